/*
 * Checks how AddMaterials spreads two materials over the tiles of a road part and raises every
 * other tile. TilesWith builds a part with one tile per flag and hands back the tiles' renderers,
 * in tile order. The work happens on the part's first frame, so each test builds, runs one frame
 * and then compares the renderers.
 */
using Stampede.Game.Track;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Track;

public sealed class AddMaterialsTests : IDisposable
{
    private static readonly Material One = new("One", Color.White);
    private static readonly Material Two = new("Two", Color.Black);

    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>A part whose tiles carry their renderer on the first child of their first child, with the given flags.</summary>
    private static List<MeshRenderer> TilesWith(params bool[] notUse)
    {
        var renderers = new List<MeshRenderer>();
        var template = new Template("Part", () =>
        {
            var root = new GameObject("Part");
            var materials = root.AddComponent<AddMaterials>();
            materials.Material_One = One;
            materials.Material_Two = Two;
            foreach (bool flag in notUse)
            {
                var tile = new GameObject("Tile");
                tile.Transform.SetParent(root.Transform, worldPositionStays: false);
                tile.AddComponent<RoadBlock>().NotUse = flag;
                var model = new GameObject("Model");
                model.Transform.SetParent(tile.Transform, worldPositionStays: false);
                var surface = new GameObject("Surface");
                surface.Transform.SetParent(model.Transform, worldPositionStays: false);
                renderers.Add(surface.AddComponent<MeshRenderer>());
            }
            return root;
        });
        // The builder above fills the list, so the renderers may be read only once the part has
        // been instantiated.
        template.Instantiate();
        return renderers;
    }

    [Fact]
    public void NeighboursWithTheSameFlag_Alternate_AndAFlagThatDiffersRepeatsItsNeighboursMaterial_OnTheFirstFrame()
    {
        // Tile by tile: the first takes One, the second has the same flag and switches to Two, the
        // third switches back to One. The fourth differs from the third and repeats One, and the
        // fifth differs from the fourth and repeats it again.
        List<MeshRenderer> tiles = TilesWith(true, true, true, false, true);
        Assert.All(tiles, t => Assert.Null(t.SharedMaterial));

        _game.Host.Frame();

        Assert.Equal(["One", "Two", "One", "One", "One"], tiles.Select(t => t.SharedMaterial!.Name));
    }

    [Fact]
    public void OddTiles_AreLiftedAHair()
    {
        List<MeshRenderer> tiles = TilesWith(true, true, true);

        _game.Host.Frame();

        // Tiles count from 0, so only the middle one is odd. The lift is on the renderer's own
        // transform, two levels below the tile.
        Assert.Equal([0f, 0.0001f, 0f], tiles.Select(t => t.Transform.LocalPosition.Y));
    }
}
