/*
 * Builds a single engine sphere from the radius and the placement's scale, and appends it to the
 * caller's list.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stampede.Platform.Physics;

/// <summary>A ball volume; a non-uniform scale takes its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetShaping(ref _radius, value);
    }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> shapes)
    {
        Vector3 scale = placement.AbsoluteScale;
        // Radius -0.5 under scale (1, -3, 2) gives 1.5; a zero radius gives the minimum extent.
        float radius = MathF.Max(MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), ShapePlacement.MinimumExtent);
        // Center goes in unscaled because Place applies the scale itself.
        shapes.Add(placement.Place(new SphereShape(radius), Center));
    }
}
