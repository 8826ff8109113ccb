/*
 * Checks how the player's runner follows waypoints along linked road parts: the start ramp,
 * straights, arcs, leaning in curves, forks and the moment of arrival. Tests build parts with
 * RunnerWorld, link them, call Begin, and in most cases fix the speed with RunAt, so that distance
 * is simply speed times stepped time. Progress shows in two places that must agree: the runner's
 * current waypoint and the generator's current part.
 */
using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Game.Track;
using Stampede.Platform.Mathematics;

namespace Stampede.Game.Tests.Runners;

public sealed class MainPlayerPathTests : IDisposable
{
    private readonly RunnerWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Turns an Euler angle into a signed one, so that a lean read as 353 compares as -7.
    /// </summary>
    private static float Degrees(float eulerAngle) => Rotations.DeltaAngle(0f, eulerAngle);

    [Fact]
    public void BeforeTheStartPress_NothingMoves_ThenThePressRampsTheSpeedUpInTwoSeconds()
    {
        _world.Begin(RunnerWorld.Part("A", new Vector3(0f, 0f, 500f)));
        _world.Host.Frames(30);
        Assert.Equal(Vector3.Zero, _world.Player.Transform.Position);
        Assert.Equal(0f, _world.Speed.Value);
        Assert.Equal(0f, _world.Player.CurrentDistance);

        StartTrigger.Single.OnPointerDown(Vector2.Zero);
        Assert.True(_world.Triggered(RunnerTriggers.Run));
        // The press starts the runner at 55 / 1.75, about 31.4, rather than from rest. Speed and
        // ceiling then climb together to 55.
        Assert.Equal(55f / 1.75f, _world.Speed.MaxValue, 4);
        Assert.Equal(_world.Speed.MaxValue, _world.Speed.Value);
        _world.Host.Seconds(1f);
        Assert.InRange(_world.Speed.Value, 55f / 1.75f + 1f, 54f);
        Assert.Equal(_world.Speed.MaxValue, _world.Speed.Value);
        _world.Host.Seconds(1f);
        Assert.Equal(55f, _world.Speed.Value);
        // The body animation plays at 2 at a speed of 75.
        Assert.Equal(2f * 55f / 75f, _world.Player.MainAnimator!.Speed, 1e-3);

        // The start is one-shot: a later press does not replay the ramp.
        StartTrigger.Single.OnPointerDown(Vector2.Zero);
        _world.Host.Frame();
        Assert.Equal(55f, _world.Speed.Value);
        // Even at the starting speed, two seconds cover more than 62 units, so 50 is a loose lower
        // bound.
        Assert.True(_world.Player.CurrentDistance > 50f);
    }

    [Fact]
    public void OnAStraight_TheRootRunsAtTheSpeed_AndKeepsItsHeight()
    {
        // The waypoint lies at height 0, so a root that steered towards it in three dimensions
        // would sink from 1.
        _world.Player.Transform.Position = new Vector3(0f, 1f, 0f);
        _world.Begin(RunnerWorld.Part("A", new Vector3(0f, 0f, 500f)));
        _world.RunAt(30f);

        _world.Host.Frames(60);

        Vector3 position = _world.Player.Transform.Position;
        Assert.Equal(0f, position.X, 4);
        Assert.Equal(1f, position.Y);
        Assert.Equal(30f, position.Z, 3);
        // Distance is sampled before each move, so it trails the root by a frame.
        Assert.Equal(29.5f, _world.Player.CurrentDistance, 3);
    }

