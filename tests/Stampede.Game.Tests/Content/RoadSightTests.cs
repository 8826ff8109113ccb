using System.Numerics;
using Stampede.Game.Content.Road;
using Stampede.Game.Frame;
using Stampede.Game.Tests.Track;
using Stampede.Game.Track;
using Stampede.Game.TrackObjects;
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
}
