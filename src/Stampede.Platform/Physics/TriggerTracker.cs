using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;
using Stampede.Platform.Logging;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Physics;

/// <summary>
/// Finds, after each step, which trigger overlaps began and which ended, and tells the components
/// of both objects. Only pairs with a rigid body on at least one side count, so the search starts
/// from the rigid bodies' colliders: a few dozen queries however many volumes line the road.
/// </summary>
/// <remarks>
/// A collider is tested along the whole way it moved during the step (a sweep from its pose at
/// the start of the step), so a fast body cannot pass through a thin volume between two steps.
/// </remarks>
internal sealed class TriggerTracker(PhysicsWorld world)
{
    private struct PairState
    {
        public TriggerContact Contact;
        public long SeenInStep;
    }

    private readonly struct CandidateSink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }

    private readonly Dictionary<ColliderPair, PairState> _pairs = new();
    private readonly List<ColliderPair> _ended = new();
    private readonly List<TriggerContact> _enters = new();
    private readonly List<TriggerContact> _exits = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<ITriggerEnterHandler> _enterHandlers = new();
    private readonly List<ITriggerExitHandler> _exitHandlers = new();
    private long _step;

    // The tree gives what it finds in the order of its own layout, and that layout differs from
    // process to process: it widens the boxes of moving bodies by amounts from an unseeded random
    // source, and the broad phase walks its pairs in a table placed by the runtime's per-process
    // hash, so bodies meet, wake and go back into the tree in another order. Told in the tree's
    // order, the same overlaps reached the game in another order, its random draws went to other
    // runners, and a seeded race ran differently. In the order the shapes were made, a step's
    // overlaps are told alike in every process.
    private static readonly Comparison<Meeting> s_meetingsByShapeId = static (a, b) => a.Shape.ShapeId.CompareTo(b.Shape.ShapeId);

    /// <summary>A shape the mover's swept box met that can make a trigger pair with it, and the collider it belongs to.</summary>
    private readonly record struct Meeting(RigidBodyShape Shape, Collider Owner);

    private readonly List<Meeting> _meetings = new();

    public void FindChanges()
    {
        _step++;
        List<Rigidbody> bodies = world.Bodies;
        for (int b = 0; b < bodies.Count; b++)
        {
            List<Collider> colliders = bodies[b].Colliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                List<RigidBodyShape> shapes = colliders[c].Shapes;
                for (int s = 0; s < shapes.Count; s++) FindOverlaps(colliders[c], shapes[s]);
            }
        }
        FindEnded();
    }

    public void Notify()
    {
        for (int i = 0; i < _enters.Count; i++)
        {
            TriggerContact contact = _enters[i];
            Call(contact.Trigger.GameObject, _enterHandlers, contact.Other, contact, static (h, other) => h.OnTriggerEnter(other));
            Call(contact.Other.GameObject, _enterHandlers, contact.Trigger, contact, static (h, other) => h.OnTriggerEnter(other));
        }
        _enters.Clear();
        for (int i = 0; i < _exits.Count; i++)
        {
            TriggerContact contact = _exits[i];
            Call(contact.Trigger.GameObject, _exitHandlers, contact.Other, contact, static (h, other) => h.OnTriggerExit(other));
            Call(contact.Other.GameObject, _exitHandlers, contact.Trigger, contact, static (h, other) => h.OnTriggerExit(other));
        }
        _exits.Clear();
    }

    private void FindOverlaps(Collider mover, RigidBodyShape shape)
    {
        Rigidbody carrier = mover.AttachedRigidbody!;
        JVector start = carrier.StepStartPosition.ToJitter();
        JQuaternion startRotation = carrier.StepStartRotation.ToJitter();
        shape.CalculateBoundingBox(startRotation, start, out JBoundingBox before);
        JBoundingBox.CreateMerged(shape.WorldBoundingBox, before, out JBoundingBox swept);

        _candidates.Clear();
        var sink = new CandidateSink(_candidates);
        world.World.DynamicTree.Query(ref sink, swept);
        // Most of what a moving box meets is solid against solid: only those that can make a
        // trigger pair are put in order, which is the order they would have had among all.
        _meetings.Clear();
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not RigidBodyShape otherShape || !world.TryGetOwner(otherShape, out Collider other)) continue;
            if (ReferenceEquals(other.Body, mover.Body)) continue;
            if (!mover.IsTrigger && !other.IsTrigger) continue;
            if (!world.LayersCollide(mover.Layer, other.Layer)) continue;
            _meetings.Add(new Meeting(otherShape, other));
        }
        _candidates.Clear();
        _meetings.Sort(s_meetingsByShapeId);
        for (int i = 0; i < _meetings.Count; i++) Consider(mover, shape, _meetings[i].Owner, _meetings[i].Shape);
        _meetings.Clear();
    }

    private void Consider(Collider mover, RigidBodyShape shape, Collider other, RigidBodyShape otherShape)
    {
        ColliderPair pair = ColliderPair.Of(mover, other);
        ref PairState state = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, pair);
        bool known = !Unsafe.IsNullRef(ref state) && state.Contact.IsCurrent;
        if (known && state.SeenInStep == _step) return;
        if (!Touch(mover, shape, other, otherShape)) return;
        if (known)
        {
            state.SeenInStep = _step;
            return;
        }
        TriggerContact contact = TriggerContact.Between(mover, other);
        _pairs[pair] = new PairState { Contact = contact, SeenInStep = _step };
        _enters.Add(contact);
    }

    /// <summary>Overlapping now, or met somewhere on the way both moved during the step.</summary>
    private static bool Touch(Collider a, RigidBodyShape shapeA, Collider b, RigidBodyShape shapeB)
    {
        var bodyA = a.Body!;
        var bodyB = b.Body!;
        JQuaternion rotationA = bodyA.Orientation;
        JQuaternion rotationB = bodyB.Orientation;
        JVector positionA = bodyA.Position;
        JVector positionB = bodyB.Position;
        if (NarrowPhase.Overlap(shapeA, shapeB, rotationA, rotationB, positionA, positionB)) return true;

        JVector startA = StartOf(a, positionA);
        JVector startB = StartOf(b, positionB);
        JVector sweepA = positionA - startA;
        JVector sweepB = positionB - startB;
        if (sweepA == sweepB) return false;
        return NarrowPhase.Sweep(shapeA, shapeB, rotationA, rotationB, startA, startB, sweepA, sweepB,
                   out _, out _, out _, out float lambda)
               && lambda <= 1f;
    }

    private static JVector StartOf(Collider collider, JVector now) =>
        collider.AttachedRigidbody is { } carrier ? carrier.StepStartPosition.ToJitter() : now;

    private void FindEnded()
    {
        foreach (KeyValuePair<ColliderPair, PairState> entry in _pairs)
        {
            if (entry.Value.SeenInStep == _step) continue;
            _ended.Add(entry.Key);
            if (entry.Value.Contact.IsCurrent) _exits.Add(entry.Value.Contact);
        }
        for (int i = 0; i < _ended.Count; i++) _pairs.Remove(_ended[i]);
        _ended.Clear();
    }

    private static void Call<THandler>(GameObject target, List<THandler> handlers, Collider other, in TriggerContact contact, Action<THandler, Collider> call)
        where THandler : class
    {
        if (!contact.IsCurrent) return;
        target.GetComponents(handlers);
        for (int i = 0; i < handlers.Count && contact.IsCurrent; i++)
        {
            THandler handler = handlers[i];
            if (handler is Behaviour { IsActiveAndEnabled: false }) continue;
            try
            {
                call(handler, other);
            }
            catch (Exception e)
            {
                Log.Exception(e, handler);
            }
        }
        handlers.Clear();
    }
}
