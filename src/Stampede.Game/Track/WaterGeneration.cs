using Stampede.Platform.Scene;

namespace Stampede.Game.Track;

/// <summary>Makes the water tiles around the road when the level starts; the tiles then keep themselves centred.</summary>
public sealed class WaterGeneration : Behaviour
{
    /// <summary>The centre and seven of its neighbours; the last corner stays open.</summary>
    private const int TileCount = 8;

    public Template? WaterPrefab;

    protected override void Awake()
    {
        if (WaterPrefab is null) return;
        for (int i = 0; i < TileCount; i++) WaterPrefab.Instantiate(Transform);
    }
}
