using System.Numerics;

namespace Stampede.Platform.Rendering;

/// <summary>
/// What one sheet of cloth writes as it moves: its points now and a step before, the vertices and
/// normals of its mesh, front and back, and its coarser twins, each finer one's next coarser,
/// with theirs. Only the sheet's grid decides their sizes, so a sheet let go of hands them to the
/// next of that grid.
/// </summary>
internal sealed record SheetBuffers(Vector3[] Points, Vector3[] Previous, Vector3[] Vertices, Vector3[] Normals, Mesh[] Twins, Vector3[][] TwinVertices, Vector3[][] TwinNormals)
{
    public SheetBuffers(int points, (string Name, int Points)[] twins)
        : this(new Vector3[points], new Vector3[points], new Vector3[points * 2], new Vector3[points * 2], Chain(twins),
            [.. twins.Select(t => new Vector3[t.Points * 2])], [.. twins.Select(t => new Vector3[t.Points * 2])])
    {
    }

    private static Mesh[] Chain((string Name, int Points)[] twins)
    {
        var meshes = new Mesh[twins.Length];
        for (int t = 0; t < meshes.Length; t++)
        {
            meshes[t] = new Mesh(twins[t].Name);
            if (t > 0) meshes[t - 1].Coarse = meshes[t];
        }
        return meshes;
    }
}
