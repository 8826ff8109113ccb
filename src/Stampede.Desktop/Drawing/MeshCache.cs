using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using PlatformColor = Stampede.Platform.Rendering.Color;
using PlatformMaterial = Stampede.Platform.Rendering.Material;
using PlatformMesh = Stampede.Platform.Rendering.Mesh;

namespace Stampede.Desktop.Drawing;

/// <summary>
/// GPU copies of the platform's meshes, one per sub-mesh, uploaded on first draw and again
/// whenever a mesh's geometry changes. Winding is flipped on the way (see <see cref="RaylibConversions.LeftHandedPerspective"/>).
/// Copies not drawn for a while are let go, so meshes the content makes and drops do not pile up on the GPU.
/// </summary>
public sealed class MeshCache : IDisposable
{
    /// <summary>Frames a copy may go undrawn before it is let go; also how often that is checked.</summary>
    private const int IdleFrames = 600;

    private readonly Dictionary<(int MeshId, int SubMesh), Entry> _entries = new();
    private readonly List<(int MeshId, int SubMesh)> _idle = new();
    private int _frame;

    private struct Entry
    {
        public Mesh Gpu;
        public int Version;
        public int TrianglesVersion;
        public int LastUsed;

        /// <summary>For a painted copy, the colours it was painted in.</summary>
        public PlatformColor[]? Painted;
    }

