/*
 * Checks that road tiles of equal shape share one mesh object, while tiles that differ in shape
 * get their own. Meshes are collected from freshly built pieces and compared by reference, so
 * equal but separate copies would fail.
 */
using Stampede.Game.Content.Road;
using Stampede.Game.Track;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Content;

public sealed class RoadMeshTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Gives one entry per tile, inactive tiles included, and keeps repeats so that callers can
    /// count the distinct meshes.
    /// </summary>
    private static List<Mesh> TileMeshes(Template piece)
    {
        var meshes = new List<Mesh>();
        foreach (RoadBlock tile in piece.Instantiate().GetComponentsInChildren<RoadBlock>(true))
            meshes.Add(tile.GetComponentInChildren<MeshRenderer>()!.Mesh!);
        return meshes;
    }

    [Fact]
    public void TilesOfTheSameShape_ShareOneMesh_AcrossPieces_AndATileWithAClosedEndKeepsItsOwn()
    {
        List<Mesh> straight80 = TileMeshes(RoadPieces.RoadLine[0]);
        List<Mesh> straight160 = TileMeshes(RoadPieces.RoadLine[2]);
        Assert.Single(straight80.Distinct());
        Assert.Same(straight80[0], straight160[^1]);

        // The tiles at the gap close their ends; the others are straight tiles as above.
        List<Mesh> hole = TileMeshes(RoadPieces.RoadHole[0]);
        Assert.Contains(straight80[0], hole);
        // Closing an end takes extra triangles, so a longer index list than the plain tile's marks
        // a closed one.
        Assert.Contains(hole, m => m.Indices.Length > straight80[0].Indices.Length);
    }

    [Fact]
    public void ABendsTiles_OfOneLength_AreOneMesh_ThatStillFollowsTheArc()
    {
        List<Mesh> curve = TileMeshes(RoadPieces.RoadAngle[4]);
        Assert.Single(curve.Distinct());
        Mesh straight = TileMeshes(RoadPieces.RoadLine[0])[0];
        Assert.NotEqual(straight.Bounds, curve[0].Bounds);
        // Different bounds and more triangles show that the shared mesh is a bent one and not the
        // straight tile reused.
        Assert.True(curve[0].Indices.Length > straight.Indices.Length);
    }
}
