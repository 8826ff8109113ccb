using System.Numerics;

namespace Stampede.Platform.Rendering;

/// <summary>
/// What one sheet of cloth writes as it moves: its points now and a step before, and the vertices
/// and normals of its mesh and of its coarser twins, front and back. Only the sheet's grid decides
/// their sizes, so a sheet let go of hands them to the next of that grid.
/// </summary>
internal sealed record SheetBuffers(Vector3[] Points, Vector3[] Previous, Vector3[] Vertices, Vector3[] Normals, Vector3[][] TwinVertices, Vector3[][] TwinNormals)
{
    public SheetBuffers(int points, int[] twinPoints)
        : this(new Vector3[points], new Vector3[points], new Vector3[points * 2], new Vector3[points * 2],
            [.. twinPoints.Select(n => new Vector3[n * 2])], [.. twinPoints.Select(n => new Vector3[n * 2])])
    {
    }
}
