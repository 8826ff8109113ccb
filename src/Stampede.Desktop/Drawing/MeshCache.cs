using System.Numerics;
using Raylib_cs;
using PlatformMesh = Stampede.Platform.Rendering.Mesh;

namespace Stampede.Desktop.Drawing;

/// <summary>
/// GPU copies of the platform's meshes, one per sub-mesh, uploaded on first draw and again
/// whenever a mesh's geometry changes. Winding is flipped on the way (see <see cref="RaylibConversions.LeftHandedPerspective"/>).
/// </summary>
public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<(int MeshId, int SubMesh), Entry> _entries = new();

    private struct Entry
    {
        public Mesh Gpu;
        public int Version;
    }

    /// <summary>The uploaded sub-mesh; false for an empty one.</summary>
    public bool TryGet(PlatformMesh mesh, int subMesh, out Mesh gpu)
    {
        var key = (mesh.Id, subMesh);
        if (_entries.TryGetValue(key, out Entry entry) && entry.Version == mesh.Version)
        {
            gpu = entry.Gpu;
            return gpu.TriangleCount > 0;
        }
        if (entry.Gpu.VertexCount > 0) Raylib.UnloadMesh(entry.Gpu);
        entry = new Entry { Gpu = Upload(mesh, subMesh), Version = mesh.Version };
        _entries[key] = entry;
        gpu = entry.Gpu;
        return gpu.TriangleCount > 0;
    }

    private static Mesh Upload(PlatformMesh mesh, int subMesh)
    {
        Platform.Rendering.SubMesh range = mesh.SubMeshes[subMesh];
        var gpu = new Mesh(mesh.Vertices.Length, range.Count / 3);
        if (gpu.TriangleCount == 0 || gpu.VertexCount == 0) return default;
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocIndices();
        mesh.Vertices.CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(gpu.NormalsAs<Vector3>());
        if (mesh.HasColors)
        {
            gpu.AllocColors();
            Span<Color> colors = gpu.ColorsAs<Color>();
            ReadOnlySpan<Platform.Rendering.Color> source = mesh.Colors;
            for (int i = 0; i < source.Length; i++) colors[i] = source[i].ToRaylib();
        }
        Span<ushort> indices = gpu.IndicesAs<ushort>();
        ReadOnlySpan<ushort> from = mesh.Indices.Slice(range.Start, range.Count);
        for (int i = 0; i < from.Length; i += 3)
        {
            indices[i] = from[i];
            indices[i + 1] = from[i + 2];
            indices[i + 2] = from[i + 1];
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
        {
            if (entry.Gpu.VertexCount > 0) Raylib.UnloadMesh(entry.Gpu);
        }
        _entries.Clear();
    }
}
