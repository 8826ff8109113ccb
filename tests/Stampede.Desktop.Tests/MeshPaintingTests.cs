/*
 * Checks when a mesh can be painted per sub-mesh, using six vertices and two triangles that differ
 * only in their indices.
 */
using System.Numerics;
using Stampede.Desktop.Drawing;
using Stampede.Platform.Rendering;

namespace Stampede.Desktop.Tests;

[Collection(InProcessHost.Name)]
public sealed class MeshPaintingTests
{
    private static Mesh TwoTriangles(ushort[] indices)
    {
        var mesh = new Mesh("two");
        Vector3[] vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, new(1f, 1f, 0f), new(2f, 0f, 0f), new(2f, 1f, 0f)];
        // Each sub-mesh takes three indices, the first from 0 and the second from 3.
        Assert.True(mesh.SetGeometry(vertices, Array.ConvertAll(vertices, _ => Vector3.UnitZ), indices, subMeshes: [new SubMesh(0, 3), new SubMesh(3, 3)]));
        return mesh;
    }

    [Fact]
    public void AMeshIsPaintedPerSubMesh_OnlyWhenNoVertexServesTwoOfThem()
    {
        // Each sub-mesh takes its colour into its own vertices; a shared corner would need two.
        Assert.True(MeshCache.CanPaint(TwoTriangles([0, 1, 2, 3, 4, 5])));
        // Vertices 1 and 2 serve both triangles here.
        Assert.False(MeshCache.CanPaint(TwoTriangles([0, 1, 2, 2, 1, 3])));
    }
}
