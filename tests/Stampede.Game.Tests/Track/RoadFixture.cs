/*
 * Builds small road parts in code, so that tests know each waypoint and slot position exactly.
 * Straight, Curve, Fork and Finish each return a Template whose builder makes a root through Root,
 * hangs waypoints on it through Point and fills in the RoadPart's fields. PointStart and PointEnd
 * mark the part's ends, while ToAddRoad holds the waypoints offered for the next part. Positions
 * are local to the root, with the start at the origin and the road running along positive Z.
 */
using System.Numerics;
using Stampede.Game.Track;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Track;

/// <summary>
/// Bare road-part templates for the generator's rules: waypoints, attach points and slots and
/// nothing else, named so that a test can read the chain the generator chose.
/// </summary>
internal static class RoadFixture
{
    /// <summary>
    /// Shared by the straight parts here and by the slotted parts in RoadPartTests, which recognise
    /// the clones by these names.
    /// </summary>
    public static readonly Template Obstacle = Empty("Obstacle");
    public static readonly Template Coins = Empty("Coins");

    public static Template Straight(string name, float length) => new(name, () =>
    {
        (GameObject root, RoadPart part) = Root(name);
        PointController end = Point(root, part, "End", new Vector3(0f, 0f, length), 0f);
        part.PointStart = Point(root, part, "Start", Vector3.Zero, 0f);
        part.PointEnd = end;
        part.ToAddRoad = [end];
        part.PartPointToSpawn = Slots(root, length);
        part.BadObjectPrefab = Obstacle;
        part.CoinsBlockPrefab = Coins;
        return root;
    });

    /// <summary>A curve turning right by <paramref name="degrees"/> (left when negative) on a circle of <paramref name="radius"/>.</summary>
    public static Template Curve(string name, float radius, float degrees) => new(name, () =>
    {
        (GameObject root, RoadPart part) = Root(name);
        float turn = degrees * Rotations.Deg2Rad;
        float side = MathF.Sign(degrees);
        // The end of an arc that leaves the origin along Z. Radius 100 and 90 degrees give (100,
        // 0, 100), and -90 gives (-100, 0, 100): the sign moves only X, because Z uses the
        // absolute angle.
        var end = new Vector3(side * radius * (1f - MathF.Cos(turn)), 0f, radius * MathF.Sin(MathF.Abs(turn)));
        PointController last = Point(root, part, "End", end, degrees);
        last.isTurn = true;
        part.PointStart = Point(root, part, "Start", Vector3.Zero, 0f);
        part.PointEnd = last;
        part.ToAddRoad = [last];
        part.isAngle = true;
        part.Radius = radius;
        // The angle is stored without its sign; the direction of the turn remains in the end
        // waypoint's position and heading.
        part.Angle = MathF.Abs(degrees);
        return root;
    });

    /// <summary>
    /// PointEnd is the split 40 units in, not a branch tip, so start to end measures only the stem.
    /// The two tips are what ToAddRoad offers.
    /// </summary>
    public static Template Fork(string name) => new(name, () =>
    {
        (GameObject root, RoadPart part) = Root(name);
        PointController split = Point(root, part, "Split", new Vector3(0f, 0f, 40f), 0f);
        PointController left = Point(root, part, "Left", new Vector3(-40f, 0f, 160f), -30f);
        PointController right = Point(root, part, "Right", new Vector3(40f, 0f, 160f), 30f);
        split.NextPoint = [left, right];
        part.PointStart = Point(root, part, "Start", Vector3.Zero, 0f);
        part.PointEnd = split;
        part.ToAddRoad = [left, right];
        return root;
    });

    /// <summary>
    /// ToAddRoad is not filled in, so this part offers no waypoint for a following one. Its
    /// waypoints are 100 apart, which differs from the length of 170 that the tests expect of a
    /// finish.
    /// </summary>
    public static Template Finish(string name) => new(name, () =>
    {
        (GameObject root, RoadPart part) = Root(name);
        PointController end = Point(root, part, "End", new Vector3(0f, 0f, 100f), 0f);
        end.isFinish = true;
        part.PointStart = Point(root, part, "Start", Vector3.Zero, 0f);
        part.PointEnd = end;
        part.isFinish = true;
        return root;
    });

    public static Template Empty(string name) => new(name, () => new GameObject(name));

    private static (GameObject, RoadPart) Root(string name)
    {
        var root = new GameObject(name);
        return (root, root.AddComponent<RoadPart>());
    }

    /// <summary>
    /// Parents first and then sets the local pose, so position and heading are relative to the part
    /// wherever it is placed later. The heading is in degrees about Y, positive to the right.
    /// </summary>
    private static PointController Point(GameObject root, RoadPart part, string name, Vector3 position, float heading)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = Rotations.Euler(0f, heading, 0f);
        var point = go.AddComponent<PointController>();
        point.Road = part;
        return point;
    }

    /// <summary>
    /// One slot every 20 units from 10, strictly before the end: length 120 gives 10, 30, 50, 70,
    /// 90 and 110, and a length of 10 or less gives none.
    /// </summary>
    private static RoadBlock[] Slots(GameObject root, float length)
    {
        var slots = new List<RoadBlock>();
        for (float z = 10f; z < length; z += 20f)
        {
            var go = new GameObject("Slot");
            go.Transform.SetParent(root.Transform, worldPositionStays: false);
            go.Transform.LocalPosition = new Vector3(0f, 0f, z);
            slots.Add(go.AddComponent<RoadBlock>());
        }
        return slots.ToArray();
    }
}
