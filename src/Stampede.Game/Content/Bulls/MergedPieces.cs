using System.Numerics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Bulls;

/// <summary>
/// The primitive pieces that move with one part of a model, baked into one mesh with a sub-mesh
/// per material: a part is one renderer however many pieces shape it, and every model of the
/// same look shares the mesh. Its coarser twins are baked from the primitives' own, so a
/// herd far behind costs what its silhouette needs.
/// </summary>
public sealed class MergedPieces
{
    // Meshes are plain data and outlive scenes on purpose: every clone of a look reuses them.
    private static readonly Dictionary<string, (Mesh Mesh, Material[] Materials)> s_baked = new(StringComparer.Ordinal);

    private readonly List<(PrimitiveShape Shape, Material Material, Matrix4x4 Placement)> _pieces = new();

    /// <summary>A unit primitive placed by <paramref name="placement"/> in the part's frame.</summary>
    public void Add(PrimitiveShape shape, Material material, Matrix4x4 placement) => _pieces.Add((shape, material, placement));

    /// <summary>Gives <paramref name="part"/> the renderer of the pieces, baked once per <paramref name="look"/>.</summary>
    public void Attach(Transform part, string look)
    {
        if (_pieces.Count == 0) return;
        if (!s_baked.TryGetValue(look, out var baked))
        {
            baked = Bake(look, 0);
            s_baked.Add(look, baked);
        }
        MeshRenderer renderer = part.GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = baked.Mesh;
        renderer.SharedMaterials = baked.Materials;
    }

    /// <summary>Coarser twins baked below the full mesh, as many as the round primitives have.</summary>
    private const int CoarseLevels = 4;

    /// <summary>The pieces in the primitives' twins <paramref name="level"/> steps coarse, with the coarser levels chained below.</summary>
    private (Mesh, Material[]) Bake(string name, int level)
    {
        var builder = new MeshBuilder();
        var materials = new List<Material>();
        foreach (var (_, material, _) in _pieces)
            if (!materials.Contains(material)) materials.Add(material);
        foreach (Material material in materials)
        {
            foreach (var (shape, pieceMaterial, placement) in _pieces)
                if (pieceMaterial == material) Append(builder, Primitives.Get(shape).Twin(level), placement);
            builder.EndSubMesh();
        }
        string levelName = level == 0 ? name : $"{name} coarse {level}";
        Mesh mesh = builder.Build(levelName) ?? throw new InvalidOperationException($"the pieces of '{levelName}' hold more vertices than a mesh can");
        if (level < CoarseLevels) mesh.Coarse = Bake(name, level + 1).Item1;
        return (mesh, materials.ToArray());
    }

    private static void Append(MeshBuilder builder, Mesh shape, Matrix4x4 placement)
    {
        Matrix4x4.Invert(placement, out Matrix4x4 inverse);
        Matrix4x4 normals = Matrix4x4.Transpose(inverse);
        ReadOnlySpan<Vector3> vertices = shape.Vertices;
        ReadOnlySpan<Vector3> shapeNormals = shape.Normals;
        int first = builder.VertexCount;
        for (int i = 0; i < vertices.Length; i++)
            builder.AddVertex(Vector3.Transform(vertices[i], placement), Vector3.TransformNormal(shapeNormals[i], normals));
        ReadOnlySpan<ushort> indices = shape.Indices;
        for (int i = 0; i < indices.Length; i += 3) builder.AddTriangle(first + indices[i], first + indices[i + 1], first + indices[i + 2]);
    }
}
