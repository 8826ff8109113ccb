using Stampede.Game.Content.TrackObjects;
using Stampede.Game.Frame;
using Stampede.Game.Track;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Road;

/// <summary>The road a scene runs on: the pools that outlive restarts, then the generator that lays every piece under one parent.</summary>
internal static class GeneratedRoad
{
    public static MapGeneration Build()
    {
        DebrisPhysics.Apply();
        // The pools must wake before the generator, which lays its opening road from them.
        new GameObject("Pools check").AddComponent<PoolsCheck>().Pools = RoadPools.Pools;
        var road = new GameObject("Road");
        var generator = new GameObject("MapGeneration").AddComponent<MapGeneration>();
        generator.ParentRoad = road.Transform;
        generator.RoadLine = RoadPieces.RoadLine;
        generator.RoadAngle = RoadPieces.RoadAngle;
        generator.RoadY = RoadPieces.RoadY;
        generator.RoadHole = RoadPieces.RoadHole;
        generator.FinishPlatform = RoadPieces.FinishPlatform;
        return generator;
    }
}
