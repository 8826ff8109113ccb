using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Stampede.Platform.Frame;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Physics;

/// <summary>
/// The host's rigid-body simulation. Each fixed step it moves static and kinematic bodies to
/// their transforms, steps the world on one thread (so a run repeats exactly), writes dynamic
/// bodies back and reports trigger overlaps that began or ended.
/// </summary>
/// <remarks>Main thread only. Made on first use by any collider or rigid body of the host.</remarks>
public sealed class PhysicsWorld : HostSystem
{
    public const int LayerCount = 32;

    private readonly World _world = NewWorld();
    private readonly Dictionary<RigidBodyShape, Collider> _owners = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly SlotList<Collider> _staticColliders = new();
    private readonly List<Collider> _handedOver = new();
    private readonly List<Collider> _adoptable = new();
    private readonly Stack<RigidBody> _spareBodies = new();
    private readonly uint[] _collidingLayers = new uint[LayerCount];
    private readonly TriggerTracker _triggers;

    // Jitter2 numbers every body and shape from one counter of the process, and the numbers set the
    // order in which it finds and solves contacts: a run after other runs in the same process would
    // solve them in another order, and a seeded race would not repeat. Each world counts from zero.
    private static readonly System.Reflection.FieldInfo s_jitterIds =
        typeof(World).GetField("_idCounter", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)
        ?? throw new MissingFieldException(typeof(World).FullName, "_idCounter");

    private static World NewWorld()
    {
        s_jitterIds.SetValue(null, 0UL);
        return new World();
    }

    public PhysicsWorld()
    {
        Array.Fill(_collidingLayers, uint.MaxValue);
        _world.Gravity = new Vector3(0f, -9.81f, 0f).ToJitter();
        // The regular solver takes new contacts in the order its pair table holds them, and that
        // table is laid out by the runtime's hash, whose seed is new in every process: a heap of
        // debris came to rest a little differently in every process, so a seeded run did not
        // repeat in a fresh one. The deterministic solver takes them in an order of its own.
        _world.SolveMode = SolveMode.Deterministic;
        _world.BroadPhaseFilter = new ContactFilter(this);
        _triggers = new TriggerTracker(this);
    }

    public static PhysicsWorld Current => GameHost.Current.System<PhysicsWorld>();

    internal TriggerTracker Triggers => _triggers;

    protected internal override int Order => SystemOrder.Physics;

    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    internal World World => _world;

    /// <summary>Rigid bodies in the simulation, in the order they joined it.</summary>
    internal List<Rigidbody> Bodies => _bodies;

