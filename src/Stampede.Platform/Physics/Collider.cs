using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Stampede.Platform.Frame;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Physics;

/// <summary>
/// A solid or trigger volume on a scene object. It belongs to the nearest <see cref="Rigidbody"/>
/// on its object or above it; without one it is static and follows its transform. A switched-off
/// collider, or one on an inactive object, is out of the simulation and meets nothing.
/// </summary>
public abstract class Collider : Behaviour, ISlotted
{
    private int _slot = -1;
    private readonly List<RigidBodyShape> _shapes = new(1);
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>A trigger volume reports overlaps and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => SetShaping(ref _isTrigger, value);
    }

    /// <summary>The middle of the volume in the object's own frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetShaping(ref _center, value);
    }

    /// <summary>The body that carries this collider while it is on; null when it is static or off.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>The physics layer, which is the object's layer.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The shapes on the body while attached; kept while switched off, for reuse.</summary>
    internal List<RigidBodyShape> Shapes => _shapes;

    /// <summary>The placement the kept shapes were built for.</summary>
    internal ShapePlacement ShapesBuiltFor { get; set; }

    /// <summary>The physics body the shapes hang on: the rigid body's, or this collider's own static one.</summary>
    internal RigidBody? Body { get; set; }

    /// <summary>Whether its own static body went back to the world's stock when it last left the simulation.</summary>
    internal bool GaveBackBody { get; set; }

    /// <summary>The simulation of the host the collider was made in, which outlives any later host's.</summary>
    internal PhysicsWorld? World { get; private set; }

    internal bool IsAttached { get; set; }

    /// <summary>Where it sits in the simulation's list of static colliders while it is one.</summary>
    int ISlotted.Slot
    {
        get => _slot;
        set => _slot = value;
    }

    /// <summary>Grows on every attach, so an overlap from before a switch-off is told apart from a new one.</summary>
    internal int AttachStamp { get; set; }

    /// <summary>The transform's pose last given to the static body.</summary>
    internal Vector3 SyncedPosition { get; set; }

    internal Quaternion SyncedRotation { get; set; }

    /// <summary>Whether the collider always stands alone as static geometry, even under a rigid body.</summary>
    internal virtual bool StaticOnly => false;

    /// <summary>
    /// Whether the shapes built for <paramref name="built"/> also stand for <paramref name="placement"/>.
    /// A box, ball or capsule is symmetric in its own axes, so a mirroring scale maps it onto itself:
    /// a pooled clone reused on a mirrored piece keeps its shapes.
    /// </summary>
    internal virtual bool ShapesFit(in ShapePlacement built, in ShapePlacement placement) => built.PlacesVolumeAs(placement, Center);

    /// <summary>Adds the collider's shapes, in the body's frame as <paramref name="placement"/> gives it.</summary>
    internal abstract void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> shapes);

    /// <summary>Rebuilds the shapes after a change of size or kind, keeping any overlap that goes on.</summary>
    protected void Reshape()
    {
        if (IsAttached) World?.Reshape(this);
        else _shapes.Clear();
    }

    /// <summary>Stores a new size or kind and rebuilds the shapes, unless nothing changed.</summary>
    protected void SetShaping<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Reshape();
    }

    protected internal sealed override void OnEnable() => (World ??= PhysicsWorld.Current).Attach(this);

    protected internal sealed override void OnDisable() => World?.Detach(this);

    protected internal sealed override void OnDestroy() => World?.Forget(this);
}
