using Jitter2.Collision.Shapes;

namespace Stampede.Platform.Physics;

/// <summary>
/// An upright capsule along the object's y axis. <see cref="Height"/> is the whole length, caps
/// included; one shorter than its two caps is a ball.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set => SetShaping(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => SetShaping(ref _height, value);
    }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> shapes)
    {
        var scale = placement.AbsoluteScale;
        float radius = MathF.Max(MathF.Abs(_radius) * MathF.Max(scale.X, scale.Z), ShapePlacement.MinimumExtent);
        float straight = MathF.Abs(_height) * scale.Y - 2f * radius;
        RigidBodyShape shape = straight > ShapePlacement.MinimumExtent
            ? new CapsuleShape(radius, straight)
            : new SphereShape(radius);
        shapes.Add(placement.Place(shape, Center));
    }
}
