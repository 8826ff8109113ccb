using System.Numerics;
using Stampede.Game.Content.Level;
using Stampede.Game.Input;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Input;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Input;

public sealed class KeySteeringTests
{
    /// <summary>What is held (or how far the stick is out) for how many frames, and the share of full speed the equivalent drag moves at.</summary>
    private sealed record Steer(KeyCode Key, float Stick, int Frames, float DragShare);

    private static readonly Steer[] s_cases =
    [
        new(KeyCode.RightArrow, 0f, 20, 1f),
        new(KeyCode.LeftArrow, 0f, 20, -1f),
        new(KeyCode.D, 0f, 12, 1f),
        new(KeyCode.A, 0f, 12, -1f),
        new(KeyCode.GamepadRight, 0f, 15, 1f),
        new(KeyCode.GamepadLeft, 0f, 15, -1f),
        new(KeyCode.None, 1f, 15, 1f),
        // Past the dead zone of 0.2 a stick at 0.6 is half way out.
        new(KeyCode.None, -0.6f, 15, -0.5f),
        // A stick resting inside its dead zone does not steer at all.
        new(KeyCode.None, 0.15f, 15, 0f),
        // Held long enough to reach the road's edge: the move that would leave it is dropped, as for a finger.
        new(KeyCode.RightArrow, 0f, 90, 1f),
    ];

    [Fact]
    public void SteeringByKeyOrStick_LeavesTheRunnerWhereTheSameDragWould()
    {
        using var game = new GameTestHost();
        LoadLevel(game);
        foreach (Steer steer in s_cases) Compare(game, steer);
    }

    private static void Compare(GameTestHost game, Steer steer)
    {
        Transform carrier = MainPlayer.Single.PlayerGO!.Transform;
        float dragShare = steer.DragShare;
        carrier.LocalPosition = Vector3.Zero;

        // The finger goes down in the middle and then slides the way the key's finger does: one step a frame.
        float step = dragShare * 1.5f * Screen.Width * game.Host.FrameSeconds;
        var from = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        game.Host.Input.Press(from.X, from.Y);
        game.Host.Frame();
        for (int i = 1; i < steer.Frames; i++)
        {
            game.Host.Input.MoveTo(from.X + step * i, from.Y);
            game.Host.Frame();
        }
        game.Host.Input.Release();
        game.Host.Frames(3);
        float dragged = carrier.LocalPosition.X;

        carrier.LocalPosition = Vector3.Zero;
        if (steer.Key != KeyCode.None) game.Host.Input.PressKey(steer.Key);
        game.Host.Input.GamepadStick = new Vector2(steer.Stick, 0f);
        game.Host.Frames(steer.Frames);
        game.Host.Input.ReleaseKey(steer.Key);
        game.Host.Input.GamepadStick = Vector2.Zero;
        game.Host.Frames(3);
        float steered = carrier.LocalPosition.X;

        Assert.True(MathF.Abs(dragged - steered) < 1e-4f, $"{steer}: the drag leaves the runner at {dragged}, the steer at {steered}");
        Assert.True(MathF.Sign(dragShare) == MathF.Sign(steered) && MathF.Abs(steered) < 10f, $"{steer}: steered to {steered}");
        Assert.False(PlayerInput.VirtualFinger.IsDown);
    }

    [Fact]
    public void AHeldSteeringKey_DoesNotPressTheStartPrompt_ItOnlySteers()
    {
        using var game = new GameTestHost();
        LoadLevel(game);
        bool started = false;
        StartTrigger.Single.StartLevelAction += () => started = true;

        game.Host.Input.PressKey(KeyCode.RightArrow);
        game.Host.Frames(10);

        Assert.False(started);
        Assert.True(MainPlayer.Single.PlayerGO!.Transform.LocalPosition.X > 1f);
    }

    private static void LoadLevel(GameTestHost game)
    {
        SceneManager.Register(MainScene.Name, MainScene.Build);
        SceneManager.LoadScene(MainScene.Name);
        game.Host.Frames(2);
        // Steered to the road's edge for long, the runner would miss a trampoline and drop into a
        // hole partway; the steering is compared on a runner that stays in the race.
        foreach (DeadTriggerController zone in GameObject.FindObjectsOfTypeAll<DeadTriggerController>()) zone.Enabled = false;
    }
}
