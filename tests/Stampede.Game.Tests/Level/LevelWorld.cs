using System.Numerics;
using Stampede.Game.Bulls;
using Stampede.Game.Content.Level;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Platform.Frame;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;
using Stampede.Platform.UI;

namespace Stampede.Game.Tests.Level;

/// <summary>The whole level scene in a headless host, played the short way: the runner's finish or loss is called, the windows' buttons are pressed.</summary>
internal sealed class LevelWorld : IDisposable
{
    /// <summary>The window's 0.2 s fade, and slack for the frame in which it is made.</summary>
    private const float WindowSettles = 0.5f;

    private readonly GameTestHost _game = new();

    public LevelWorld()
    {
        SceneManager.Register(MainScene.Name, MainScene.Build);
        SceneManager.LoadScene(MainScene.Name);
        Host.Frame();
    }

    public HeadlessHost Host => _game.Host;

    public void Dispose() => _game.Dispose();

    public void Start()
    {
        StartRace(Host);
        Host.Frames(3);
    }

    /// <summary>The one way tests start a race: the start press, then the countdown's frames, if the scene has one, until Go.</summary>
    public static void StartRace(HeadlessHost host)
    {
        StartTrigger.Single.OnPointerDown(Vector2.Zero);
        if (StartTrigger.Single.Countdown is not { } countdown) return;
        while (countdown.IsCounting) host.Frame();
    }

    /// <summary>
    /// The runner reaches the finish, where the herd turns back; the wait before the win window is
    /// cut short (its timing is tested on its own), and the window takes presses once faded in.
    /// </summary>
    public void Win()
    {
        BullController.Single.HiddenBull();
        MainPlayer.Single.Finish();
        Tween.Kill(MainPlayer.Single, complete: true);
        Wait(WindowSettles);
    }

    /// <summary>The runner is lost; the level's end comes at once instead of two seconds later, and the fail window takes presses once faded in.</summary>
    public void Lose()
    {
        MainPlayer.Single.EndGame();
        Tween.Kill(GameManager.Single, complete: true);
        Wait(WindowSettles);
    }

    /// <summary>The runner falls off the road; as for <see cref="Lose"/>, the level's end comes at once.</summary>
    public void Fall()
    {
        MainPlayer.Single.PlayerFalling();
        Tween.Kill(GameManager.Single, complete: true);
        Wait(WindowSettles);
    }

    /// <summary>A press at the middle of the window's restart button, as a player's finger would make it; the scene reloads at the end of that frame.</summary>
    public void PressRestart<T>() where T : UIResultWindow<T>, new()
    {
        RectTransform button = UIResultWindow<T>.Single.MainBox!.Find(LevelScreens.RestartButtonName)!.GetComponent<RectTransform>()!;
        Vector2 centre = button.ScreenRect.Min + new Vector2(button.ScreenRect.Width, button.ScreenRect.Height) * 0.5f;
        Host.Input.Press(centre.X, centre.Y);
        Host.Frame();
        Host.Input.Release();
        Host.Frame();
    }

    // Long frames and long physics steps: waiting is all these phases do, and nothing the
    // waits lead to depends on how finely the bodies move meanwhile.
    private void Wait(float seconds)
    {
        float frame = Host.FrameSeconds;
        float step = Time.FixedDeltaTime;
        Host.FrameSeconds = 0.25f;
        Time.FixedDeltaTime = 0.1f;
        Host.Seconds(seconds);
        Host.FrameSeconds = frame;
        Time.FixedDeltaTime = step;
    }
}
