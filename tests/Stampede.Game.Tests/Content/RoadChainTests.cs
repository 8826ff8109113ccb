using System.Numerics;
using Stampede.Game.Content.Road;
using Stampede.Game.Tests.Track;
using Stampede.Game.Track;
using Stampede.Platform.Mathematics;

namespace Stampede.Game.Tests.Content;

public sealed class RoadChainTests : IDisposable
{
    private const float JoinTolerance = 0.01f;

    /// <summary>Centre lines of the two branches of a fork stay this far apart: a road's width with its rims, and room for a runner.</summary>
    private const float BranchClearance = 30f;

    private readonly RoadTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TwoHundredSeededLevels_JoinEveryLink_KeepForkBranchesApart_ReachTheLevelLength_AndEndInTheFinish()
    {
        for (int level = 0; level < 200; level++)
        {
            _world.SetLevel(level % 12);
            MapGeneration generator = _world.NewGenerator(RoadPieces.RoadLine, RoadPieces.RoadAngle, RoadPieces.RoadY, RoadPieces.RoadHole, RoadPieces.FinishPlatform);
            int forks = 0;
            while (true)
            {
                foreach (RoadPart part in generator.Roads)
                {
                    AssertJoinsItsFollowers(part, generator.Roads);
                    AssertMirroredOnlyWhenItHelps(part);
                }
                RoadPart current = generator.CurrentPart!;
                if (current.RightPart != null) AssertBranchesApart(current);
                if (current.isFinish) break;
                bool left = current.RightPart == null || (level + forks++) % 2 == 0;
                Assert.NotNull(generator.NextPart(left));
            }
            Assert.True(generator._currentLeght >= 1400f, $"level {level}: {generator._currentLeght}");
            _world.ClearRoad(generator);
        }
    }

    /// <summary>A branch that has been cut off stays linked from its fork until it is parked; only followers still on the road count.</summary>
    private static void AssertJoinsItsFollowers(RoadPart part, List<RoadPart> road)
    {
        for (int k = 0; k < Math.Min(2, part.ToAddRoad.Length); k++)
        {
            RoadPart? follower = k == 0 ? part.NextPart : part.RightPart;
            if (follower == null || !road.Contains(follower)) continue;
            PointController attach = part.ToAddRoad[k];
            Vector3 start = follower.PointStart!.Transform.Position;
            Assert.True(Vector3.Distance(attach.Transform.Position, start) <= JoinTolerance, $"{part.Name} -> {follower.Name}: {attach.Transform.Position} vs {start}");
            Assert.True(Vectors.Angle(attach.Transform.Forward, follower.PointStart.Transform.Forward) < 0.05f, $"{part.Name} -> {follower.Name}: directions differ");
            Assert.Same(part, follower.PreviouslyPart);
            if (attach.isTurn) AssertEndsAlongItsArc(part, attach);
        }
    }

    /// <summary>
    /// An arc's end lies on its circle and faces along it, turning the same way round the centre
    /// as the part's start does; a mirrored curve whose end still faced the unmirrored way would fail.
    /// </summary>
    private static void AssertEndsAlongItsArc(RoadPart part, PointController end)
    {
        Vector3 center = end.Center!.Position;
        Vector3 from = part.ToAddRoad.Length == 1 ? part.PointStart!.Transform.Position : part.PointEnd!.Transform.Position;
        Vector3 fromDirection = part.Transform.Forward;
        Vector3 to = end.Transform.Position;
        Vector3 toDirection = end.Transform.Forward;
        Assert.Equal(part.Radius, Vector3.Distance(center, to), 1);
        Assert.Equal(part.Radius, Vector3.Distance(center, from), 1);
        Assert.True(MathF.Abs(Vector3.Dot(toDirection, Vector3.Normalize(to - center))) < 1e-3f, $"{part.Name}: end not tangent");
        Assert.Equal(MathF.Sign(Turn(from - center, fromDirection)), MathF.Sign(Turn(to - center, toDirection)));
    }

    /// <summary>A curve leads forwards along z, or at least less far back than its mirror image would.</summary>
    private static void AssertMirroredOnlyWhenItHelps(RoadPart part)
    {
        if (!part.isAngle || part.NoScale) return;
        float now = Advance(part);
        Flip(part);
        float other = Advance(part);
        Flip(part);
        Assert.True(now >= 0f || now >= other, $"{part.Name}: leads {now} along z, its mirror {other}");
    }

    private static float Advance(RoadPart part) => part.PointEnd!.Transform.Position.Z - part.PointStart!.Transform.Position.Z;

    private static void Flip(RoadPart part) => part.Transform.LocalScale *= new Vector3(-1f, 1f, 1f);

    private static float Turn(Vector3 radial, Vector3 direction) => radial.X * direction.Z - radial.Z * direction.X;

    private static void AssertBranchesApart(RoadPart fork)
    {
        List<Vector3> left = CentreLine(fork.NextPart);
        List<Vector3> right = CentreLine(fork.RightPart);
        foreach (Vector3 a in left)
            foreach (Vector3 b in right)
                Assert.True(Vector3.Distance(a, b) >= BranchClearance, $"{fork.Name}: branches come within {Vector3.Distance(a, b):0.0} at {a} and {b}");
    }

    /// <summary>Points along the centre line of a branch: every tile's middle and every waypoint of every part on it.</summary>
    private static List<Vector3> CentreLine(RoadPart? first)
    {
        var points = new List<Vector3>();
        var open = new Stack<RoadPart>();
        if (first != null) open.Push(first);
        while (open.Count > 0)
        {
            RoadPart part = open.Pop();
            foreach (RoadBlock tile in part.GetComponentsInChildren<RoadBlock>()) points.Add(tile.Transform.Position);
            foreach (PointController point in part.GetComponentsInChildren<PointController>(includeInactive: true)) points.Add(point.Transform.Position);
            if (part.NextPart != null) open.Push(part.NextPart);
            if (part.RightPart != null) open.Push(part.RightPart);
        }
        return points;
    }
}
