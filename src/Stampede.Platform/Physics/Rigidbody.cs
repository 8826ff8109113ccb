using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Physics;

/// <summary>
/// Puts its object under the physics simulation. A kinematic body follows its transform, which
/// the game moves, and pushes the dynamic bodies in its way; a dynamic body is moved by gravity,
/// forces and contacts and drives its transform. The colliders on its object and below belong to it.
/// </summary>
/// <remarks>
/// The transform stays the game's handle: moving the transform of a dynamic body between steps
/// moves the body by as much, keeping its velocity. While the object is inactive the body is
/// out of the simulation.
/// </remarks>
public sealed class Rigidbody : Component
{
    private readonly List<Collider> _colliders = new(2);
    private PhysicsWorld? _world;
    private RigidBody? _body;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping;

    private Vector3 _pendingForce;
    private Vector3 _pendingTorque;

    private Vector3 _writtenPosition;
    private Quaternion _writtenRotation = Quaternion.Identity;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation = Quaternion.Identity;
    private Vector3 _toPosition;
    private Quaternion _toRotation = Quaternion.Identity;

    /// <summary>Following the transform instead of being moved by the simulation.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (IsSimulated) ApplyMotionSwitch();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (_body is not null) _body.AffectedByGravity = value;
        }
    }

    /// <summary>Draw the body between its last two fixed steps, so it moves smoothly at any frame rate.</summary>
    public bool Interpolate { get; set; }

    /// <summary>Mass in kilograms; the inertia follows the shape of the colliders.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-7f);
            ApplyMass();
        }
    }

    /// <summary>Fraction of the linear speed taken away every fixed step; none unless asked for.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = Math.Clamp(value, 0f, 1f);
            ApplyDamping();
        }
    }

    /// <summary>Fraction of the turning speed taken away every fixed step; none unless asked for.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = Math.Clamp(value, 0f, 1f);
            ApplyDamping();
        }
    }

    /// <summary>World units per second; zero while the body is out of the simulation.</summary>
    public Vector3 Velocity
    {
        get => IsSimulated ? _body!.Velocity.ToNumerics() : Vector3.Zero;
        set
        {
            if (IsSimulated && !_isKinematic) _body!.Velocity = value.ToJitter();
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => IsSimulated ? _body!.AngularVelocity.ToNumerics() : Vector3.Zero;
        set
        {
            if (IsSimulated && !_isKinematic) _body!.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>The physics pose, which leads the drawn pose of an interpolated body by up to a step.</summary>
    public Vector3 Position => IsSimulated ? _body!.Position.ToNumerics() : Transform.Position;

    public Quaternion Rotation => IsSimulated ? _body!.Orientation.ToNumerics() : Transform.Rotation;

    /// <summary>On the simulation's list: its object is active.</summary>
    internal bool IsSimulated { get; private set; }

    /// <summary>Set while the component is being destroyed, so its colliders look for another owner.</summary>
    internal bool Leaving { get; set; }

    internal RigidBody? Body => _body;

    /// <summary>Whether its body went back to the world's stock when it last left the simulation.</summary>
    internal bool GaveBackBody { get; set; }

    internal List<Collider> Colliders => _colliders;

    internal Vector3 StepStartPosition { get; private set; }

    internal Quaternion StepStartRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Force in world axes: a continuous force for the next fixed step, or an impulse now. Dynamic bodies only.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsSimulated || _isKinematic) return;
        if (mode == ForceMode.Impulse) _body!.ApplyImpulse(force.ToJitter(), true);
        else _pendingForce += force;
    }

    /// <summary>As <see cref="AddForce"/>, the force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force)
    {
        if (!IsSimulated || _isKinematic) return;
        // The axes are the ones the game sees, even if it turned the transform since the last step.
        FollowTransformEdits(_body!);
        AddForce(Vector3.Transform(localForce, Rotation), mode);
    }

    /// <summary>Torque in the body's own axes: continuous for the next fixed step, or an angular impulse now.</summary>
    public void AddRelativeTorque(Vector3 localTorque, ForceMode mode = ForceMode.Force)
    {
        if (!IsSimulated || _isKinematic) return;
        FollowTransformEdits(_body!);
        if (mode == ForceMode.Force)
        {
            _pendingTorque += Vector3.Transform(localTorque, Rotation);
            return;
        }
        RigidBody body = _body!;
        body.AngularVelocity += AngularVelocityChange(body, localTorque);
        body.SetActivationState(true);
    }

    /// <summary>
    /// The turn an angular impulse given in body axes causes: the body-frame inverse inertia is
    /// always current, whereas the world-frame one is refreshed only inside a step.
    /// </summary>
    private static JVector AngularVelocityChange(RigidBody body, Vector3 localImpulse)
    {
        JVector local = JVector.Transform(localImpulse.ToJitter(), body.InverseInertia);
        return JVector.Transform(local, body.Orientation);
    }

    protected internal override void OnEnable() => (_world ??= PhysicsWorld.Current).Register(this);

    protected internal override void OnDisable() => _world?.Unregister(this);

    protected internal override void OnDestroy() => _world?.Forget(this);

    internal RigidBody EnsureBody(PhysicsWorld world)
    {
        if (_body is not null) return _body;
        _body = world.TakeBody();
        GaveBackBody = false;
        _body.Tag = this;
        _body.AffectedByGravity = _useGravity;
        ApplyDamping();
        return _body;
    }

    /// <summary>Hands the body back while out of the simulation with nothing on it; the next join takes one again.</summary>
    internal RigidBody? GiveUpBody()
    {
        RigidBody? body = _body;
        _body = null;
        return body;
    }

    /// <summary>Joins the simulation where the transform stands, at rest.</summary>
    internal void BeginSimulation()
    {
        RigidBody body = _body!;
        IsSimulated = true;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        PlaceAtTransform(body);
        ApplyMass();
        // A reused body may have fallen asleep under its last owner.
        body.SetActivationState(true);
    }

    /// <summary>Leaves the simulation as a static body, which its colliders may still be taken off.</summary>
    internal void EndSimulation()
    {
        IsSimulated = false;
        _pendingForce = Vector3.Zero;
        _pendingTorque = Vector3.Zero;
        if (_body is not null) _body.MotionType = MotionType.Static;
    }

    internal void ApplyMass()
    {
        if (_body is null || !IsSimulated || _body.Shapes.Count == 0) return;
        _body.SetMassInertia(_mass);
    }

    private void ApplyDamping()
    {
        if (_body is not null) _body.Damping = (_linearDamping, _angularDamping);
    }

    private void ApplyMotionSwitch()
    {
        RigidBody body = _body!;
        _pendingForce = Vector3.Zero;
        _pendingTorque = Vector3.Zero;
        if (_isKinematic)
        {
            // Stops where the simulation has it; the transform is shown there and leads from now on.
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            WritePose(body.Position.ToNumerics(), body.Orientation.ToNumerics());
            return;
        }
        // Falls from where the game last put it, with no speed carried over from following the transform.
        body.MotionType = MotionType.Dynamic;
        PlaceAtTransform(body);
        ApplyMass();
    }

    private void PlaceAtTransform(RigidBody body)
    {
        Vector3 position = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        body.Position = position.ToJitter();
        body.Orientation = rotation.ToJitter();
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        _writtenPosition = position;
        _writtenRotation = rotation;
        _fromPosition = _toPosition = StepStartPosition = position;
        _fromRotation = _toRotation = StepStartRotation = rotation;
    }

    /// <summary>Readies the body for a fixed step of <paramref name="dt"/> seconds.</summary>
    internal void BeforeStep(float dt)
    {
        RigidBody body = _body!;
        if (!_isKinematic) FollowTransformEdits(body);
        StepStartPosition = body.Position.ToNumerics();
        StepStartRotation = body.Orientation.ToNumerics();
        if (_isKinematic)
        {
            FollowTransform(body, dt);
            return;
        }
        _fromPosition = StepStartPosition;
        _fromRotation = StepStartRotation;
        ApplyPendingForces(body, dt);
    }

    /// <summary>Writes a dynamic body's new pose back, unless it is drawn interpolated at the end of the frame.</summary>
    internal void AfterStep()
    {
        if (_isKinematic) return;
        RigidBody body = _body!;
        _toPosition = body.Position.ToNumerics();
        _toRotation = body.Orientation.ToNumerics();
        if (!Interpolate) WritePose(_toPosition, _toRotation);
    }

    /// <summary>Shows an interpolated body between its last two steps, by the fraction of a step game time has gone past the last.</summary>
    internal void DrawInterpolated(float fraction)
    {
        if (_isKinematic || !Interpolate) return;
        FollowTransformEdits(_body!);
        WritePose(Vector3.Lerp(_fromPosition, _toPosition, fraction), Quaternion.Slerp(_fromRotation, _toRotation, fraction));
    }

    /// <summary>
    /// Moving towards the target by velocity, not by placing it there, is what makes a kinematic
    /// body push the dynamic bodies it runs into.
    /// </summary>
    private void FollowTransform(RigidBody body, float dt)
    {
        _pendingForce = Vector3.Zero;
        _pendingTorque = Vector3.Zero;
        Vector3 target = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        Vector3 velocity = (target - StepStartPosition) / dt;
        body.Velocity = velocity.ToJitter();
        body.AngularVelocity = JVector.Zero;
        if (rotation != StepStartRotation) body.Orientation = rotation.ToJitter();
        if (velocity != Vector3.Zero && !body.IsActive) body.SetActivationState(true);
    }

    /// <summary>Carries over what the game did to the transform since the body last wrote it.</summary>
    private void FollowTransformEdits(RigidBody body)
    {
        Vector3 position = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        if (position == _writtenPosition && rotation == _writtenRotation) return;
        Vector3 shift = position - _writtenPosition;
        Quaternion turn = Quaternion.Normalize(rotation * Quaternion.Inverse(_writtenRotation));
        body.Position = (body.Position.ToNumerics() + shift).ToJitter();
        body.Orientation = Quaternion.Normalize(turn * body.Orientation.ToNumerics()).ToJitter();
        _fromPosition += shift;
        _toPosition += shift;
        _fromRotation = Quaternion.Normalize(turn * _fromRotation);
        _toRotation = Quaternion.Normalize(turn * _toRotation);
        _writtenPosition = position;
        _writtenRotation = rotation;
        body.SetActivationState(true);
    }

    private void ApplyPendingForces(RigidBody body, float dt)
    {
        if (_pendingForce == Vector3.Zero && _pendingTorque == Vector3.Zero) return;
        Vector3 force = _pendingForce;
        Vector3 torque = _pendingTorque;
        _pendingForce = Vector3.Zero;
        _pendingTorque = Vector3.Zero;
        // Integrated here rather than through the engine's force accumulator, which acts a step late.
        body.Velocity += (force * (dt / body.Mass)).ToJitter();
        if (torque != Vector3.Zero)
        {
            Vector3 localTorque = Vector3.Transform(torque, Quaternion.Inverse(body.Orientation.ToNumerics()));
            body.AngularVelocity += AngularVelocityChange(body, localTorque * dt);
        }
        body.SetActivationState(true);
    }

    private void WritePose(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        _writtenPosition = Transform.Position;
        _writtenRotation = Transform.Rotation;
    }
}
