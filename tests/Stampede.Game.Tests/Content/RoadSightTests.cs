using System.Numerics;
using Stampede.Game.Content.Road;
using Stampede.Game.Frame;
using Stampede.Game.Tests.Track;
using Stampede.Game.Track;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Content;

/// <summary>
/// Coming out of a bend the view swings round and what lies just past it shows up late, off to the
/// side: nothing to steer round or onto may wait there within the road covered in 1.2 s.
/// </summary>
public sealed class RoadSightTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 6)]
    [InlineData(5, 9)]
    [InlineData(6, 12)]
    [InlineData(7, 40)]
    public void NoObstacleOrPad_LiesWithinSightReachPastABend(int seed, int level)
    {
        using var world = new RoadTestWorld(seed);
        world.SetLevel(level);
        int pastBends = 0, farEnough = 0;
        for (int run = 0; run < 6; run++)
        {
            MapGeneration generator = world.NewGenerator(RoadPieces.RoadLine, RoadPieces.RoadAngle, RoadPieces.RoadY, RoadPieces.RoadHole, RoadPieces.FinishPlatform);
            var seen = new HashSet<RoadPart>();
            int forks = 0;
            while (true)
            {
                foreach (RoadPart part in generator.Roads)
                {
                    if (part.PreviouslyPart is not { isAngle: true } || !seen.Add(part)) continue;
                    pastBends++;
                    Vector3 start = part.PointStart!.Transform.Position;
                    foreach (GameObject placed in part._obstacles)
                    {
                        if (placed.GetComponent<ObstacleController>() is null) continue;
                        float ahead = Vector3.Distance(start, placed.Transform.Parent!.Position);
                        Assert.True(ahead > Constant.SightReach, $"seed {seed}, level {level}: an obstacle {ahead:0.0} past the bend before {part.Name}");
                        farEnough++;
                    }
                    foreach (BatutController pad in part.GetComponentsInChildren<BatutController>())
                    {
                        float ahead = Vector3.Distance(start, pad.Transform.Position);
                        Assert.True(ahead > Constant.SightReach, $"seed {seed}, level {level}: a pad {ahead:0.0} past the bend before {part.Name}");
                    }
                }
                RoadPart current = generator.CurrentPart!;
                if (current.isFinish) break;
                Assert.NotNull(generator.NextPart(current.RightPart == null || (run + forks++) % 2 == 0));
            }
            world.ClearRoad(generator);
        }
        // The rule moves obstacles on past the reach; it does not clear the road after bends.
        Assert.True(pastBends > 10 && farEnough > 0, $"seed {seed}, level {level}: {pastBends} parts past bends, {farEnough} obstacles on them");
    }

    public static TheoryData<string> HolePieces => new(RoadPieces.RoadHole.Select(p => p.Name));

    /// <summary>
    /// What a hole piece asks for comes one move at a time: no obstacle waits within 0.9 s of road
    /// before a pad or a gap's edge, nor on the first tile past a gap, where a jump lands and a
    /// runner comes off a bridge or a deck.
    /// </summary>
    [Theory]
    [MemberData(nameof(HolePieces))]
    public void NoObstacleSlot_LiesJustBeforeAMove_OrJustPastAGap(string piece)
    {
        using var game = new GameTestHost();
        RoadPart part = RoadPieces.RoadHole.Single(p => p.Name == piece).InstantiateComponent(Vector3.Zero, Quaternion.Identity);
        var moves = new List<float>();
        var gapEnds = new List<float>();
        foreach (BatutController pad in part.GetComponentsInChildren<BatutController>()) moves.Add(pad.Transform.Position.Z);
        foreach (DeadTriggerController zone in part.GetComponentsInChildren<DeadTriggerController>())
        {
            if (zone.isWall || zone.OutOfReach || zone.Name != "Death hole") continue;
            float half = zone.GetComponent<BoxCollider>()!.Size.Z * 0.5f;
            moves.Add(zone.Transform.Position.Z - half);
            gapEnds.Add(zone.Transform.Position.Z + half);
        }
        foreach (MovePlatformController deck in part.GetComponentsInChildren<MovePlatformController>())
        {
            moves.Add(deck.Transform.Position.Z - deck.HalfLength);
            gapEnds.Add(deck.Transform.Position.Z + deck.HalfLength);
        }
        Assert.NotEmpty(moves);
        foreach (RoadBlock slot in part.PartPointToSpawn)
        {
            float z = slot.Transform.Position.Z;
            foreach (float move in moves)
                Assert.False(z < move && move - z < RoadPieces.MovesApart, $"{piece}: a slot {move - z:0.0} before a move at {move:0.0}");
            foreach (float end in gapEnds)
                Assert.False(z > end && z - end < RoadPieceBuilder.TileLength * 0.5f, $"{piece}: a slot {z - end:0.0} past a gap's end at {end:0.0}");
        }
    }
}
