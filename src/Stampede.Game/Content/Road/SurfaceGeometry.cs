using System.Numerics;
using Stampede.Platform.Rendering;

namespace Stampede.Game.Content.Road;

/// <summary>
/// Triangles of a generated surface, flat shaded. Triangles are given in the piece's axes and
/// kept in the axes of <see cref="Frame"/>, the object that will carry them; a clip plane, when
/// set, keeps only the part of each triangle on its kept side. A triangle faces the side its
/// normal points to; the normal is the cross product of its first two edges.
/// </summary>
public sealed class SurfaceGeometry
{
    private readonly MeshBuilder _builder = new();
    private Vector3 _keepNormal;
    private float _keepOffset;
    private bool _clipped;

    public SurfaceGeometry(PathPose frame) => Frame = frame;

    public PathPose Frame { get; }

    public int TriangleCount { get; private set; }

    /// <summary>From now on only what lies where dot(<paramref name="keepNormal"/>, p) is at least <paramref name="offset"/> is kept.</summary>
    public void ClipTo(Vector3 keepNormal, float offset)
    {
        _keepNormal = keepNormal;
        _keepOffset = offset;
        _clipped = true;
    }

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        if (!_clipped)
        {
            AddLocal(Frame.ToLocal(a), Frame.ToLocal(b), Frame.ToLocal(c));
            return;
        }
        Span<Vector3> input = [a, b, c];
        Span<Vector3> kept = stackalloc Vector3[4];
        int count = 0;
        for (int i = 0; i < 3; i++)
        {
            Vector3 p = input[i];
            Vector3 q = input[(i + 1) % 3];
            float dp = Vector3.Dot(_keepNormal, p) - _keepOffset;
            float dq = Vector3.Dot(_keepNormal, q) - _keepOffset;
            if (dp >= 0f) kept[count++] = p;
            if ((dp >= 0f) != (dq >= 0f)) kept[count++] = Vector3.Lerp(p, q, dp / (dp - dq));
        }
        for (int i = 1; i + 1 < count; i++)
            AddLocal(Frame.ToLocal(kept[0]), Frame.ToLocal(kept[i]), Frame.ToLocal(kept[i + 1]));
    }

    /// <summary>Two triangles a-b-c and a-c-d of a flat four-cornered face.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>The mesh of everything added, or null when it holds more vertices than a mesh can.</summary>
    public Mesh? ToMesh(string name) => _builder.Build(name);

    private void AddLocal(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-10f) return;
        normal = Vector3.Normalize(normal);
        _builder.AddTriangle(_builder.AddVertex(a, normal), _builder.AddVertex(b, normal), _builder.AddVertex(c, normal));
        TriangleCount++;
    }
}
