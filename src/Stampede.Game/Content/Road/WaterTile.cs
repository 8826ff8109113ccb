using System.Numerics;
using Stampede.Game.Track;
using Stampede.Platform.Physics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Road;

/// <summary>The water tile: a swelling square as wide as the grid's spacing, with a volume that notices bodies crossing into it.</summary>
internal static class WaterTile
{
    private const float Spacing = 571.5f;

    /// <summary>Tall enough to hold everything that moves on the road above the water.</summary>
    private const float VolumeHeight = 60f;

    public static readonly Template Template = new("Water tile", () =>
    {
        var tile = new GameObject("Water tile");
        tile.AddComponent<WaterController>().delta = Spacing;
        var volume = tile.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(Spacing, VolumeHeight, Spacing);
        volume.Center = new Vector3(0f, VolumeHeight * 0.5f - 10f, 0f);
        tile.AddComponent<MeshRenderer>().SharedMaterial = RoadLook.Water;
        tile.AddComponent<WaterSurface>().Size = Spacing;
        return tile;
    });
}
