using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stampede.Platform.Physics;

/// <summary>
/// Where a collider's own frame sits in the frame of the physics body that carries it: points
/// are scaled by the collider's world scale, turned, then offset. The body frame is unscaled.
/// </summary>
internal readonly record struct ShapePlacement(Vector3 Offset, Quaternion Rotation, Vector3 Scale)
{
    /// <summary>Below this, a size counts as flat; the physics engine cannot take a zero extent.</summary>
    public const float MinimumExtent = 1e-4f;

    public Vector3 AbsoluteScale => Vector3.Abs(Scale);

    /// <summary>Whether a volume symmetric in its own axes, centred at <paramref name="localCenter"/>, lands on the same place, turn and size under both placements.</summary>
    public bool PlacesVolumeAs(in ShapePlacement other, Vector3 localCenter) =>
        Rotation == other.Rotation && AbsoluteScale == other.AbsoluteScale && Apply(localCenter) == other.Apply(localCenter);

    public Vector3 Apply(Vector3 local) => Offset + Vector3.Transform(local * Scale, Rotation);

    /// <summary>The shape moved to <paramref name="localCenter"/> of the collider's frame; the bare shape when that is the body's origin.</summary>
    public RigidBodyShape Place(RigidBodyShape shape, Vector3 localCenter)
    {
        Vector3 translation = Apply(localCenter);
        bool turned = Rotation != Quaternion.Identity;
        if (!turned && translation == Vector3.Zero) return shape;
        return turned
            ? new TransformedShape(shape, translation.ToJitter(), Rotation.ToJitterMatrix())
            : new TransformedShape(shape, translation.ToJitter());
    }
}
