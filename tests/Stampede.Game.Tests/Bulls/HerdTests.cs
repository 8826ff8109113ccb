/*
 * Exercises the herd's distance keeping, sway, lean, jumps and butting against a runner world with
 * three bulls, built anew for each case. Tests that need a running race call StartRace, then give
 * the herd or a sensor its input, let simulated time pass and read transforms, flags and animator
 * triggers back. Trigger contacts are made by calling OnTriggerEnter directly, so a test picks
 * exactly which collider touches what and in which order.
 */
using System.Numerics;
using Stampede.Game.Bulls;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Game.Tests.Runners;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Bulls;

public sealed class HerdTests : IDisposable
{
    private readonly RunnerWorld _world = new(bulls: 3, bullVolumes: true);

    public void Dispose() => _world.Dispose();

    private BullController Herd => _world.Herd;

    private BullGO Bull(int i) => Herd.Bulls[i];

    /// <summary>
    /// A bull's motions live on separate transforms: the slot carries the sideways sway and the
    /// roll, the bull's own local Y the jump, and its Rotated root the road's lean. Reading the
    /// wrong one shows no movement.
    /// </summary>
    private Transform Slot(int i) => Bull(i).Transform.Parent!;

    /// <summary>
    /// Negative is behind the runner, so closing in raises this value.
    /// </summary>
    private float HerdZ => Herd.Transform.LocalPosition.Z;

    /// <summary>Past every first frame, then the start press; the runner is held at full speed, so it tells the herd nothing.</summary>
    private void StartRace()
    {
        _world.Host.Frame();
        StartTrigger.Single.OnPointerDown(Vector2.Zero);
        HoldFullSpeed();
    }

    /// <summary>
    /// Tweens on the runner are killed first, since one still running could change the speed again
    /// after it is set here.
    /// </summary>
    private void HoldFullSpeed()
    {
        Platform.Tweening.Tween.Kill(_world.Player);
        _world.Speed.MaxValue = _world.Player.CurrentSpeedMove;
        _world.Speed.Value = _world.Player.CurrentSpeedMove;
    }

    /// <summary>
    /// Closeness maps linearly onto -18 to -2, so 50 settles at -10. In the first second the herd
    /// gains 3.25 at closeness 50 and 7 at 100, both short of the goal.
    /// </summary>
    [Theory]
    [InlineData(0f, -18f, -18f)]
    [InlineData(50f, -14.75f, -10f)]
    [InlineData(100f, -11f, -2f)]
    public void TheHerdRunsAsCloseAsItIsTold_ClosingInFasterTheCloser_AndNeverOvershoots(float closeness, float afterASecond, float settled)
    {
        // Starting at the far end gives closeness 0 nowhere to go, so that row must not move at
        // all.
        Herd.Transform.LocalPosition = new Vector3(0f, 0f, -18f);
        StartRace();
        Herd.UpdateDistance(closeness);

        _world.Host.Seconds(1f);
        Assert.Equal(afterASecond, HerdZ, 2);
        _world.Host.Seconds(10f);
        Assert.Equal(settled, HerdZ, 3);
    }

    [Fact]
    public void BeforeTheStart_TheHerdKeepsWhatItIsTold_ButStandsWhereTheSceneSetIt()
    {
        _world.Host.Frame();
        Herd.UpdateDistance(100f);
        _world.Host.Seconds(2f);
        // Closeness 100 asks for -2, so staying at 0 shows the order is stored without being acted
        // on until the start press.
        Assert.Equal(0f, HerdZ);
        Assert.Equal(100f, Herd._percent);

        StartTrigger.Single.OnPointerDown(Vector2.Zero);
        HoldFullSpeed();
        _world.Host.Seconds(2f);
        Assert.Equal(-2f, HerdZ, 3);
    }

    [Fact]
    public void SentBackForTheFinish_TheHerdDropsTo46Behind_AndIgnoresEveryLaterCloseness()
    {
        StartRace();
        Herd.UpdateDistance(100f);
        _world.Host.Seconds(3f);

        Herd.HiddenBull();
        Herd.UpdateDistance(100f);
        // 80 rather than 100 proves the second UpdateDistance was dropped.
        Assert.Equal(80f, Herd._percent);
        _world.Host.Seconds(1f);
        // From -2 the herd falls back 5.2 in a second; the 44 to -46 take about 8.5 seconds,
        // within the 11 allowed.
        Assert.Equal(-2f - 5.2f, HerdZ, 1);
        _world.Host.Seconds(10f);
        Assert.Equal(-46f, HerdZ, 3);
    }

