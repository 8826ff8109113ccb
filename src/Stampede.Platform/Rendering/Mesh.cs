using System.Numerics;

namespace Stampede.Platform.Rendering;

/// <summary>
/// Triangles with per-vertex normals and optional colours, in the game's left-handed axes. A
/// triangle faces the side its normal cross(b - a, c - a) points to (clockwise when seen from
/// the front). <see cref="SubMeshes"/> split the indices into ranges, one per material slot of a renderer.
/// </summary>
public sealed class Mesh
{
    /// <summary>Indices are 16-bit on every target.</summary>
    public const int MaxVertices = 65535;

    private static int s_nextId;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color[]? _colors;
    private ushort[] _indices = [];
    private SubMesh[] _subMeshes = [];

    public Mesh(string name)
    {
        Name = name;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public string Name { get; }

    /// <summary>Stable for the mesh's life; draws are batched by it.</summary>
    public int Id { get; }

    /// <summary>Rises on every change, so a drawer knows when to upload the mesh again.</summary>
    public int Version { get; private set; }

    /// <summary>Rises when the triangles, sub-meshes or colours change; while it stands, only vertices have moved.</summary>
    public int TrianglesVersion { get; private set; }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Per-vertex colours multiplied into the material's colour; empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => _colors;

    public bool HasColors => _colors is not null;

    public ReadOnlySpan<ushort> Indices => _indices;

    public IReadOnlyList<SubMesh> SubMeshes => _subMeshes;

    public Bounds Bounds { get; private set; }

    /// <summary>
    /// The same shape in fewer triangles, drawn in its place where it shows small; it may have a
    /// coarser twin of its own for where it shows smaller still. None draws this one always.
    /// </summary>
    public Mesh? Coarse { get; set; }

    /// <summary>The twin <paramref name="steps"/> down the chain, or the coarsest there is.</summary>
    public Mesh Twin(int steps)
    {
        Mesh mesh = this;
        for (int i = 0; i < steps && mesh.Coarse is { } coarse; i++) mesh = coarse;
        return mesh;
    }

    /// <summary>
    /// The mesh is its own mirror image across its x = 0 plane, as the primitives are: where a
    /// placement mirrors it, turning its x round as well draws the very same surface unmirrored,
    /// in the same draw as every other placement of it.
    /// </summary>
    public bool MirrorSymmetric { get; set; }

    /// <summary>
    /// The half-size, in the mesh's axes, of what a coarser twin shows coarser: a cylinder's or a
    /// cone's straight sides keep their outline at any number of segments, so only its round
    /// cross-section counts, and a tall post can go coarse as early as a thin one. The whole box unless set.
    /// </summary>
    public Vector3 DetailExtents
    {
        get => _detailExtents ?? Bounds.Extents;
        set => _detailExtents = value;
    }

    private Vector3? _detailExtents;

    /// <summary>
    /// Replaces the geometry. Returns false and keeps the old one when the data is not a mesh:
    /// lengths that differ, too many vertices, an index count that is not whole triangles, an index out of range.
    /// Without <paramref name="subMeshes"/> all indices form one sub-mesh.
    /// </summary>
    public bool SetGeometry(Vector3[] vertices, Vector3[] normals, ushort[] indices, Color[]? colors = null, SubMesh[]? subMeshes = null)
    {
        if (vertices.Length > MaxVertices || normals.Length != vertices.Length) return false;
        if (colors is not null && colors.Length != vertices.Length) return false;
        if (indices.Length % 3 != 0) return false;
        foreach (ushort index in indices)
        {
            if (index >= vertices.Length) return false;
        }
        subMeshes ??= [new SubMesh(0, indices.Length)];
        foreach (SubMesh sub in subMeshes)
        {
            if (sub.Start < 0 || sub.Count < 0 || sub.Start + sub.Count > indices.Length || sub.Start % 3 != 0 || sub.Count % 3 != 0) return false;
        }

        _vertices = vertices;
        _normals = normals;
        _indices = indices;
        _colors = colors;
        _subMeshes = subMeshes;
        Bounds = ComputeBounds(vertices);
        Version++;
        TrianglesVersion++;
        return true;
    }

    /// <summary>
    /// Moves the vertices and keeps the triangles, as a sheet of cloth does every frame, so a
    /// drawer can refresh the positions in place. False, and no change, when the count differs.
    /// </summary>
    public bool SetVertices(Vector3[] vertices, Vector3[] normals)
    {
        if (vertices.Length != _vertices.Length || normals.Length != vertices.Length) return false;
        _vertices = vertices;
        _normals = normals;
        Bounds = ComputeBounds(vertices);
        Version++;
        return true;
    }

    private static Bounds ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0) return default;
        Vector3 min = vertices[0], max = vertices[0];
        foreach (Vector3 v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return Bounds.FromMinMax(min, max);
    }

    public override string ToString() => Name;
}

/// <summary>A range of whole triangles in a mesh's index list.</summary>
public readonly record struct SubMesh(int Start, int Count);
