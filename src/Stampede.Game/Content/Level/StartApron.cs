using System.Numerics;
using Stampede.Game.Content.Road;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Level;

/// <summary>
/// Ground behind the start line for the runner, the herd and the camera's first look, and the
/// line itself; nothing stands beside it, since the camera never looks back. It belongs to the
/// level's set-up, not to the road the generator lays: the first part begins where it ends.
/// </summary>
internal static class StartApron
{
    /// <summary>Long enough for the herd waiting behind the runner and for the ground a tall screen shows under the camera.</summary>
    public const float Length = 40f;

    /// <summary>The chequered line lies just ahead of the runner's toes.</summary>
    private const float LineZ = 1.6f;

    private const float LineDepth = 1.2f;
    private const int LineSquares = 11;

    private static Mesh? s_surface;

    public static GameObject Build()
    {
        var apron = new GameObject("Start apron");
        var middle = new PathPose(new Vector3(0f, 0f, -Length * 0.5f), 0f);
        apron.Transform.Position = middle.Position;

        GameObject surface = Shapes.Empty("Surface", apron.Transform, Vector3.Zero);
        MeshRenderer renderer = surface.AddComponent<MeshRenderer>();
        renderer.Mesh = s_surface ??= SurfaceMesh(middle);
        renderer.SharedMaterial = RoadLook.TileDark;

        // Squares lie a little above the road so neither surface flickers through the other.
        float width = 2f * RoadProfile.HalfWidth / LineSquares;
        var line = Shapes.Empty("Start line", apron.Transform, new Vector3(0f, 0f, LineZ + Length * 0.5f));
        for (int i = 0; i < LineSquares; i++)
        {
            Material square = i % 2 == 0 ? RoadLook.FinishWhite : RoadLook.FinishBlack;
            Shapes.Box("Line square", line.Transform, square, new Vector3(-RoadProfile.HalfWidth + width * (i + 0.5f), 0.05f, 0f), new Vector3(width, 0.05f, LineDepth));
        }
        return apron;
    }

    /// <summary>The road's own cross-section, closed at the back and open where the first part carries on.</summary>
    private static Mesh SurfaceMesh(PathPose middle)
    {
        RoadPath path = RoadPath.From(new PathPose(new Vector3(0f, 0f, -Length), 0f)).Straight(Length);
        var geometry = new SurfaceGeometry(middle);
        RoadSurface.Sweep(geometry, path, 0f, Length, RoadProfile.Road, closeStart: true);
        return geometry.ToMesh("Start apron") ?? new Mesh("Start apron");
    }
}
