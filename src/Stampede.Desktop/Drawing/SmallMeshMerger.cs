using System.Numerics;
using Raylib_cs;
using PlatformColor = Stampede.Platform.Rendering.Color;
using PlatformMesh = Stampede.Platform.Rendering.Mesh;

namespace Stampede.Desktop.Drawing;

/// <summary>
/// Small meshes that show once or a few times each (a flag's cloth, a tile cut to fit a gap, the
/// handful of a road piece's small tiles, a small part of a bigger mesh with several materials)
/// would cost a draw apiece. They are put together into one buffer instead, placed in world space
/// on the way, and drawn at once. The buffer is made once and refilled each frame; what does not
/// fit is drawn the usual way.
/// </summary>
public sealed class SmallMeshMerger : IDisposable
{
    /// <summary>
    /// Instances of a sub-mesh that come to at most this many triangles together are merged: a
    /// cloth, a tile, a bull's horn, a few copies of a piece's small tile. Copying more on the CPU
    /// each frame would cost more than the draw it saves.
    /// </summary>
    public const int MaxTriangles = 300;

    private const int Capacity = 3 * 12000;

    private Mesh _gpu;
    private int _used;

    public SmallMeshMerger()
    {
        _gpu = new Mesh(Capacity, Capacity / 3);
        _gpu.AllocVertices();
        _gpu.AllocNormals();
        _gpu.AllocColors();
        Raylib.UploadMesh(ref _gpu, true);
    }

    /// <summary>Triangles of the meshes merged since the last draw.</summary>
    public int Triangles => _used / 3;

    /// <summary>Whether <paramref name="count"/> instances of the sub-mesh are small enough together to be merged, and the buffer has room for them.</summary>
    public bool Suits(PlatformMesh mesh, int subMesh, int count)
    {
        int indices = count * mesh.SubMeshes[subMesh].Count;
        return indices <= 3 * MaxTriangles && _used + indices <= Capacity;
    }

    /// <summary>Whether an instance with this packed alpha and metal can be merged: plain (no metal), since merged surfaces share one instance.</summary>
    public static bool IsPlain(float alphaAndMetal) => alphaAndMetal == MathF.Floor(alphaAndMetal);

    /// <summary>Adds the sub-mesh placed by <paramref name="model"/> (row vectors) in <paramref name="color"/>; <see cref="Suits"/> said there is room.</summary>
    public void Add(PlatformMesh mesh, int subMesh, in Matrix4x4 model, PlatformColor color)
    {
        Platform.Rendering.SubMesh range = mesh.SubMeshes[subMesh];
        if (!Matrix4x4.Invert(model, out Matrix4x4 inverse)) return;
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        // The library's winding is the other way round (see the mesh cache); a mirrored placement turns it back.
        bool flip = model.GetDeterminant() >= 0f;
        ReadOnlySpan<Vector3> vertices = mesh.Vertices, normals = mesh.Normals;
        ReadOnlySpan<PlatformColor> colors = mesh.Colors;
        ReadOnlySpan<ushort> indices = mesh.Indices.Slice(range.Start, range.Count);
        Span<Vector3> toVertices = _gpu.VerticesAs<Vector3>(), toNormals = _gpu.NormalsAs<Vector3>();
        Span<Raylib_cs.Color> toColors = _gpu.ColorsAs<Raylib_cs.Color>();
        for (int i = 0; i < indices.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                int corner = flip && k > 0 ? 3 - k : k;
                int v = indices[i + corner];
                toVertices[_used] = Vector3.Transform(vertices[v], model);
                toNormals[_used] = Vector3.Normalize(Vector3.TransformNormal(normals[v], normalMatrix));
                PlatformColor c = colors.IsEmpty ? color : new PlatformColor(color.R * colors[v].R, color.G * colors[v].G, color.B * colors[v].B, color.A * colors[v].A);
                toColors[_used] = c.ToRaylib();
                _used++;
            }
        }
    }

    /// <summary>Uploads what was merged and hands back the buffer's filled part, to be drawn once where it is; false when there was nothing.</summary>
    public bool TryUpload(out Mesh part)
    {
        part = default;
        if (_used == 0) return false;
        Raylib.UpdateMeshBuffer<Vector3>(_gpu, 0, _gpu.VerticesAs<Vector3>()[.._used], 0);
        Raylib.UpdateMeshBuffer<Vector3>(_gpu, 2, _gpu.NormalsAs<Vector3>()[.._used], 0);
        Raylib.UpdateMeshBuffer<Raylib_cs.Color>(_gpu, 3, _gpu.ColorsAs<Raylib_cs.Color>()[.._used], 0);
        part = _gpu;
        part.VertexCount = _used;
        part.TriangleCount = _used / 3;
        return true;
    }

    public void Clear() => _used = 0;

    public void Dispose() => Raylib.UnloadMesh(_gpu);
}
