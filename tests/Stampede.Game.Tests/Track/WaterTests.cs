/*
 * Checks that water tiles keep themselves laid out in a grid, 571.5 units apart, around the one
 * the body stands over. The tiles share a static list and a static centre, so entering or leaving
 * one tile can move all the others. The tests call the trigger methods directly and set the body's
 * position by hand, because a tile takes the centre only when the body is nearer to it than to the
 * current one. Tile order matters: the expected positions follow the order in which the tiles were
 * made.
 */
using System.Numerics;
using Stampede.Game.Track;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Track;

public sealed class WaterTests : IDisposable
{
    private readonly GameTestHost _game = new();
    private readonly Collider _body;

    public WaterTests()
    {
        // The centre is static and would otherwise carry over from the test before.
        WaterController._centers = null;
        _body = new GameObject("Body").AddComponent<SphereCollider>();
    }

    public void Dispose() => _game.Dispose();

    private static readonly Template Tile = new("Water tile", () =>
    {
        var go = new GameObject("Water tile");
        go.AddComponent<WaterController>();
        return go;
    });

    /// <summary>
    /// Tiles are all made at the origin, one on top of another, until a first entry spreads them
    /// out.
    /// </summary>
    private static List<WaterController> MakeTiles(int count)
    {
        var tiles = new List<WaterController>();
        for (int i = 0; i < count; i++) tiles.Add(Tile.Instantiate().GetComponent<WaterController>()!);
        return tiles;
    }

    [Fact]
    public void Generation_MakesEightTilesUnderItself_WhichRegisterInOrder()
    {
        var template = new Template("Water", () =>
        {
            var go = new GameObject("Water");
            go.AddComponent<WaterGeneration>().WaterPrefab = Tile;
            return go;
        });

        GameObject water = template.Instantiate();

        Assert.Equal(8, water.Transform.ChildCount);
        // The grid hands out places in list order, so the order of registration is checked along
        // with the count.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => water.Transform.GetChild(i).GameObject), WaterController._waterBlock!);
    }

    [Fact]
    public void EnteringATile_MakesItTheCentre_AndLaysTheOthersOutAroundIt_OnlyOnce()
    {
        List<WaterController> tiles = MakeTiles(8);
        tiles[3].Transform.Position = new Vector3(0f, -5f, 0f);

        tiles[3].OnTriggerEnter(_body);

        // Dropping the centre tile leaves seven, in the order in which they receive places. The
        // first goes to the corner at negative X and Z, the fifth beside the centre at positive X
        // and the seventh ahead at positive Z. Y comes from the centre tile, here -5.
        var others = tiles.Where((_, i) => i != 3).Select(t => t.Transform.Position).ToList();
        Assert.Equal(new Vector3(-571.5f, -5f, -571.5f), others[0]);
        Assert.Equal(new Vector3(571.5f, -5f, 0f), others[4]);
        Assert.Equal(new Vector3(0f, -5f, 571.5f), others[6]);
        Assert.Same(tiles[3].GameObject, WaterController._centers);

        others[0] = tiles[0].Transform.Position;
        // Moves one tile out of the grid as a marker: a second layout would put it back, but
        // entering the current centre again must not cause one.
        tiles[0].Transform.Position = new Vector3(5f, 5f, 5f);
        tiles[3].OnTriggerEnter(_body);
        Assert.Equal(new Vector3(5f, 5f, 5f), tiles[0].Transform.Position);
    }

    [Fact]
    public void TilesMadeOnTopOfEachOther_AllEnteredInOneStep_CentreOnTheFirst_WhichStaysUnderTheBody()
    {
        List<WaterController> tiles = MakeTiles(8);

        // The first entry moves the other seven away from the body, so the later entries come from
        // tiles that are farther from it than the centre and are refused.
        foreach (WaterController tile in tiles) tile.OnTriggerEnter(_body);

        Assert.Same(tiles[0].GameObject, WaterController._centers);
        Assert.Equal(Vector3.Zero, tiles[0].Transform.Position);
        Assert.Equal(new Vector3(-571.5f, 0f, -571.5f), tiles[1].Transform.Position);
    }

    [Fact]
    public void ABodyTouchingANeighboursEdge_MakesItTheCentre_OnceItStandsOverIt()
    {
        List<WaterController> tiles = MakeTiles(8);
        tiles[0].OnTriggerEnter(_body);
        WaterController ahead = tiles[7];
        Assert.Equal(new Vector3(0f, 0f, 571.5f), ahead.Transform.Position);

        // Its edge reaches over; its middle is still over the centre.
        _body.Transform.Position = new Vector3(0f, 0f, 571.5f / 2f - 1f);
        // At Z 284.75 the body is 284.75 from the old centre and 286.75 from this tile, so the
        // entry is refused.
        ahead.OnTriggerEnter(_body);
        Assert.Same(tiles[0].GameObject, WaterController._centers);

        _body.Transform.Position = new Vector3(0f, 0f, 571.5f / 2f + 1f);
        // Two units further on, the tile ahead is nearer. Leaving the old tile has to be enough
        // for the change, since the tile ahead was already entered and sends no second entry.
        tiles[0].OnTriggerExit(_body);

        Assert.Same(ahead.GameObject, WaterController._centers);
        Assert.Equal(new Vector3(0f, 0f, 571.5f), ahead.Transform.Position);
        // The new grid's place behind its centre is the old centre's position, and it goes to the
        // second tile; the first now takes the corner.
        Assert.Equal(Vector3.Zero, tiles[1].Transform.Position);
    }

    [Fact]
    public void ATileLaidOutOntoABodyOnTheEdge_DoesNotTakeTheCentreBack()
    {
        List<WaterController> tiles = MakeTiles(8);
        tiles[0].OnTriggerEnter(_body);
        _body.Transform.Position = new Vector3(0f, 0f, 571.5f / 2f + 0.5f);
        // The body is at 286.25, so this tile is 285.25 away against 286.25 for the old centre,
        // and it takes over by one unit.
        tiles[7].OnTriggerEnter(_body);
        Assert.Same(tiles[7].GameObject, WaterController._centers);

        // The grid moved a tile to where the old centre was; the body's edge still reaches into it.
        WaterController behind = tiles.Single(t => t.Transform.Position == Vector3.Zero);
        behind.OnTriggerEnter(_body);

        Assert.Same(tiles[7].GameObject, WaterController._centers);
    }

    [Fact]
    public void TilesBeyondTheNinth_AreStackedOnTheCentre_AndADestroyedTileDropsTheList()
    {
        List<WaterController> tiles = MakeTiles(10);
        tiles[0].Transform.Position = new Vector3(100f, 0f, 100f);
        _body.Transform.Position = new Vector3(100f, 0f, 100f);

        tiles[0].OnTriggerEnter(_body);

        // Nine tiles fill the grid, the centre included. The tenth has no place of its own and
        // goes to the centre's position, away from the origin where it was made.
        Assert.Equal(new Vector3(100f, 0f, 100f), tiles[9].Transform.Position);
        EngineObject.DestroyImmediate(tiles[5].GameObject);
        Assert.Null(WaterController._waterBlock);
    }
}
