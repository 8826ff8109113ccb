using System.Numerics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Road;

/// <summary>
/// What a trampoline shows: a round mat in a bright rim, as trampolines look, with arrows that
/// lead a runner onto it and one that floats over it pointing up. A square pad in an obstacle's
/// colours read as something to steer round; the pad is the only way over its gap, so from far
/// off it must read as the place to run to.
/// </summary>
internal static class TrampolineLook
{
    /// <summary>Road arrows before the pad, as far from its middle as these.</summary>
    private static readonly float[] LeadArrows = [-4.5f, -9.5f, -14.5f, -19.5f];

    /// <summary>The floating arrow's foot: over the head of a runner that has just taken off.</summary>
    private const float SignHeight = 4.6f;

    public static void Dress(Transform pad)
    {
        ClusterShapes shapes = Shapes.Empty("Look", pad, Vector3.Zero).AddComponent<ClusterShapes>();
        Matrix4x4 at = Matrix4x4.Identity;
        Shapes.Add(shapes, at, PrimitiveShape.Cylinder, RoadLook.Trampoline, new Vector3(0f, 0.25f, 0f), new Vector3(5f, 0.5f, 4f));
        Shapes.Add(shapes, at, PrimitiveShape.Cylinder, RoadLook.TrampolineMat, new Vector3(0f, 0.5f, 0f), new Vector3(4f, 0.06f, 3.1f));
        Chevron(shapes, RoadLook.FinishWhite, 0.55f, 1.1f, 1.8f, 0.4f);
        foreach (float z in LeadArrows) Chevron(shapes, RoadLook.Trampoline, 0.03f, z, 3f, 0.8f);
        // Seen over a field bunched in front, where the flat marks are hidden.
        Shapes.Box(shapes, at, RoadLook.Trampoline, new Vector3(0f, SignHeight + 0.5f, -0.5f), new Vector3(0.55f, 1f, 0.25f));
        Shapes.Add(shapes, at, PrimitiveShape.Cone, RoadLook.Trampoline, new Vector3(0f, SignHeight + 1f, -0.5f), new Vector3(1.7f, 1.1f, 0.5f));
    }

    /// <summary>A flat arrow head pointing along the road, its tip at <paramref name="tip"/>, each arm this long.</summary>
    private static void Chevron(ClusterShapes shapes, Material material, float height, float tip, float arm, float width)
    {
        float half = arm * 0.5f * MathF.Sqrt(0.5f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Shapes.Box(shapes, Matrix4x4.Identity, material, new Vector3(side * half, height, tip - half), new Vector3(arm, 0.04f, width), new Vector3(0f, side * 45f, 0f));
    }
}
