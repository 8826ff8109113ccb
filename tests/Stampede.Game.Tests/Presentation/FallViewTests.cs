using System.Numerics;
using Stampede.Game.Content.Road;
using Stampede.Game.Content.Runners;
using Stampede.Game.Frame;
using Stampede.Game.Presentation;
using Stampede.Game.Tests.Runners;
using Stampede.Game.Track;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Xunit.Abstractions;

namespace Stampede.Game.Tests.Presentation;

/// <summary>
/// The player's runner runs into the hole of every hole piece across the road, and the follow
/// camera must show its drop: nothing drawn stands between the view and the falling body.
/// </summary>
public sealed class FallViewTests(ITestOutputHelper output)
{
    /// <summary>Across the road, on each side of the middle; the rims stand at 11.</summary>
    private static readonly float[] Lanes = [-9f, -6f, -3f, 0f, 3f, 6f, 9f];

    public static TheoryData<string> HolePieces()
    {
        var names = new TheoryData<string>();
        foreach (Template<RoadPart> piece in RoadPieces.RoadHole) names.Add(piece.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(HolePieces))]
    public void AFallIntoAHole_IsSeenFromTheDropToTheSplash_WithNothingInTheWay(string name)
    {
        int falls = 0;
        var blocked = new List<string>();
        foreach (float lane in Lanes)
        {
            using var world = new RunnerWorld();
            RoadPart piece = RoadPieces.RoadHole.Single(p => p.Name == name).InstantiateComponent(Vector3.Zero, Quaternion.Identity);
            world.Player.MainRigidbody!.GameObject.Tag = Tags.MainPlayer;
            Follow(world);
            world.Begin(piece);
            world.Offset = lane;
            world.RunAt(40f);
            for (float t = 0f; t < 6f && !world.Player.isDead; t += world.Host.FrameSeconds) world.Host.Frame();
            if (!world.Player.isDead) continue;
            falls++;

            Transform body = world.Player.MainRigidbody.Transform;
            MeshRenderer[] solids = piece.GetComponentsInChildren<MeshRenderer>();
            // From the drop until the body is under the water, where the splash shows.
            for (int frame = 0; body.Position.Y + WatchedHeight > Surroundings.WaterLevel - 1f && frame < 300; frame++)
            {
                world.Host.Frame();
                Vector3 eye = Camera.Main!.Transform.Position;
                Vector3 seen = body.Position + new Vector3(0f, WatchedHeight, 0f);
                MeshRenderer? wall = FirstInTheWay(solids, eye, seen);
                if (wall == null) continue;
                blocked.Add($"lane {lane}: {wall.GameObject.Name} at {wall.Transform.Position} hides the body at {seen} from {eye}");
                break;
            }
            // Gone under, the body sinks on; the view holds over the surface where it went in, and
            // does not follow it down into the sea, until the level ends.
            for (float t = 0f; t < SinkingWatched; t += world.Host.FrameSeconds)
            {
                world.Host.Frame();
                float eye = Camera.Main!.Transform.Position.Y;
                if (eye > Surroundings.WaterLevel + AboveTheWater) continue;
                blocked.Add($"lane {lane}: {t:F2} s after the body went under, the view is at {eye:F1}, the body at {body.Position.Y:F1}");
                break;
            }
        }
        foreach (string line in blocked) output.WriteLine(line);
        Assert.True(falls >= 3, $"{falls} falls into the hole");
        Assert.Empty(blocked);
    }

    /// <summary>Seconds the sinking body is watched after it went under, and the least height of the view over the water meanwhile.</summary>
    private const float SinkingWatched = 2f;
    private const float AboveTheWater = 8f;

    /// <summary>How far into a drawn thing's box a line of sight may pass: half the body's width.</summary>
    private const float Graze = 0.5f;

    /// <summary>The view aims at the body's middle, above its feet.</summary>
    private const float WatchedHeight = 1.5f;

    private static void Follow(RunnerWorld world)
    {
        Transform carrier = world.Player.PlayerGO!.Transform;
        var point = new GameObject(PlayerTemplate.CameraPoint);
        point.Transform.SetParent(carrier, worldPositionStays: false);
        point.Transform.LocalPosition = PlayerTemplate.CameraOffset;
        var look = new GameObject(PlayerTemplate.CameraLook);
        look.Transform.SetParent(carrier, worldPositionStays: false);
        look.Transform.LocalPosition = PlayerTemplate.LookOffset;
        CameraController follow = new GameObject("CameraController").AddComponent<CameraController>();
        follow.pointCamera = point.Transform;
        follow._targetLook = look.Transform;
    }

    private static MeshRenderer? FirstInTheWay(MeshRenderer[] solids, Vector3 from, Vector3 to)
    {
        foreach (MeshRenderer solid in solids)
        {
            if (!solid.Enabled || !solid.GameObject.ActiveInHierarchy || solid.Mesh == null) continue;
            Bounds box = solid.Mesh.Bounds.Transformed(solid.Transform.LocalToWorldMatrix);
            // A line that only grazes a box's edge still shows most of the body; the rims also make a deck's box taller than its top.
            var inner = new Bounds(box.Center, Vector3.Max(box.Extents - new Vector3(Graze), Vector3.Zero));
            if (Crosses(inner, from, to)) return solid;
        }
        return null;
    }

    /// <summary>The slab test: the segment meets the box.</summary>
    private static bool Crosses(Bounds box, Vector3 from, Vector3 to)
    {
        Vector3 d = to - from;
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = from[axis], v = d[axis];
            float lo = box.Center[axis] - box.Extents[axis], hi = box.Center[axis] + box.Extents[axis];
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float a = (lo - o) / v, b = (hi - o) / v;
            if (a > b) (a, b) = (b, a);
            enter = MathF.Max(enter, a);
            leave = MathF.Min(leave, b);
            if (enter > leave) return false;
        }
        return true;
    }
}