    [Theory]
    [InlineData(6f, 9.9f, 7f)]
    [InlineData(-6f, -9.9f, -7f)]
    public void ABullFollowsAShareOfTheRunnersSide_NoFurtherThan7_RollingIntoTheMove(float place, float offset, float limit)
    {
        Slot(0).LocalPosition = new Vector3(place, 0f, 0f);
        _world.Offset = offset;
        // Early enough that the slot, placed 1 short of its limit, still has a gap to roll by.
        _world.Host.Frames(30);
        // Short of its target, the slot rolls by the gap: towards the side it is going.
        float roll = Platform.Mathematics.Rotations.DeltaAngle(0f, Slot(0).LocalEulerAngles.Z);
        // Moving toward +7 rolls negative and toward -7 positive. DeltaAngle supplies the sign,
        // turning an Euler angle such as 350 into -10.
        Assert.True(MathF.Sign(roll) == -MathF.Sign(limit), $"rolled {roll}");

        _world.Host.Seconds(40f);
        Assert.Equal(limit, Slot(0).LocalPosition.X, 2);
    }

    [Fact]
    public void OnceTheRunnerIsLost_TheBullsStopSwaying()
    {
        _world.Offset = 8f;
        _world.Host.Seconds(1f);
        // Only the flag is set, without ending the level, so the flag alone must stop the sway.
        _world.Player.isDead = true;
        Vector3[] before = [Slot(0).LocalPosition, Slot(1).LocalPosition, Slot(2).LocalPosition];
        _world.Host.Seconds(2f);
        Vector3[] after = [Slot(0).LocalPosition, Slot(1).LocalPosition, Slot(2).LocalPosition];
        Assert.Equal<Vector3>(before, after);
    }

    [Fact]
    public void TheRoadsLean_ReachesEveryBull_ThreeTenthsOfASecondLater_AndHarder()
    {
        StartRace();
        Herd.SetRotate(10f);
        // Just under the 0.3 second delay, so no bull may lean yet; later a road lean of 10 shows
        // as 13 on each, a factor of 1.3.
        _world.Host.Seconds(0.28f);
        for (int i = 0; i < 3; i++) Assert.Equal(0f, Lean(i), 3);
        _world.Host.Seconds(1.1f);
        for (int i = 0; i < 3; i++) Assert.Equal(13f, Lean(i), 2);
    }

    private float Lean(int i) => Platform.Mathematics.Rotations.DeltaAngle(0f, Bull(i).Rotated!.RootObject!.LocalEulerAngles.Z);

    /// <summary>
    /// The marker has no collider; its tag alone decides whether it lifts or sets down.
    /// </summary>
    private static JumpTriggerController Marker(string tag)
    {
        var marker = new GameObject("Marker") { Tag = tag };
        return marker.AddComponent<JumpTriggerController>();
    }

