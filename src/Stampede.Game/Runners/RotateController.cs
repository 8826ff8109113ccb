using System.Numerics;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Game.Runners;

/// <summary>
/// The body lean shared by runners and bulls: a base roll set by the road's curves, plus a short
/// extra roll and yaw from steering that settles back onto the base roll.
/// </summary>
public sealed class RotateController : Behaviour
{
    /// <summary>The part of the model that rolls (local z).</summary>
    public Transform? RootObject;

    /// <summary>The part of the model that yaws (local y); may be empty.</summary>
    public Transform? DownObject;

    private float _timeCache;
    private float _rotateStrenght;
    private Vector3 _rotateRoot;
    private Vector3 _rotateDown;

    /// <summary>The base roll in degrees, reached within a second.</summary>
    public float RotateStrenght
    {
        set
        {
            _rotateStrenght = value;
            ChangeRotate(0f, 1f);
        }
    }

    /// <summary>Leans the model by a steering amount for <paramref name="time"/> seconds, then back to the base roll.</summary>
    public void ChangeRotate(float delta, float time)
    {
        CancelInvoke();
        delta = Math.Clamp(delta, -0.7f, 0.7f);
        if (RootObject != null)
        {
            Tween.Kill(RootObject);
            _rotateRoot.Z = _rotateStrenght + delta * -30f;
            RootObject.TweenLocalRotate(_rotateRoot, time);
        }
        if (DownObject != null)
        {
            Tween.Kill(DownObject);
            _rotateDown.Y = delta * -40f;
            DownObject.TweenLocalRotate(_rotateDown, time);
        }
        _timeCache = time;
        Invoke(nameof(ResetRotate), time);
    }

    /// <summary>Back to the base roll, without a steering amount.</summary>
    public void ResetRotate()
    {
        CancelInvoke();
        if (RootObject != null)
        {
            Tween.Kill(RootObject);
            _rotateRoot.Z = _rotateStrenght;
            RootObject.TweenLocalRotate(_rotateRoot, _timeCache);
        }
        if (DownObject != null)
        {
            Tween.Kill(DownObject);
            _rotateDown.Y = 0f;
            DownObject.TweenLocalRotate(_rotateDown, _timeCache);
        }
    }
}