    [Fact]
    public void OnACurve_TheRunnerStaysOnTheCircleOfTheRadius_FacingAlongIt()
    {
        // The centre lies 126 to the right of the first part's end, so the arc joins it without a
        // kink and makes a quarter turn to (126, 0, 136).
        var center = new Vector3(126f, 0f, 10f);
        RoadPart start = RunnerWorld.Part("A", new Vector3(0f, 0f, 10f));
        RoadPart curve = RunnerWorld.Curve("Curve", center, 126f, new Vector3(126f, 0f, 136f));
        RunnerWorld.Link(start, curve);
        _world.Begin(start);
        _world.RunAt(50f);

        // 0.25 seconds at 50 make 12.5 units, past the 10 of the first part. The 120 frames add
        // 100 more, still short of the arc's length of about 198.
        _world.Host.Seconds(0.25f);
        Assert.Same(curve.PointEnd, _world.Player._pointToMove);
        for (int i = 0; i < 120; i++)
        {
            _world.Host.Frame();
            Vector3 p = _world.Player.Transform.Position;
            Assert.Equal(126f, Vector3.Distance(p, center), 3);
        }
        Vector3 position = _world.Player.Transform.Position;
        // Up crossed with the outward radius gives the running direction: at the arc's start the
        // radius points to -x and the result is +z.
        var tangent = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, position - center));
        Assert.True(Vector3.Dot(_world.Player.Transform.Forward, tangent) > 0.99f);
    }

    /// <summary>
    /// The lean shrinks as the radius grows: 7 degrees at 126, 2 at 310, and 4.5 at 218, halfway
    /// between them. Its sign is opposite to the side of the turn.
    /// </summary>
    [Theory]
    [InlineData(126f, 1f, -7f)]
    [InlineData(310f, -1f, 2f)]
    [InlineData(218f, 1f, -4.5f)]
    public void HeadingIntoACurve_LeansBodyAndHerdByTheRadius_TowardsTheTurn_AndOutOfItBackUpright(float radius, float side, float lean)
    {
        float turn = 30f * Rotations.Deg2Rad;
        var center = new Vector3(side * radius, 0f, 10f);
        // End of a 30 degree arc that begins at (0, 0, 10) heading along z. The next part aims at
        // an offset of (500, 866), the same 30 degrees, so the road leaves the curve along its
        // tangent.
        var end = new Vector3(side * radius * (1f - MathF.Cos(turn)), 0f, 10f + radius * MathF.Sin(turn));
        RoadPart start = RunnerWorld.Part("A", new Vector3(0f, 0f, 10f));
        RoadPart curve = RunnerWorld.Curve("Curve", center, radius, end);
        RoadPart straight = RunnerWorld.Part("B", end + new Vector3(side * 500f, 0f, 866f));
        RunnerWorld.Link(start, curve);
        RunnerWorld.Link(curve, straight);
        _world.Begin(start);
        _world.RunAt(40f);

        // At 40 this is 52 units. Even the shortest curve ends only after about 76, so the runner
        // is still turning here and at the herd check.
        _world.Host.Seconds(1.3f);
        Assert.Equal(lean, Degrees(_world.Lean.RootObject!.LocalEulerAngles.Z), 2);
        // The herd's bulls lean harder, a little later.
        _world.Host.Seconds(0.3f);
        Assert.Equal(lean * 1.3f, _world.BullLean, 2);

        int frames = 0;
        while (_world.Generator.CurrentPart != straight && frames++ < 600) _world.Host.Frame();
        Assert.Same(straight, _world.Generator.CurrentPart);
        _world.Host.Seconds(1.3f);
        Assert.Equal(0f, Degrees(_world.Lean.RootObject.LocalEulerAngles.Z), 2);
        Assert.Equal(0f, _world.BullLean, 2);
    }

    /// <summary>
    /// The middle of the road, offset 0, goes left; only the positive case picks the right branch.
    /// </summary>
    [Theory]
    [InlineData(-3f, false)]
    [InlineData(0f, false)]
    [InlineData(3f, true)]
    public void AtAFork_TheSideOfTheRoadPicksTheBranch_AndTheGeneratorIsToldWhich(float offset, bool right)
    {
        RoadPart fork = RunnerWorld.Part("Fork", new Vector3(0f, 0f, 10f));
        PointController left = RunnerWorld.Point(fork, "Left", new Vector3(-10f, 0f, 30f));
        PointController rightPoint = RunnerWorld.Point(fork, "Right", new Vector3(10f, 0f, 30f));
        PointController never = RunnerWorld.Point(fork, "Never", new Vector3(0f, 0f, 900f));
        // A waypoint taken from a list leads to the part's end even when it has a list of its own.
        left.NextPoint = [never];
        rightPoint.NextPoint = [never];
        fork.PointEnd!.NextPoint = [left, rightPoint, never];
        RoadPart leftPart = RunnerWorld.Part("LeftPart", new Vector3(-10f, 0f, 200f));
        RoadPart rightPart = RunnerWorld.Part("RightPart", new Vector3(10f, 0f, 200f));
        RunnerWorld.Link(fork, leftPart, rightPart);
        _world.Offset = offset;
        _world.Begin(fork);
        _world.RunAt(30f);

        // 15 units in, past the fork's end at 10 but not yet at the branch waypoint, which lies
        // about 22 further on. The next second carries the runner past it and onto the chosen
        // part.
        _world.Host.Seconds(0.5f);
        Assert.Same(right ? rightPoint : left, _world.Player._pointToMove);
        _world.Host.Seconds(1f);

        RoadPart taken = right ? rightPart : leftPart;
        Assert.Same(taken, _world.Generator.CurrentPart);
        Assert.Same(taken.PointEnd, _world.Player._pointToMove);
    }

    [Fact]
    public void Arrival_IsStrict_ADistanceOfExactlyOneStepIsNotThere()
    {
        // 0.0625 seconds at speed 16 is a step of exactly 1 with no rounding, which lets the test
        // put the runner at a distance of precisely one step.
        _world.Host.FrameSeconds = 0.0625f;
        RoadPart first = RunnerWorld.Part("A", new Vector3(0f, 0f, 2f));
        RoadPart second = RunnerWorld.Part("B", new Vector3(0f, 0f, 100f));
        RunnerWorld.Link(first, second);
        _world.Begin(first);
        _world.RunAt(16f);

        _world.Host.Frame();
        // At 1 with the waypoint at 2, the distance left equals the step. A comparison that
        // allowed equality would already have moved on to the second part.
        Assert.Equal(1f, _world.Player.Transform.Position.Z);
        Assert.Same(first, _world.Generator.CurrentPart);

        _world.Host.Frame();
        Assert.Same(second, _world.Generator.CurrentPart);
        Assert.Same(second.PointEnd, _world.Player._pointToMove);
    }
}
