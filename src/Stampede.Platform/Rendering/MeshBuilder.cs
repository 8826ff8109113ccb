using System.Numerics;

namespace Stampede.Platform.Rendering;

/// <summary>
/// Collects vertices and triangles for a <see cref="Mesh"/>. Triangles are turned to face the
/// way their vertices' normals point, so callers need not mind the winding.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<ushort> _indices = new();
    private readonly List<SubMesh> _subMeshes = new();
    private int _subMeshStart;
    private bool _hasColors;

    public int VertexCount => _vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal) => AddVertex(position, normal, Color.White);

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        if (color != Color.White) _hasColors = true;
        _vertices.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _colors.Add(color);
        return _vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Vector3 faceNormal = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        Vector3 wanted = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(faceNormal, wanted) < 0f) (b, c) = (c, b);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>Two triangles over the corners a, b, c, d in order round the quad.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Closes the triangles added since the last call into a sub-mesh (a material slot).</summary>
    public void EndSubMesh()
    {
        _subMeshes.Add(new SubMesh(_subMeshStart, _indices.Count - _subMeshStart));
        _subMeshStart = _indices.Count;
    }

    /// <summary>The mesh, or null when it holds more vertices than a mesh can.</summary>
    public Mesh? Build(string name)
    {
        if (_subMeshStart < _indices.Count || _subMeshes.Count == 0) EndSubMesh();
        var mesh = new Mesh(name);
        bool ok = mesh.SetGeometry(_vertices.ToArray(), _normals.ToArray(), _indices.ToArray(), _hasColors ? _colors.ToArray() : null, _subMeshes.ToArray());
        return ok ? mesh : null;
    }
}
