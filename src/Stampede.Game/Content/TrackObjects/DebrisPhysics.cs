using Stampede.Game.Frame;
using Stampede.Platform.Physics;

namespace Stampede.Game.Content.TrackObjects;

/// <summary>
/// Which layers meet: debris lands on the road's floor and on other debris, and passes through
/// everything else, so the runners and the herd are never shoved by it and no zone hears it; the
/// floor holds up debris only, so a thrown runner still flies off the road as before.
/// </summary>
internal static class DebrisPhysics
{
    public static void Apply()
    {
        PhysicsWorld world = PhysicsWorld.Current;
        for (int layer = 0; layer < PhysicsWorld.LayerCount; layer++)
        {
            world.IgnoreLayerCollision(Layers.Debris, layer, layer != Layers.Debris && layer != Layers.RoadFloor);
            world.IgnoreLayerCollision(Layers.RoadFloor, layer, layer != Layers.Debris);
        }
    }
}
