using System.Numerics;
using Stampede.Game.Bulls;
using Stampede.Game.Content.Bulls;
using Stampede.Game.Content.Level;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Game.Tests.Level;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Game.Tests.Bulls;

/// <summary>The level as it is played, with the runner's speed held where a test wants it whatever it meets.</summary>
public sealed class HerdLevelTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public HerdLevelTests()
    {
        SceneManager.Register(MainScene.Name, MainScene.Build);
        SceneManager.LoadScene(MainScene.Name);
        _game.Host.Frames(2);
        LevelWorld.StartRace(_game.Host);
    }

    public void Dispose() => _game.Dispose();

    private static MainPlayer Player => MainPlayer.Single;

    private static PlayerTrigger Sensor => Player.GetComponentInChildren<PlayerTrigger>()!;

    /// <summary>
    /// Runs the level with the runner at <paramref name="share"/> of its full speed until
    /// <paramref name="done"/> or the time is up; with <paramref name="safe"/> the road's death
    /// zones are switched off as they come, so only the herd can end the race.
    /// </summary>
    private void RunAt(float share, float seconds, Func<bool> done, bool safe = false)
    {
        for (int frame = 0; frame < seconds * 60f && !done(); frame++)
        {
            // The road is laid several parts ahead, so looking now and then finds every zone in time.
            if (safe && frame % 30 == 0)
                foreach (DeadTriggerController zone in GameObject.FindObjectsOfTypeAll<DeadTriggerController>()) zone.Enabled = false;
            if (!Player.isDead && Player.SpeedSlider is { } speed && Player.isEnableTouch)
            {
                Tween.Kill(Player);
                Tween.Kill(speed);
                speed.MaxValue = Player.CurrentSpeedMove;
                speed.Value = Player.CurrentSpeedMove * share;
            }
            _game.Host.Frame();
        }
    }

    [Fact]
    public void TheHerdListensToTheScenesOwnStartElement_AndMakesNoOtherOne()
    {
        Assert.Single(GameObject.FindObjectsOfTypeAll<StartTrigger>());
        Assert.True(BullController.Single.isStart);
    }

    [Fact]
    public void ARunnerHeldAt70Percent_IsReachedByABull_ButtedAndLost()
    {
        RunAt(0.7f, 10f, () => Player.isDead);
        Assert.True(Player.isDead);
        Assert.False(Sensor._isOn);
        // The butting's strike tosses the lost runner's body off the road.
        _game.Host.Seconds(1.5f);
        Assert.False(Player.MainRigidbody!.IsKinematic);
    }

    [Fact]
    public void ACaughtRunner_IsStruckAtOnce_AndTossedOverTheBullsBackWithin03s_NeverInsideABull_InSlowedTime_WhileTheViewHolds()
    {
        RunAt(0.7f, 10f, () => Player.isDead);
        Assert.True(Player.isDead);
        BullGO[] bulls = BullController.Single.Bulls;
        BullGO striker = BullTrigger._trigger!.Bull!;
        Transform body = Player.MainRigidbody!.Transform;
        Transform view = Stampede.Game.Frame.Constant.GetMainCamera!.Transform;
        float back = striker.Transform.Position.Y + HerdTemplate.BodyCenter.Y + HerdTemplate.BodySize.Y / 2f;
        float overTheBack = float.NaN, struck = float.NaN;
        bool slowed = false;
        Vector3? heldAt = null;
        for (float t = 0f; t < 1.5f; t += _game.Host.FrameSeconds)
        {
            _game.Host.Frame();
            if (float.IsNaN(struck) && !Player.MainRigidbody.IsKinematic) struck = t;
            if (float.IsNaN(overTheBack) && body.Position.Y > back) overTheBack = t - struck;
            slowed |= Stampede.Platform.Frame.Time.TimeScale < 0.5f;
            if (!Player.MainRigidbody.IsKinematic) heldAt ??= view.Position;
            foreach (BullGO bull in bulls)
            {
                // The body's middle, in the bull's own frame, against the bull's body volume.
                Vector3 local = bull.Transform.InverseTransformPoint(body.Position + new Vector3(0f, 1.5f, 0f)) - HerdTemplate.BodyCenter;
                bool inside = MathF.Abs(local.X) < HerdTemplate.BodySize.X / 2f && MathF.Abs(local.Y) < HerdTemplate.BodySize.Y / 2f
                    && MathF.Abs(local.Z) < HerdTemplate.BodySize.Z / 2f;
                Assert.False(inside, $"inside a bull {t:0.00} s after the catch");
            }
        }
        Assert.InRange(struck, 0f, 0.2f);
        Assert.InRange(overTheBack, 0f, 0.3f);
        Assert.True(slowed);
        Assert.Equal(1f, Stampede.Platform.Frame.Time.TimeScale);
        // The view stopped going along the road where the blow struck.
        Assert.True(Vector3.Distance(heldAt!.Value, view.Position) < 1f);
    }

    [Fact]
    public void ARunnerHeldAtFullSpeed_IsNeverReached_AndTheHerdDropsBackAtTheLine_AndIsOutOfSightOnArrival()
    {
        RunAt(1f, 240f, () => BullController.Single.isHidden || Player.isDead, safe: true);
        Assert.False(Player.isDead);
        Assert.True(Sensor._isOn);
        Assert.True(BullController.Single.isHidden);
        float atTheLine = BullController.Single.Transform.LocalPosition.Z;
        _game.Host.Seconds(0.3f);
        Assert.True(Player._isRun);
        Assert.True(BullController.Single.Transform.LocalPosition.Z < atTheLine - 1f);
        _game.Host.Seconds(12f);
        Assert.False(Player._isRun);
        Assert.Equal(-918f, BullController.Single.Transform.LocalPosition.Z, 2);
    }
}
