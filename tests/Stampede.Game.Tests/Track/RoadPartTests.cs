/*
 * Pins down where a RoadPart puts obstacles and coin lines on its slots, how it clears them and
 * how its length is computed. PartWithSlots makes a part with slots at chosen distances, a test
 * then runs a placing method, and Placed turns the spawned clones into readable strings such as
 * "Obstacle@83". The coin counter and flag are static and so shared between parts, which is why
 * the constructor resets them before each test.
 */
using System.Numerics;
using Stampede.Game.Track;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Track;

public sealed class RoadPartTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public RoadPartTests()
    {
        // Left over from another test, these would shift which candidate becomes a coin line.
        RoadPart._addCoin = false;
        RoadPart._countCoin = 0;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>A straight part with slots on its centre line at the given distances from its start.</summary>
    private static RoadPart PartWithSlots(params float[] slots)
    {
        var template = new Template("Slotted", () =>
        {
            var root = new GameObject("Slotted");
            var part = root.AddComponent<RoadPart>();
            var blocks = new List<RoadBlock>();
            foreach (float z in slots)
            {
                var slot = new GameObject("Slot " + z);
                slot.Transform.SetParent(root.Transform, worldPositionStays: false);
                slot.Transform.LocalPosition = new Vector3(0f, 0f, z);
                blocks.Add(slot.AddComponent<RoadBlock>());
            }
            var end = new GameObject("End");
            end.Transform.SetParent(root.Transform, worldPositionStays: false);
            // The end lies 200 units in whatever the slots are; AddObstacle falls back on this
            // point in one of the cases below.
            end.Transform.LocalPosition = new Vector3(0f, 0f, 200f);
            part.PointEnd = end.AddComponent<PointController>();
            part.PartPointToSpawn = blocks.ToArray();
            part.BadObjectPrefab = RoadFixture.Obstacle;
            part.CoinsBlockPrefab = RoadFixture.Coins;
            return root;
        });
        return template.Instantiate().GetComponent<RoadPart>()!;
    }

    /// <summary>
    /// Reads the slot's local Z through the clone's parent, so it relies on clones being parented
    /// to their slot. The list keeps the order of spawning.
    /// </summary>
    private static List<string> Placed(RoadPart part) =>
        part._obstacles.Select(o => o.Name + "@" + o.Transform.Parent!.LocalPosition.Z).ToList();

    [Fact]
    public void Slots_GetAnObstacleBeyondTheSpacing_AndOneCoinCandidateBeyondHalfOfIt_EveryThirdCandidateACoinLine()
    {
        // 82 is exactly the spacing, 124 exactly half of it past the obstacle at 83; 150 comes after the candidate.
        RoadPart part = PartWithSlots(82f, 83f, 124f, 124.5f, 150f);

        // From 0, slot 82 is not beyond the spacing of 82, but 83 is and takes the obstacle. From
        // there 124 is 41 away, exactly half, and is passed over; 124.5 is 41.5 away and becomes
        // the candidate.
        part.AddObstacleOnNext(Vector3.Zero);
        Assert.Equal(["Obstacle@83"], Placed(part));
        Assert.Equal(1, RoadPart._countCoin);
        Assert.False(RoadPart._addCoin);
        Assert.Equal(new Vector3(0f, 0f, 83f), part._lastObstaclePosition);

        // Starting from zero again gives the same slots, since measuring begins at the argument
        // and not at the position stored by the previous pass. Clones add up because nothing
        // removes them in between.
        part.AddObstacleOnNext(Vector3.Zero);
        Assert.Equal(2, RoadPart._countCoin);
        Assert.Equal(2, part._obstacles.Count);

        // The third candidate spawns the coin line and sets the counter back to 0.
        part.AddObstacleOnNext(Vector3.Zero);
        Assert.Equal(["Obstacle@83", "Obstacle@83", "Obstacle@83", "Coins@124.5"], Placed(part));
        Assert.Equal(0, RoadPart._countCoin);
    }

    [Fact]
    public void EachObstacle_IsMeasuredFromTheLastOne_OnThisPartOrBefore()
    {
        RoadPart part = PartWithSlots(50f, 100f, 150f, 190f);

        // From -40, slot 50 is 90 away and gets an obstacle. Slot 100 is then only 50 away, 150 is
        // 100 away and gets the second, and 190 is 40 away, too near for either kind.
        part.AddObstacleOnNext(new Vector3(0f, 0f, -40f));

        Assert.Equal(["Obstacle@50", "Obstacle@150"], Placed(part));
    }

    [Theory]
    [InlineData(0f, 200f, 0)]
    [InlineData(150f, 150f, 1)]
    public void AddObstacle_MeasuresFromTheLastObstacleBefore_OrFromThePartsEndWhileItHasHadNone(float lastObstacleZ, float measuredFromZ, int placed)
    {
        RoadPart previous = PartWithSlots();
        previous._lastObstaclePosition = new Vector3(0f, 0f, lastObstacleZ);
        RoadPart next = PartWithSlots(40f);
        // Puts the next part's slot at 240 in the world. Measured from 200 it is 40 away and stays
        // empty; measured from 150 it is 90 away and gets an obstacle.
        next.Transform.Position = new Vector3(0f, 0f, 200f);

        previous.AddObstacle(next);

        // A stored position of zero counts as no obstacle yet, and the part's end is then written
        // back into the field.
        Assert.Equal(new Vector3(0f, 0f, measuredFromZ), previous._lastObstaclePosition);
        Assert.Equal(placed, next._obstacles.Count);
    }

    [Fact]
    public void RemoveObstacles_ParksEveryCloneThePartSpawned_AndKeepsTheLastObstaclePosition()
    {
        RoadPart part = PartWithSlots(90f, 140f, 200f);
        // Two candidates already counted make the one at 140 the third, so the pass spawns a coin
        // line between the obstacles at 90 and 200.
        RoadPart._countCoin = 2;
        part.AddObstacleOnNext(Vector3.Zero);
        // A copy, because RemoveObstacles empties the part's own list.
        List<GameObject> clones = part._obstacles.ToList();
        Assert.Equal(3, clones.Count);

        part.RemoveObstacles();

        Assert.Empty(part._obstacles);
        Assert.All(clones, c => Assert.False(c.ActiveSelf));
        Assert.Equal(new Vector3(0f, 0f, 200f), part._lastObstaclePosition);
    }

    public static TheoryData<string, Template, float> Lengths => new()
    {
        { "straight: between its end waypoints", RoadFixture.Straight("S", 120f), 120f },
        { "curve: radius x 3.14 x angle / 180", RoadFixture.Curve("C", 100f, 90f), 157f },
        { "fork with isAngleY: stem plus arc", Flagged(RoadFixture.Fork("Y"), isAngleY: true, radius: 100f, angle: 90f), 40f + 157f },
        { "finish: 170 whatever its shape", RoadFixture.Finish("F"), 170f },
        { "finish: 170 even with curve values", Flagged(RoadFixture.Finish("F"), isAngleY: true, radius: 100f, angle: 90f), 170f },
    };

    /// <summary>
    /// Sets the values inside the builder, so they are in place when the length is computed as the
    /// part is made.
    /// </summary>
    private static Template Flagged(Template template, bool isAngleY, float radius, float angle) => new(template.Name, () =>
    {
        GameObject root = template.Instantiate();
        var part = root.GetComponent<RoadPart>()!;
        part.isAngleY = isAngleY;
        part.Radius = radius;
        part.Angle = angle;
        return root;
    });

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Length_IsComputedWhenThePartIsMade(string kind, Template template, float expected)
    {
        var part = template.Instantiate().GetComponent<RoadPart>()!;

        // The tolerance is tight enough to tell 3.14 from pi: a 90 degree curve of radius 100
        // gives 157 with the first and about 157.08 with the second.
        Assert.True(MathF.Abs(expected - part.LeghtPart) < 0.01f, $"{kind}: {part.LeghtPart}");
    }
}
