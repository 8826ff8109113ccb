using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stampede.Platform.Physics;

/// <summary>A box volume; <see cref="Size"/> is the full size along each of the object's axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => SetShaping(ref _size, value);
    }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> shapes)
    {
        Vector3 size = Vector3.Max(Vector3.Abs(_size) * placement.AbsoluteScale, new Vector3(ShapePlacement.MinimumExtent));
        shapes.Add(placement.Place(new BoxShape(size.ToJitter()), Center));
    }
}
