using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>
/// One fruit of a box. It waits kinematic in the box; the burst throws it mostly outwards and
/// lifts the fruit above or below the burst's height hard (by the fourth power of the height
/// difference), so the fruit spray up out of the box instead of rolling along the road.
/// </summary>
public sealed class FruitBox : Behaviour
{
    /// <summary>The burst's multiplier.</summary>
    private const float BurstForce = 8f;

    /// <summary>Scales the lift, so a fruit two units off the burst's height is lifted by two.</summary>
    private const float LiftScale = 0.125f;

    /// <summary>A thrown fruit falls this many times faster than an ordinary body.</summary>
    private const float ExtraGravity = 2.25f;

    public FruitBoxController? Controller;

    /// <summary>What shows where the fruit drops into the water, and the water's height.</summary>
    public Sinking Sinking = new();

    internal Rigidbody? _rigidbodyPart;
    internal Vector3 _startPosition;
    internal Quaternion _startRotation;
    private Action<Vector3, bool>? _onPhysics;
    private Action? _tick;
    private bool _ticking;

    protected override void Awake()
    {
        _rigidbodyPart = GetComponent<Rigidbody>();
        _startPosition = Transform.LocalPosition;
        _startRotation = Transform.Rotation;
        _onPhysics = OnPhysics;
        _tick = UpdateThis;
    }

    protected override void OnEnable()
    {
        Transform.LocalPosition = _startPosition;
        Transform.Rotation = _startRotation;
        if (_rigidbodyPart != null) _rigidbodyPart.IsKinematic = true;
        Sinking.Reset();
        if (Controller != null) Controller.OnAction += _onPhysics;
    }

    protected override void OnDisable()
    {
        StopTicking();
        if (Controller != null) Controller.OnAction -= _onPhysics;
    }

    /// <summary>The box burst from <paramref name="pos"/>; who broke it makes no difference to the fruit.</summary>
    public void OnPhysics(Vector3 pos, bool isHuman)
    {
        if (_rigidbodyPart == null) return;
        _rigidbodyPart.IsKinematic = false;
        if (!_ticking)
        {
            _ticking = true;
            UpdateManager.UpdateThis += _tick;
        }
        Vector3 v = Transform.Position - pos;
        Obstacle.AddForce(_rigidbodyPart, Lift(v), BurstForce);
    }

    /// <summary>The push before the random share and the multiplier: outwards as it stands, upwards by the fourth power of the height difference.</summary>
    internal static Vector3 Lift(Vector3 v)
    {
        float h = MathF.Abs(v.Y);
        return new Vector3(v.X, h * h * h * h * LiftScale, v.Z);
    }

    private void UpdateThis()
    {
        if (_rigidbodyPart == null) return;
        _rigidbodyPart.AddForce(PhysicsWorld.Current.Gravity * ExtraGravity);
        Sinking.Follow(_rigidbodyPart);
    }

    private void StopTicking()
    {
        if (!_ticking) return;
        _ticking = false;
        UpdateManager.UpdateThis -= _tick;
    }
}
