using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>
/// One piece of an obstacle: its body (the first child) waits kinematic in its place and, once
/// thrown, falls faster than an ordinary body, so the debris lands while it is still in view.
/// </summary>
public sealed class ObstacleParts : Behaviour
{
    public Rigidbody? RigidbodyPart;

    /// <summary>Extra gravity: a thrown piece also gets world gravity times this, squared.</summary>
    public float GravityForce = 1.5f;

    /// <summary>What shows where the piece drops into the water, and the water's height.</summary>
    public Sinking Sinking = new();

    internal Vector3 _startPosition;
    internal Quaternion _startRotation;
    private Transform? _piece;
    private Action? _tick;

    protected override void Awake()
    {
        _tick = UpdateThis;
        if (Transform.ChildCount == 0) return;
        _piece = Transform.GetChild(0);
        _startPosition = _piece.LocalPosition;
        // Kept relative to the obstacle, which turns at random on every spawn, so the broken
        // pieces stand exactly where the intact look showed them.
        _startRotation = _piece.LocalRotation;
    }

    protected override void OnEnable()
    {
        // Made kinematic and put back before its body joins the simulation again, so the body
        // starts there at rest instead of being dragged back from wherever it was thrown.
        if (RigidbodyPart != null)
        {
            RigidbodyPart.IsKinematic = true;
            RigidbodyPart.UseGravity = false;
        }
        if (_piece != null)
        {
            _piece.LocalPosition = _startPosition;
            _piece.LocalRotation = _startRotation;
            _piece.GameObject.SetActive(true);
        }
        Sinking.Reset();
        UpdateManager.UpdateThis += _tick;
    }

    protected override void OnDisable() => UpdateManager.UpdateThis -= _tick;

    private void UpdateThis()
    {
        if (RigidbodyPart == null || RigidbodyPart.IsKinematic) return;
        RigidbodyPart.AddForce(PhysicsWorld.Current.Gravity * (GravityForce * GravityForce));
        Sinking.Follow(RigidbodyPart);
    }
}
