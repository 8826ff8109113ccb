using System.Numerics;

namespace Stampede.Game.Content.Road;

/// <summary>Sweeps a cross-section along a stretch of a centre line into triangles.</summary>
public static class RoadSurface
{
    /// <summary>Rows along a bend lie at most this far apart, so the surface follows the arc closely.</summary>
    private const float BendRowSpacing = 4f;

    /// <summary>
    /// The surface of <paramref name="path"/> from <paramref name="from"/> to <paramref name="to"/>;
    /// the ends are closed where the road stops (at a gap), and left open where it goes on.
    /// </summary>
    public static void Sweep(SurfaceGeometry into, RoadPath path, float from, float to, RoadProfile profile, bool closeStart = false, bool closeEnd = false)
    {
        float length = to - from;
        if (length <= 0f) return;
        int rows = path.IsCurvedAt(from + length * 0.5f) ? Math.Max(1, (int)MathF.Ceiling(length / BendRowSpacing)) : 1;
        Vector2[] outline = profile.Outline;
        PathPose previous = path.At(from);
        for (int r = 1; r <= rows; r++)
        {
            PathPose next = path.At(from + length * r / rows);
            for (int e = 0; e < outline.Length; e++)
            {
                Vector2 p = outline[e];
                Vector2 q = outline[(e + 1) % outline.Length];
                into.AddQuad(previous.Offset(p.X, p.Y), next.Offset(p.X, p.Y), next.Offset(q.X, q.Y), previous.Offset(q.X, q.Y));
            }
            previous = next;
        }
        if (closeStart) Close(into, path.At(from), profile, facingBack: true);
        if (closeEnd) Close(into, path.At(to), profile, facingBack: false);
    }

    private static void Close(SurfaceGeometry into, PathPose at, RoadProfile profile, bool facingBack)
    {
        foreach ((Vector2 min, Vector2 max) in profile.Caps)
        {
            Vector3 a = at.Offset(min.X, min.Y);
            Vector3 b = at.Offset(min.X, max.Y);
            Vector3 c = at.Offset(max.X, max.Y);
            Vector3 d = at.Offset(max.X, min.Y);
            if (facingBack) into.AddQuad(a, b, c, d);
            else into.AddQuad(a, d, c, b);
        }
    }
}
