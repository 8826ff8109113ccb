using System.Numerics;
using PlatformMesh = Stampede.Platform.Rendering.Mesh;

namespace Stampede.Desktop.Drawing;

/// <summary>
/// Which version of a mesh an instance is drawn with: the finest, or a coarser twin down the
/// mesh's chain where it shows so small that the twin looks the same, or none where the fog
/// has all but hidden it. Sizes are over the distance, a share of the view that holds at every
/// window size: the whole mesh's radius for what the fog and the view's grain hide, the half-size
/// of its round part (<see cref="PlatformMesh.DetailExtents"/>) for which twin shows it.
/// </summary>
public static class DetailChoice
{
    /// <summary>Below this share the first coarse twin is drawn: about a tenth of the view's height across.</summary>
    public const float CoarseShare = 0.06f;

    /// <summary>Each further twin waits until the instance shows this much smaller again.</summary>
    public const float StepShare = 0.3f;

    /// <summary>An instance this small (two or three pixels) is left out once the fog has taken half its colour.</summary>
    public const float SpeckShare = 0.0015f;

    /// <summary>Fog this thick leaves nothing of a surface's own colour that a screen could show.</summary>
    public const float HidingFog = 0.98f;

    /// <summary>
    /// The mesh to draw for an instance placed by <paramref name="model"/> seen from
    /// <paramref name="eye"/> under linear fog from <paramref name="fogStart"/> to
    /// <paramref name="fogEnd"/>; null when nothing of it would show.
    /// </summary>
    public static PlatformMesh? Choose(PlatformMesh mesh, in Matrix4x4 model, Vector3 eye, float fogStart, float fogEnd)
    {
        var axes = new Vector3(new Vector3(model.M11, model.M12, model.M13).Length(),
            new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length());
        float radius = mesh.Bounds.Extents.Length() * MathF.Max(axes.X, MathF.Max(axes.Y, axes.Z));
        float distance = Vector3.Distance(eye, model.Translation);
        float fog = Fog(distance - radius, fogStart, fogEnd);
        if (fog >= HidingFog) return null;
        if (radius < SpeckShare * distance && fog >= 0.5f) return null;
        float detail = (mesh.DetailExtents * axes).Length();
        float share = CoarseShare;
        while (mesh.Coarse is { } coarse && detail < share * distance)
        {
            mesh = coarse;
            share *= StepShare;
        }
        return mesh;
    }

    /// <summary>How much of the fog's colour covers a surface at <paramref name="distance"/>, as the lit shader mixes it.</summary>
    public static float Fog(float distance, float start, float end) =>
        Math.Clamp((distance - start) / MathF.Max(end - start, 0.001f), 0f, 1f);
}