    /// <summary>Called once a frame: lets go of copies that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        if (++_frame % IdleFrames != 0) return;
        _idle.Clear();
        foreach (KeyValuePair<(int MeshId, int SubMesh), Entry> pair in _entries)
        {
            if (_frame - pair.Value.LastUsed >= IdleFrames) _idle.Add(pair.Key);
        }
        for (int i = 0; i < _idle.Count; i++)
        {
            if (_entries.Remove(_idle[i], out Entry entry) && entry.Gpu.VertexCount > 0) Raylib.UnloadMesh(entry.Gpu);
        }
    }

    /// <summary>The uploaded sub-mesh; false for an empty one.</summary>
    public bool TryGet(PlatformMesh mesh, int subMesh, out Mesh gpu)
    {
        var key = (mesh.Id, subMesh);
        ref Entry entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out bool existed);
        if (existed && entry.Version != mesh.Version && entry.TrianglesVersion == mesh.TrianglesVersion && entry.Gpu.VertexCount > 0)
        {
            MoveVertices(entry.Gpu, mesh);
            entry.Version = mesh.Version;
        }
        else if (!existed || entry.Version != mesh.Version)
        {
            if (entry.Gpu.VertexCount > 0) Raylib.UnloadMesh(entry.Gpu);
            entry.Gpu = Upload(mesh, subMesh);
            entry.Version = mesh.Version;
            entry.TrianglesVersion = mesh.TrianglesVersion;
        }
        entry.LastUsed = _frame;
        gpu = entry.Gpu;
        return gpu.TriangleCount > 0;
    }

    // Raylib's buffer slots for positions and normals.
    private const int PositionBuffer = 0;
    private const int NormalBuffer = 2;

    /// <summary>Only the vertices moved: they are written over the uploaded ones, with no new buffers.</summary>
    private static void MoveVertices(Mesh gpu, PlatformMesh mesh)
    {
        Span<Vector3> vertices = gpu.VerticesAs<Vector3>();
        Span<Vector3> normals = gpu.NormalsAs<Vector3>();
        mesh.Vertices.CopyTo(vertices);
        mesh.Normals.CopyTo(normals);
        Raylib.UpdateMeshBuffer(gpu, PositionBuffer, (ReadOnlySpan<Vector3>)vertices, 0);
        Raylib.UpdateMeshBuffer(gpu, NormalBuffer, (ReadOnlySpan<Vector3>)normals, 0);
    }

    /// <summary>
    /// The whole mesh with each sub-mesh's material colour painted into its vertices, so a mesh of
    /// several materials is one draw; painted again when a colour changes. <paramref name="palette"/>
    /// names the set of materials; false for an empty mesh.
    /// </summary>
    public bool TryGetPainted(PlatformMesh mesh, int palette, PlatformMaterial?[] materials, out Mesh gpu)
    {
        var key = (mesh.Id, -1 - palette);
        ref Entry entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out bool existed);
        if (!existed || entry.Version != mesh.Version || !SameColours(entry.Painted, materials))
        {
            if (entry.Gpu.VertexCount > 0) Raylib.UnloadMesh(entry.Gpu);
            entry.Painted = new PlatformColor[mesh.SubMeshes.Count];
            for (int s = 0; s < entry.Painted.Length; s++) entry.Painted[s] = materials[s]!.Color;
            entry.Gpu = UploadPainted(mesh, entry.Painted);
            entry.Version = mesh.Version;
            entry.TrianglesVersion = mesh.TrianglesVersion;
        }
        entry.LastUsed = _frame;
        gpu = entry.Gpu;
        return gpu.TriangleCount > 0;
    }

    /// <summary>
    /// Whether painting each sub-mesh in its own colour is possible: no vertex serves two sub-meshes.
    /// Asked of every mesh that comes into view, while the road is laid in the race, so its scratch is lent, not made.
    /// </summary>
    public static bool CanPaint(PlatformMesh mesh)
    {
        int[] lent = ArrayPool<int>.Shared.Rent(mesh.Vertices.Length);
        try
        {
            Span<int> owner = lent.AsSpan(0, mesh.Vertices.Length);
            owner.Fill(-1);
            ReadOnlySpan<ushort> indices = mesh.Indices;
            for (int s = 0; s < mesh.SubMeshes.Count; s++)
            {
                Platform.Rendering.SubMesh range = mesh.SubMeshes[s];
                for (int i = range.Start; i < range.Start + range.Count; i++)
                {
                    int v = indices[i];
                    if (owner[v] >= 0 && owner[v] != s) return false;
                    owner[v] = s;
                }
            }
            return true;
        }
        finally
        {
            ArrayPool<int>.Shared.Return(lent);
        }
    }

    private static bool SameColours(PlatformColor[]? painted, PlatformMaterial?[] materials)
    {
        if (painted is null) return false;
        for (int s = 0; s < painted.Length; s++)
        {
            if (materials[s] is not { } m || m.Color != painted[s]) return false;
        }
        return true;
    }

    private static Mesh UploadPainted(PlatformMesh mesh, PlatformColor[] colours)
    {
        ReadOnlySpan<ushort> from = mesh.Indices;
        var gpu = new Mesh(mesh.Vertices.Length, from.Length / 3);
        if (gpu.TriangleCount == 0 || gpu.VertexCount == 0) return default;
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocIndices();
        mesh.Vertices.CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(gpu.NormalsAs<Vector3>());
        Span<Color> painted = gpu.ColorsAs<Color>();
        ReadOnlySpan<PlatformColor> own = mesh.Colors;
        for (int s = 0; s < mesh.SubMeshes.Count; s++)
        {
            Platform.Rendering.SubMesh range = mesh.SubMeshes[s];
            for (int i = range.Start; i < range.Start + range.Count; i++)
            {
                int v = from[i];
                PlatformColor c = colours[s];
                if (!own.IsEmpty) c = new PlatformColor(c.R * own[v].R, c.G * own[v].G, c.B * own[v].B, c.A * own[v].A);
                painted[v] = c.ToRaylib();
            }
        }
        Span<ushort> indices = gpu.IndicesAs<ushort>();
        for (int i = 0; i < from.Length; i += 3)
        {
            indices[i] = from[i];
            indices[i + 1] = from[i + 2];
            indices[i + 2] = from[i + 1];
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private static Mesh Upload(PlatformMesh mesh, int subMesh)
    {
        if (subMesh < 0 || subMesh >= mesh.SubMeshes.Count) return default;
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
