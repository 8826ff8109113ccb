/*
 * Checks how the player's runner reacts to hits, the finish, being lost, a bull's blow and a jump.
 * Most tests put it on a long straight, use RunAt to hold a known speed, call the runner's own
 * event method, and then step host time to read the speed slider, the body's transform or the
 * animator triggers. Delays are often bracketed by one check just before the moment and one just
 * after. The constructor hooks the level controller's end event, so tests can count how often a
 * level ends.
 */
using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Game.Track;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Runners;

public sealed class MainPlayerContactTests : IDisposable
{
    private readonly RunnerWorld _world = new();
    /// <summary>
    /// A counter rather than a flag, so that a level ending twice is noticed.
    /// </summary>
    private int _levelEnds;

    /// <summary>
    /// Field initializers run before this body, so the world is already built when the level
    /// controller is looked up.
    /// </summary>
    public MainPlayerContactTests()
    {
        GameManager.Single.LevelEndAction += () => _levelEnds++;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The waypoint lies 5000 ahead, out of reach in a few seconds at 55, so no arrival disturbs a
    /// test.
    /// </summary>
    private void BeginOnStraight() => _world.Begin(RunnerWorld.Part("A", new Vector3(0f, 0f, 5000f)));

    /// <summary>
    /// The first hit takes 49.5 off 55 and leaves 5.5. One second into the linear recovery half of
    /// that is back, about 30.25. The third hit would take the speed below zero, so it ends at 0.
    /// </summary>
    [Fact]
    public void AHit_DropsTheSpeedIn02Seconds_ThenRecoversLinearlyIn2_LaterHitsWithinASecondOnlyStumble()
    {
        BeginOnStraight();
        _world.RunAt(55f);

        _world.Player.ObstacleContact();
        _world.Host.Seconds(0.2f);
        Assert.Equal(5.5f, _world.Speed.Value, 3);

        // Only 0.2 seconds after the first hit: it sets the stumble trigger but leaves the
        // recovery running, as the speed one second later shows.
        _world.Player.ObstacleContact();
        Assert.True(_world.Triggered(RunnerTriggers.Break));
        _world.Host.Seconds(1f);
        Assert.Equal(5.5f + 49.5f * 0.5f, _world.Speed.Value, 1);

        // A second later the guard is down: a new drop from the speed of the moment, clamped at the minimum.
        _world.Player.ObstacleContact();
        _world.Host.Seconds(0.2f);
        Assert.Equal(0f, _world.Speed.Value);
        _world.Host.Seconds(2f);
        Assert.Equal(55f, _world.Speed.Value);
    }

    [Fact]
    public void AHitDuringTheStartRamp_HoldsTheSpeedDown_WhileTheRampStillRaisesTheCeiling()
    {
        BeginOnStraight();
        _world.Player.StartGame();
        _world.Host.Seconds(0.5f);

        _world.Player.ObstacleContact();
        _world.Host.Seconds(0.2f);
        Assert.Equal(0f, _world.Speed.Value);

        // The hit stops only the slider's own tweens: the ramp goes on to full speed.
        _world.Host.Seconds(1.3f);
        // 0.5 + 0.2 + 1.3 seconds make up the two seconds of the start ramp, so the ceiling is
        // full while the speed may still be recovering.
        Assert.Equal(55f, _world.Speed.MaxValue);
        _world.Host.Seconds(2f);
        Assert.Equal(55f, _world.Speed.Value);
    }

    /// <summary>
    /// Each place allows two arrival distances, the further 1.125 times the nearer: 20 and 22.5 for
    /// first, 36 and 40.5 for third. The test accepts either one.
    /// </summary>
    [Theory]
    [InlineData(1, 20f, 22.5f)]
    [InlineData(3, 36f, 40.5f)]
    public void TheFinishLine_WidensTheArrivalByPlace_AndBrakesToAStop(int place, float nearer, float further)
    {
        BeginOnStraight();
        _world.RunAt(55f);
        _world.Player.NumPlace = place;
        _world.Player.isEnableTouch = true;

        _world.Player.OnFinish();

        Assert.Contains(_world.Player._finishDistance, new[] { nearer, further });
        Assert.False(_world.Player.isEnableTouch);
        _world.Host.Seconds(1.9f);
        // Braking only eases the speed towards 55 / 1.5, about 36.7. The drop to zero comes at the
        // two-second mark.
        Assert.InRange(_world.Speed.Value, 55f / 1.5f, 38f);
        _world.Host.Seconds(0.1f);
        Assert.Equal(0f, _world.Speed.Value);
    }

    [Fact]
    public void ArrivingAtTheFinishWaypoint_StopsTheRunner_AndOpensTheWinWindow25SecondsLater()
    {
        var window = new Stampede.Platform.Scene.GameObject("Win").AddComponent<UIWindowWin>();
        window.ToFadeWindow = window.GameObject.AddComponent<Stampede.Platform.UI.CanvasGroup>();
        window.GameObject.SetActive(false);
        RoadPart finish = RunnerWorld.Part("Finish", new Vector3(0f, 0f, 40f));
        finish.PointEnd!.isFinish = true;
        _world.Begin(finish);
        _world.RunAt(55f);
        _world.Player.NumPlace = 1;
        _world.Player.OnFinish();

        // The cap of 120 frames, two seconds, makes a runner that never arrives fail the test
        // instead of hanging it.
        int frames = 0;
        while (_world.Player._isRun && frames++ < 120) _world.Host.Frame();
        Assert.False(_world.Player._isRun);
        Assert.Contains(RunnerTriggers.Finish, _world.Triggered);
        float stoppedAt = _world.Player.Transform.Position.Z;
        // In first place the runner stops 20 or 22.5 before the waypoint at 40. The extra unit on
        // each side covers the step of one frame, about 0.92 at speed 55.
        Assert.InRange(stoppedAt, 40f - 22.5f - 1f, 40f - 20f + 1f);

        _world.Host.Seconds(2.45f);
        Assert.False(window.GameObject.ActiveSelf);
        _world.Host.Seconds(0.1f);
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal(1f, _world.Player.MainAnimator!.Speed);
        Assert.Equal(stoppedAt, _world.Player.Transform.Position.Z);
    }

    [Fact]
    public void EndGame_TellsTheLevelControllerOnce_WhoseLevelEndStopsTheRunnerTwoSecondsLater()
    {
        BeginOnStraight();
        _world.RunAt(40f);

        _world.Player.EndGame();
        _world.Player.EndGame();
        // Falling would hide the marker. That it stays visible shows that a runner already lost
        // ignores the fall.
        _world.Player.PlayerFalling();
        Assert.True(_world.Player.isDead);
        Assert.True(_world.Player.PlayerPoint!.ActiveSelf);

        // Lost, the root goes on along the path until the level ends.
        float z = _world.Player.Transform.Position.Z;
        _world.Host.Seconds(1.9f);
        // 1.9 seconds at 40 make 76 units, so more than 70 means the root has not slowed down.
        Assert.True(_world.Player.Transform.Position.Z > z + 70f);
        Assert.Equal(0, _levelEnds);
        _world.Host.Seconds(0.2f);
        Assert.Equal(1, _levelEnds);
        Assert.False(_world.Player._isRun);
        Assert.True(_world.Player.MainRigidbody!.IsKinematic);
        _world.Host.Seconds(3f);
        Assert.Equal(1, _levelEnds);
    }

    [Fact]
    public void Falling_HidesTheMarker_MovesTheBodyUnderTheRunnersParent_AndSinksIt_AWallThenFreesIt()
    {
        // An offset container makes a wrong parent or a lost world position show up in the checks
        // below.
        _world.Container.Transform.Position = new Vector3(3f, 0f, 100f);
        BeginOnStraight();
        _world.RunAt(40f);

        _world.Player.PlayerFalling();

        Assert.False(_world.Player.PlayerPoint!.ActiveSelf);
        Transform body = _world.Player.MainRigidbody!.Transform;
        Assert.Same(_world.Container.Transform, body.Parent);
        _world.Host.Seconds(1f);
        Vector3 before = body.Position;
        // The wall detaches the body without moving it, and the sinking goes on: the body must end
        // at least 5 lower than here.
        _world.Player.TouchWall();
        Assert.Null(body.Parent);
        Assert.Equal(before, body.Position);
        _world.Host.Seconds(3.5f);
        // Two seconds after the loss the level ends and every tween holds, the sinking one too.
        float sunk = body.Position.Y;
        Assert.InRange(sunk, -49f, before.Y - 5f);
        _world.Host.Seconds(1f);
        Assert.Equal(sunk, body.Position.Y);
    }

    [Fact]
    public void ABullsBlow_OnALivingRunner_OnlyHidesTheMarker_OnALostOneTossesTheBody()
    {
        BeginOnStraight();
        _world.RunAt(40f);
        var body = _world.Player.MainRigidbody!;
        var carrier = body.Transform.Parent;

        // While the runner lives, neither call may detach the body or hand it to physics. The ten
        // frames give a delayed effect time to show.
        _world.Player.AddForceUp();
        _world.Player.TouchWall();
        _world.Host.Frames(10);
        Assert.False(_world.Player.PlayerPoint!.ActiveSelf);
        Assert.Same(carrier, body.Transform.Parent);
        Assert.True(body.IsKinematic);

        // Being lost is what lets the same blow through: the body leaves its carrier, turns
        // dynamic, and is thrown up spinning.
        _world.Player.EndGame();
        _world.Player.AddForceUp();
        Assert.True(_world.Triggered(RunnerTriggers.Fail));
        Assert.Null(body.Transform.Parent);
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        float y = body.Transform.Position.Y;
        _world.Host.Seconds(0.3f);
        Assert.True(body.Transform.Position.Y > y + 3f);
        Assert.True(body.AngularVelocity.Length() > 1f);
    }

    [Fact]
    public void AJump_RisesToSevenOrEight_LandsBelow22OnTheWayDown_AndIgnoresTrampolinesMeanwhile()
    {
        BeginOnStraight();
        _world.RunAt(40f);
        var carrier = _world.Player.PlayerGOJump!.Transform;

        _world.Player.JumpOn();
        float peak = 0f;
        int frames = 0;
        while (_world.Player.isJump && frames++ < 120)
        {
            // A second trampoline in mid-air. If it restarted the jump, the peak or the landing
            // could leave the ranges below.
            if (frames == 10) _world.Player.JumpOn();
            _world.Host.Frame();
            peak = MathF.Max(peak, carrier.LocalPosition.Y);
        }

        Assert.InRange(peak, 7f, 8f);
        Assert.True(_world.Triggered(RunnerTriggers.EndJump));
        // The jump counts as over while the carrier is still slightly above the ground. It then
        // settles to exactly zero within 0.3 seconds.
        Assert.InRange(carrier.LocalPosition.Y, 0.01f, 2.2f);
        _world.Host.Seconds(0.3f);
        Assert.Equal(0f, carrier.LocalPosition.Y);

        _world.Player.isDead = true;
        _world.Player.JumpOn();
        Assert.False(_world.Player.isJump);
    }
}
