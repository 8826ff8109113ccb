using System.Numerics;
using Stampede.Platform.Rendering;

namespace Stampede.Game.Content.Road;

/// <summary>
/// One mesh for every tile of the same shape. Most tiles of a straight or of an even bend are
/// the same surface in their own axes, and the drawer draws all the instances of one mesh at
/// once, so a tile that matches one made before takes that one's mesh.
/// </summary>
internal static class SameShapes
{
    /// <summary>Coordinates closer than this are the same: a tenth of a millimetre, far below what shows.</summary>
    private const float Tolerance = 1e-4f;

    private static readonly Dictionary<long, List<Mesh>> s_byOutline = new();

    /// <summary>The mesh made before with the same geometry as <paramref name="mesh"/>, or <paramref name="mesh"/> itself, kept for later ones.</summary>
    public static Mesh Share(Mesh mesh)
    {
        lock (s_byOutline)
        {
            long key = Outline(mesh);
            if (!s_byOutline.TryGetValue(key, out List<Mesh>? same)) s_byOutline.Add(key, same = new List<Mesh>(1));
            foreach (Mesh other in same)
            {
                if (Matches(mesh, other)) return other;
            }
            same.Add(mesh);
            return mesh;
        }
    }

    private static long Outline(Mesh mesh)
    {
        var hash = new HashCode();
        hash.Add(mesh.Vertices.Length);
        hash.Add(mesh.Indices.Length);
        hash.Add(mesh.SubMeshes.Count);
        // Only the box of the mesh goes into the key, rounded coarsely: close matches meet in one list and are compared there.
        Bounds bounds = mesh.Bounds;
        hash.Add(Coarse(bounds.Center));
        hash.Add(Coarse(bounds.Extents));
        return hash.ToHashCode();
    }

    private static (int, int, int) Coarse(Vector3 v) => ((int)MathF.Round(v.X * 10f), (int)MathF.Round(v.Y * 10f), (int)MathF.Round(v.Z * 10f));

    private static bool Matches(Mesh a, Mesh b)
    {
        if (a.Vertices.Length != b.Vertices.Length || a.HasColors != b.HasColors || !a.Indices.SequenceEqual(b.Indices)) return false;
        if (a.SubMeshes.Count != b.SubMeshes.Count) return false;
        for (int i = 0; i < a.SubMeshes.Count; i++)
        {
            if (a.SubMeshes[i] != b.SubMeshes[i]) return false;
        }
        ReadOnlySpan<Vector3> va = a.Vertices, vb = b.Vertices, na = a.Normals, nb = b.Normals;
        for (int i = 0; i < va.Length; i++)
        {
            if (!Near(va[i], vb[i]) || !Near(na[i], nb[i])) return false;
        }
        return a.Colors.SequenceEqual(b.Colors);
    }

    private static bool Near(Vector3 a, Vector3 b)
    {
        Vector3 d = Vector3.Abs(a - b);
        return d.X <= Tolerance && d.Y <= Tolerance && d.Z <= Tolerance;
    }
}
