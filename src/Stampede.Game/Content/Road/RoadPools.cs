using DPPoolObject;
using Stampede.Game.Content.TrackObjects;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Road;

/// <summary>
/// The pools of every template the road spawns, with enough parked clones made over the first
/// frames that a running level makes no new object once it has warmed up.
/// </summary>
internal static class RoadPools
{
    public static readonly Template Pools = new("Pools", () =>
    {
        var root = new GameObject("Pools");
        root.AddComponent<PoolPreloader>();
        foreach (Template piece in RoadPieces.All) Add(root, piece, PreloadFor(piece));
        Add(root, SlotTemplates.Obstacle, ObstaclePreload);
        Add(root, SlotTemplates.CoinBlock, CoinBlockPreload);
        // Splashes live about a second; a smash that sends more pieces into the water at once takes over the oldest.
        DPPoolGameObject splashes = Add(root, Effects.Splash, SplashPreload);
        splashes.Capacity = SplashPreload;
        splashes.Recycle = true;
        return root;
    });

    private const int ObstaclePreload = 36;
    private const int CoinBlockPreload = 12;
    private const int SplashPreload = 24;

    /// <summary>
    /// A little over the most clones of one template a level held at once over 300 seeded levels
    /// (on the road, on both branches of a fork, and waiting out their removal), and over what an
    /// endless road of 30,000 frames held: straights 5, curves 4, holes 4, obstacles 35, coin lines 11.
    /// Level 1 draws its holes from two pieces only, so one of them can be on the road five times at once.
    /// </summary>
    private static int PreloadFor(Template piece)
    {
        if (RoadPieces.RoadLine.Contains(piece)) return 5;
        if (RoadPieces.RoadAngle.Contains(piece)) return 4;
        if (RoadPieces.RoadHole.Contains(piece)) return 5;
        return 2;
    }

    private static DPPoolGameObject Add(GameObject root, Template template, int preload)
    {
        var go = new GameObject("Pool (" + template.Name + ")");
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        var pool = go.AddComponent<DPPoolGameObject>();
        pool.Prefab = template;
        pool.Preload = preload;
        pool.PreloadLater = true;
        return pool;
    }
}