    /// <summary>Rigid bodies in the simulation now.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Stops (or lets again) colliders on layers <paramref name="a"/> and <paramref name="b"/> from pushing each other or meeting as triggers.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a >= LayerCount || (uint)b >= LayerCount) return;
        if (ignore)
        {
            _collidingLayers[a] &= ~(1u << b);
            _collidingLayers[b] &= ~(1u << a);
        }
        else
        {
            _collidingLayers[a] |= 1u << b;
            _collidingLayers[b] |= 1u << a;
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => !LayersCollide(a, b);

    internal bool LayersCollide(int a, int b)
    {
        if ((uint)a >= LayerCount || (uint)b >= LayerCount) return true;
        return (_collidingLayers[a] & (1u << b)) != 0;
    }

    internal bool TryGetOwner(RigidBodyShape shape, out Collider collider) => _owners.TryGetValue(shape, out collider!);

    private int _rayLayer;
    private bool _rayTriggers;
    private DynamicTree.RayCastFilterPre? _rayFilter;

    /// <summary>
    /// The distance along <paramref name="direction"/> (a unit vector) from <paramref name="origin"/>
    /// to the nearest solid collider on <paramref name="layer"/> within <paramref name="maxDistance"/>;
    /// false when there is none. Triggers are hit only with <paramref name="triggers"/>, for bodies
    /// that are volumes and nothing more.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layer, out float distance, bool triggers = false)
    {
        distance = 0f;
        if (_world.IsDisposed) return false;
        _rayLayer = layer;
        _rayTriggers = triggers;
        _rayFilter ??= proxy => proxy is RigidBodyShape shape && TryGetOwner(shape, out Collider owner) && owner.Layer == _rayLayer && (_rayTriggers || !owner.IsTrigger);
        if (!_world.DynamicTree.RayCast(origin.ToJitter(), direction.ToJitter(), maxDistance, _rayFilter, null, out _, out _, out float lambda)) return false;
        distance = lambda;
        return true;
    }

    /// <summary>
    /// A shapeless static body for a collider or rigid body joining the simulation. Bodies are
    /// shared out from one stock rather than kept by each component: the pools park thousands of
    /// clones, and a body held by each one ever switched on would pile up in the world level after level.
    /// </summary>
    internal RigidBody TakeBody()
    {
        if (_spareBodies.TryPop(out RigidBody? body)) return body;
        body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Damping = (0f, 0f);
        return body;
    }

    /// <summary>Takes back a body whose shapes are all gone, so the next component to join reuses it.</summary>
    private void ReleaseBody(RigidBody body)
    {
        body.MotionType = MotionType.Static;
        body.Tag = null;
        body.AffectedByGravity = true;
        body.Damping = (0f, 0f);
        _spareBodies.Push(body);
    }

    /// <summary>
    /// A component going away takes out of the world the body it last gave back, or one like it,
    /// so a destroyed level leaves nothing behind.
    /// </summary>
    private void DropSpareBody()
    {
        if (_spareBodies.TryPop(out RigidBody? body)) _world.Remove(body);
    }

    protected internal override void FixedStep(float dt)
    {
        SyncStaticColliders();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].BeforeStep(dt);
        _world.Step(dt, false);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].AfterStep();
        _triggers.FindChanges();
        _triggers.Notify();
    }

    protected internal override void EndFrame()
    {
        float fraction = Host.Clock.FixedStepFraction;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].DrawInterpolated(fraction);
    }

    protected internal override void Shutdown() => _world.Dispose();

    internal void Register(Rigidbody rigidbody)
    {
        if (_world.IsDisposed) return;
        if (rigidbody.IsSimulated) return;
        rigidbody.EnsureBody(this);
        rigidbody.BeginSimulation();
        _bodies.Add(rigidbody);
        AdoptStaticColliders(rigidbody);
    }

    internal void Unregister(Rigidbody rigidbody)
    {
        if (_world.IsDisposed) return;
        if (!rigidbody.IsSimulated) return;
        rigidbody.EndSimulation();
        _bodies.Remove(rigidbody);
        ReleaseIfBare(rigidbody);
    }

    /// <summary>Out of the simulation and carrying nothing: its colliders may detach before or after it leaves.</summary>
    private void ReleaseIfBare(Rigidbody rigidbody)
    {
        if (rigidbody.IsSimulated || rigidbody.Colliders.Count > 0) return;
        if (rigidbody.GiveUpBody() is not { } body) return;
        ReleaseBody(body);
        rigidbody.GaveBackBody = true;
    }

    /// <summary>A rigid body going away hands its colliders that are still on to the next owner up, or makes them static.</summary>
    internal void Forget(Rigidbody rigidbody)
    {
        if (_world.IsDisposed) return;
        rigidbody.Leaving = true;
        Unregister(rigidbody);
        _handedOver.AddRange(rigidbody.Colliders);
        foreach (Collider collider in _handedOver)
        {
            Detach(collider);
            Attach(collider);
        }
        _handedOver.Clear();
        ReleaseIfBare(rigidbody);
        if (rigidbody.GaveBackBody) DropSpareBody();
    }

    internal void Attach(Collider collider)
    {
        if (_world.IsDisposed) return;
        if (collider.IsAttached) return;
        Rigidbody? owner = collider.StaticOnly ? null : FindOwner(collider);
        if (owner is not null && !owner.IsSimulated) Register(owner);
        collider.AttachedRigidbody = owner;
        collider.Body = owner is null ? PlaceStaticBody(collider) : owner.Body;
        collider.GaveBackBody = false;
        AddShapes(collider);
        if (owner is null) _staticColliders.Add(collider);
        else
        {
            owner.Colliders.Add(collider);
            owner.ApplyMass();
        }
        collider.IsAttached = true;
        collider.AttachStamp++;
    }

    internal void Detach(Collider collider)
    {
        if (_world.IsDisposed) return;
        if (!collider.IsAttached) return;
        RemoveShapes(collider);
        Rigidbody? owner = collider.AttachedRigidbody;
        if (owner is null)
        {
            _staticColliders.Remove(collider);
            ReleaseBody(collider.Body!);
            collider.GaveBackBody = true;
        }
        else
        {
            owner.Colliders.Remove(collider);
            owner.ApplyMass();
        }
        collider.IsAttached = false;
        collider.AttachedRigidbody = null;
        collider.Body = null;
        if (owner is not null) ReleaseIfBare(owner);
    }

    internal void Reshape(Collider collider)
    {
        if (_world.IsDisposed) return;
        if (!collider.IsAttached) return;
        RemoveShapes(collider);
        collider.Shapes.Clear();
        AddShapes(collider);
        collider.AttachedRigidbody?.ApplyMass();
    }

    internal void Forget(Collider collider)
    {
        if (_world.IsDisposed) return;
        Detach(collider);
        if (collider.GaveBackBody) DropSpareBody();
    }

    private static Rigidbody? FindOwner(Collider collider)
    {
        for (Transform? t = collider.Transform; t is not null; t = t.Parent)
        {
            Rigidbody? found = t.GameObject.GetComponent<Rigidbody>();
            if (found is not null && !found.Leaving) return found;
        }
        return null;
    }

    private void AdoptStaticColliders(Rigidbody rigidbody)
    {
        rigidbody.GameObject.GetComponentsInChildren(_adoptable);
        foreach (Collider collider in _adoptable)
        {
            if (!collider.IsAttached || collider.AttachedRigidbody is not null || collider.StaticOnly) continue;
            if (!ReferenceEquals(FindOwner(collider), rigidbody)) continue;
            Detach(collider);
            Attach(collider);
        }
        _adoptable.Clear();
    }

    private RigidBody PlaceStaticBody(Collider collider)
    {
        RigidBody body = TakeBody();
        Vector3 position = collider.Transform.Position;
        Quaternion rotation = collider.Transform.Rotation;
        body.Position = position.ToJitter();
        body.Orientation = rotation.ToJitter();
        collider.SyncedPosition = position;
        collider.SyncedRotation = rotation;
        return body;
    }

    private void AddShapes(Collider collider)
    {
        RigidBody body = collider.Body!;
        ShapePlacement placement = PlacementOnBody(collider);
        // A pooled clone switched on again at the same size takes back the shapes it had,
        // so parking and reusing road pieces makes no garbage.
        if (collider.Shapes.Count == 0 || !collider.ShapesFit(collider.ShapesBuiltFor, placement))
        {
            collider.Shapes.Clear();
            collider.BuildShapes(placement, collider.Shapes);
            collider.ShapesBuiltFor = placement;
        }
        foreach (RigidBodyShape shape in collider.Shapes)
        {
            _owners[shape] = collider;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
    }

    private void RemoveShapes(Collider collider)
    {
        RigidBody body = collider.Body!;
        foreach (RigidBodyShape shape in collider.Shapes)
        {
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            _owners.Remove(shape);
        }
    }

    /// <summary>A static collider's body stands on its own transform; a carried one sits where its object is relative to the rigid body's.</summary>
    private static ShapePlacement PlacementOnBody(Collider collider)
    {
        Transform own = collider.Transform;
        Rigidbody? owner = collider.AttachedRigidbody;
        if (owner is null) return new ShapePlacement(Vector3.Zero, Quaternion.Identity, own.LossyScale);
        Transform carrier = owner.Transform;
        Quaternion inverse = Quaternion.Inverse(carrier.Rotation);
        Vector3 offset = Vector3.Transform(own.Position - carrier.Position, inverse);
        Quaternion rotation = ReferenceEquals(own, carrier) ? Quaternion.Identity : Quaternion.Normalize(inverse * own.Rotation);
        return new ShapePlacement(offset, rotation, own.LossyScale);
    }

    /// <summary>Static colliders may be moved by the game like any object; their bodies follow between steps.</summary>
    private void SyncStaticColliders()
    {
        for (int i = 0; i < _staticColliders.Count; i++)
        {
            Collider collider = _staticColliders[i];
            Transform t = collider.Transform;
            Vector3 position = t.Position;
            Quaternion rotation = t.Rotation;
            if (position == collider.SyncedPosition && rotation == collider.SyncedRotation) continue;
            RigidBody body = collider.Body!;
            body.Position = position.ToJitter();
            body.Orientation = rotation.ToJitter();
            collider.SyncedPosition = position;
            collider.SyncedRotation = rotation;
        }
    }
}
