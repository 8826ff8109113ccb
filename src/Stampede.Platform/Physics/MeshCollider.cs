using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stampede.Platform.Physics;

/// <summary>
/// A fixed surface made of triangles, such as a road. It is always static geometry: a triangle has
/// no volume to give a moving body mass. Vertices are in the object's own frame.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    internal override bool StaticOnly => true;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Triangles are not symmetric: a mirrored surface is another surface.</summary>
    internal override bool ShapesFit(in ShapePlacement built, in ShapePlacement placement) => built == placement;

    /// <summary>Takes a copy of the surface: three indices into <paramref name="vertices"/> per triangle.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        _vertices = vertices.ToArray();
        _indices = indices[..(indices.Length - indices.Length % 3)].ToArray();
        Reshape();
    }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> shapes)
    {
        if (_indices.Length == 0) return;
        var placed = new JVector[_vertices.Length];
        for (int i = 0; i < _vertices.Length; i++) placed[i] = placement.Apply(_vertices[i] + Center).ToJitter();
        var valid = new List<int>(_indices.Length);
        for (int i = 0; i < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            if ((uint)a < (uint)placed.Length && (uint)b < (uint)placed.Length && (uint)c < (uint)placed.Length)
                valid.AddRange([a, b, c]);
        }
        if (valid.Count == 0) return;
        var mesh = new TriangleMesh(placed, valid.ToArray(), ignoreDegenerated: true);
        shapes.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