    [Fact]
    public void MarkersLiftABullAndSetItDown_ASecondUpOrADownWhileDownIsIgnored_AndOnlyABullsBodyCounts()
    {
        StartRace();
        BullGO bull = Bull(0);
        Collider body = bull.GetComponent<Collider>()!;
        Collider reach = bull.Transform.Find("Reach")!.GetComponent<Collider>()!;
        JumpTriggerController up = Marker(Tags.BullUp), down = Marker(Tags.BullDown);
        Platform.Animation.Animator animator = bull.MainAnimation!;

        // Two calls that must do nothing: a descent for a bull already on the ground, and a rise
        // asked through the reach collider instead of the body.
        down.OnTriggerEnter(body);
        up.OnTriggerEnter(reach);
        Assert.False(animator.IsTriggerSet(BullTriggers.JumpDown));
        Assert.False(animator.IsTriggerSet(BullTriggers.Jump));

        up.OnTriggerEnter(body);
        Assert.True(animator.IsTriggerSet(BullTriggers.Jump));
        // The rise begins only after the bull's pause; the extra 0.05 lets the last frame land.
        _world.Host.Seconds(bull.pause + bull.up + 0.05f);
        Assert.Equal(bull.height, bull.Transform.LocalPosition.Y, 3);
        up.OnTriggerEnter(body);
        Assert.False(animator.IsTriggerSet(BullTriggers.Jump));

        down.OnTriggerEnter(body);
        Assert.True(animator.IsTriggerSet(BullTriggers.JumpDown));
        _world.Host.Seconds(bull.down + 0.05f);
        Assert.Equal(0f, bull.Transform.LocalPosition.Y, 3);

        // Set down half way up, the rise gives way to the descent instead of fighting it.
        up.OnTriggerEnter(body);
        _world.Host.Seconds(0.6f);
        down.OnTriggerEnter(body);
        // Long enough for a surviving rise to finish as well, which would leave the bull above the
        // ground.
        _world.Host.Seconds(2f);
        Assert.Equal(0f, bull.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void AtTheLevelsEnd_AJumpingBullFreezesWhereItIs_AndSwaysNoMore()
    {
        StartRace();
        _world.Offset = 8f;
        // The level ends two seconds of real time after the loss: here, half way up a jump.
        GameManager.Single.EndGame();
        _world.Host.Seconds(1.5f);
        // The jump starts 1.5 seconds after EndGame and the level ends at 2, so the bull has half
        // a second, pause included, before it freezes. Height is read at 2.2, already frozen.
        Bull(0).ActivateJump(true);
        _world.Host.Seconds(0.7f);
        float height = Bull(0).Transform.LocalPosition.Y;
        Vector3 slot = Slot(0).LocalPosition;
        _world.Host.Seconds(2f);
        // Strictly between ground and peak, so the equality below cannot pass merely because the
        // jump was over or had not begun.
        Assert.InRange(height, 0.1f, Bull(0).height - 0.1f);
        Assert.Equal(height, Bull(0).Transform.LocalPosition.Y);
        Assert.Equal(slot, Slot(0).LocalPosition);
        Assert.Equal(0f, Bull(0).MainAnimation!.Speed);
    }

    /// <summary>
    /// Three strikes in turn: with a bot remembered, the player is untouched and the bot cleared;
    /// with none, the PlayerPoint object is switched off but the body stays kinematic; once isDead
    /// is set, the body is released to physics.
    /// </summary>
    [Fact]
    public void TheStrike_ThrowsTheRememberedBotAndForgetsIt_ElseTossesThePlayersRunnerOnlyOnceLost()
    {
        _world.Host.Frame();
        BullGO bull = Bull(0);
        var bot = new GameObject("Bot").AddComponent<BotController>();
        bull.Bot = bot;
        bull.AddForceUp();
        Assert.Null(bull.Bot);
        Assert.True(_world.Player.PlayerPoint!.ActiveSelf);

        bull.AddForceUp();
        Assert.False(_world.Player.PlayerPoint.ActiveSelf);
        Assert.True(_world.Player.MainRigidbody!.IsKinematic);

        _world.Player.isDead = true;
        bull.AddForceUp();
        Assert.False(_world.Player.MainRigidbody.IsKinematic);
    }

    /// <summary>
    /// A null bot makes the sensor the player's; any other makes it that bot's.
    /// </summary>
    private PlayerTrigger Sensor(BotController? bot)
    {
        var sensor = new GameObject("Sensor").AddComponent<PlayerTrigger>();
        sensor.isBot = bot != null;
        sensor.Bot = bot;
        return sensor;
    }

    /// <summary>
    /// The reach is a child's collider, apart from the body collider on the bull itself; sensors
    /// answer to the reach, jump markers to the body.
    /// </summary>
    private Collider Reach(int i) => Bull(i).Transform.Find("Reach")!.GetComponent<Collider>()!;

    [Fact]
    public void TheFirstBullToReachThePlayersSensor_ButtsIt_AndEndsItsRace_LaterBullsAndOtherBodiesDoNothing()
    {
        StartRace();
        PlayerTrigger sensor = Sensor(null);
        // Planted so that the null check below proves the butting cleared it.
        Bull(0).Bot = new GameObject("Earlier bot").AddComponent<BotController>();

        // This is the bull's body, not its reach, so the race goes on.
        sensor.OnTriggerEnter(Bull(1).GetComponent<Collider>()!);
        Assert.False(_world.Player.isDead);

        sensor.OnTriggerEnter(Reach(0));
        Assert.True(_world.Player.isDead);
        Assert.True(Bull(0).MainAnimation!.IsTriggerSet(BullTriggers.Butting));
        // The strike that follows lands on the player's runner, not on a bot butted before.
        Assert.Null(Bull(0).Bot);

        sensor.OnTriggerEnter(Reach(2));
        Assert.False(Bull(2).MainAnimation!.IsTriggerSet(BullTriggers.Butting));
    }

    [Fact]
    public void ABotsSensor_MakesTheBullRememberTheBot()
    {
        StartRace();
        var bot = new GameObject("Bot").AddComponent<BotController>();
        Sensor(bot).OnTriggerEnter(Reach(1));
        Assert.Same(bot, Bull(1).Bot);
        // A bot being caught must not end the player's race.
        Assert.False(_world.Player.isDead);
    }

    [Fact]
    public void ButtingAskedOfAnObjectWithoutABullsReach_ButtsNothing()
    {
        _world.Host.Frame();
        BullTrigger.SetAnimationButting(Reach(0).GameObject, null);
        // _trigger is static and outlives the call, so it is shown to be set first; the failed
        // lookup must then overwrite it with null instead of keeping the earlier bull.
        Assert.NotNull(BullTrigger._trigger);
        BullTrigger.SetAnimationButting(Bull(0).GameObject, null);
        Assert.Null(BullTrigger._trigger);
    }
}
