using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Stampede.Platform.Physics;

/// <summary>
/// Keeps trigger volumes and pairs of layers that ignore each other out of contact solving.
/// Trigger overlaps are found apart from the engine's contacts, after each step.
/// </summary>
internal sealed class ContactFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (!world.TryGetOwner(a, out Collider first) || !world.TryGetOwner(b, out Collider second)) return true;
        if (first.IsTrigger || second.IsTrigger) return false;
        return world.LayersCollide(first.Layer, second.Layer);
    }
}
