using System.Numerics;
using Stampede.Game.Content.Bulls;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Bulls;

public sealed class MergedPiecesTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ThePiecesCoarseTwins_KeepEveryMaterialsSubMesh_InFewerTrianglesAtEachStep()
    {
        var pieces = new MergedPieces();
        pieces.Add(PrimitiveShape.Sphere, new Material("Coat", Color.White), Matrix4x4.CreateScale(2f));
        pieces.Add(PrimitiveShape.Box, new Material("Muzzle", Color.White), Matrix4x4.CreateTranslation(0f, 0f, 1f));
        pieces.Add(PrimitiveShape.Capsule, new Material("Coat", Color.White), Matrix4x4.CreateTranslation(0f, 1f, 0f));
        var part = new GameObject("Part");
        pieces.Attach(part.Transform, "test look " + Guid.NewGuid().ToString("N"));

        Mesh? mesh = part.GetComponent<MeshRenderer>()!.Mesh;
        int levels = 0;
        while (mesh!.Coarse is { } coarse)
        {
            Assert.Equal(mesh.SubMeshes.Count, coarse.SubMeshes.Count);
            // The box has no twin: its sub-mesh stays as it is while the round ones thin out.
            Assert.Equal(mesh.SubMeshes[1].Count, coarse.SubMeshes[1].Count);
            Assert.True(coarse.SubMeshes[0].Count < mesh.SubMeshes[0].Count);
            // Coarse shapes lie within the fine ones, so no part pokes out where the fine one has none.
            Vector3 reach = Vector3.Abs(coarse.Bounds.Center - mesh.Bounds.Center) + coarse.Bounds.Extents - mesh.Bounds.Extents;
            Assert.True(reach.X <= 1e-4f && reach.Y <= 1e-4f && reach.Z <= 1e-4f);
            mesh = coarse;
            levels++;
        }
        Assert.Equal(4, levels);
    }
}
