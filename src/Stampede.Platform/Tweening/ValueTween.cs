/*
 * Moves one number or vector from a start to an end and writes each step to a property of the
 * target or to a callback. Setup gives the end, target and length before play; after that the base
 * class drives everything by calling ApplyAt with the seconds into the current run. The first such
 * call fixes the start through ReadCurrent unless SetFrom already did, and each call then eases,
 * interpolates and hands the result to Write. Single numbers travel in the X component, so one
 * Vector3 path serves every kind. Clear must run before reuse, because Setup does not reset the
 * start.
 */
using System.Numerics;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Platform.Tweening;

/// <summary>
/// A tween of one value: a number handed to a callback, or a property of its target. Apart
/// from a number tween's given start, the start value is read when the tween first plays, so a
/// tween later in a sequence starts from where the earlier ones left its target.
/// </summary>
public sealed class ValueTween : Tweener
{
    private Vector3 _from;
    private Vector3 _to;
    private bool _started;

    internal TweenKind Kind { get; set; }

    /// <summary>
    /// Must be set before the first step, since it shapes both the start that is read and the way
    /// each step is merged back.
    /// </summary>
    internal TweenAxis Axis { get; set; }

    internal Action<float>? FloatSetter { get; set; }

    internal void Setup(TweenKind kind, object? target, Vector3 to, float duration)
    {
        Kind = kind;
        Target = target;
        _to = to;
        // A negative length becomes zero, which finishes on the first step.
        Duration = Math.Max(0f, duration);
    }

    internal void SetFrom(float from)
    {
        _from = new Vector3(from, 0f, 0f);
        // Keeps ApplyAt from reading a start, so the given number stands.
        _started = true;
    }

    internal override void ApplyAt(float local)
    {
        if (!_started)
        {
            _from = ReadCurrent();
            // Needs the start just read. From 350 to 10 the end becomes 370, so the lerp turns 20
            // degrees forward instead of 340 back.
            if (Kind is TweenKind.Rotation or TweenKind.LocalRotation) _to = ShortestWayFrom(_from, _to);
            _started = true;
        }
        // A zero length goes straight to the end and avoids dividing by zero. Otherwise 0.5 s of 2
        // s gives 0.25 to the easing.
        float t = Duration > 0f ? Easing.Evaluate(Ease, local / Duration) : 1f;
        Write(Vector3.Lerp(_from, _to, t));
    }

    /// <summary>
    /// Empty because the start and _started are kept: reading again would begin a repeat where the
    /// last run ended.
    /// </summary>
    internal override void Rewind()
    {
    }

    internal override void Clear()
    {
        base.Clear();
        _from = default;
        _to = default;
        // Without this, a reused tween would skip reading its new target's start.
        _started = false;
        Kind = TweenKind.Wait;
        Axis = TweenAxis.All;
        FloatSetter = null;
    }

    private static Vector3 ShortestWayFrom(Vector3 from, Vector3 to) => new(
        from.X + Rotations.DeltaAngle(from.X, to.X),
        from.Y + Rotations.DeltaAngle(from.Y, to.Y),
        from.Z + Rotations.DeltaAngle(from.Z, to.Z));

    private Vector3 ReadCurrent()
    {
        Transform? transform = Target as Transform;
        switch (Kind)
        {
            case TweenKind.Position when transform is not null:
                return Project(transform.Position);
            case TweenKind.LocalPosition when transform is not null:
                return Project(transform.LocalPosition);
            case TweenKind.Scale when transform is not null:
                return transform.LocalScale;
            case TweenKind.Rotation when transform is not null:
                return transform.EulerAngles;
            case TweenKind.LocalRotation when transform is not null:
                return transform.LocalEulerAngles;
            case TweenKind.Alpha:
                return new Vector3(ReadAlpha(Target), 0f, 0f);
            case TweenKind.SliderValue when Target is Slider slider:
                return new Vector3(slider.Value, 0f, 0f);
            default:
                // Reached by waits, number tweens and missing targets, which have no property to
                // read.
                return _from;
        }
    }

    /// <summary>A tween made on a missing object has nothing to write and simply runs its time.</summary>
    private void Write(Vector3 value)
    {
        Transform? transform = Target as Transform;
        switch (Kind)
        {
            case TweenKind.Float:
                FloatSetter?.Invoke(value.X);
                break;
            case TweenKind.Position when transform is not null:
                transform.Position = Merge(transform.Position, value);
                break;
            case TweenKind.LocalPosition when transform is not null:
                transform.LocalPosition = Merge(transform.LocalPosition, value);
                break;
            case TweenKind.Scale when transform is not null:
                transform.LocalScale = value;
                break;
            case TweenKind.Rotation when transform is not null:
                transform.EulerAngles = value;
                break;
            case TweenKind.LocalRotation when transform is not null:
                transform.LocalEulerAngles = value;
                break;
            case TweenKind.Alpha:
                WriteAlpha(Target, value.X);
                break;
            case TweenKind.SliderValue when Target is Slider slider:
                slider.Value = value.X;
                break;
        }
    }

    /// <summary>A one-axis move keeps its value in X while it runs, so the lerp works on one number.</summary>
    private Vector3 Project(Vector3 position) => Axis switch
    {
        TweenAxis.X => new Vector3(position.X, 0f, 0f),
        TweenAxis.Y => new Vector3(position.Y, 0f, 0f),
        TweenAxis.Z => new Vector3(position.Z, 0f, 0f),
        _ => position,
    };

    /// <summary>
    /// The other axes are read afresh each step, so separate X and Y moves can share a transform.
    /// With Y, (1, 2, 3) and a value of 5 give (1, 5, 3).
    /// </summary>
    private Vector3 Merge(Vector3 current, Vector3 value) => Axis switch
    {
        TweenAxis.X => current with { X = value.X },
        TweenAxis.Y => current with { Y = value.X },
        TweenAxis.Z => current with { Z = value.X },
        _ => value,
    };

    private static float ReadAlpha(object? target) => target switch
    {
        CanvasGroup group => group.Alpha,
        Outline outline => outline.EffectColor.A,
        Graphic graphic => graphic.Color.A,
        _ => 0f,
    };

    /// <summary>
    /// Starts from the present colour each step, so a tint changed during the fade is kept. Other
    /// targets, null included, are left alone.
    /// </summary>
    private static void WriteAlpha(object? target, float alpha)
    {
        switch (target)
        {
            case CanvasGroup group:
                group.Alpha = alpha;
                break;
            case Outline outline:
                outline.EffectColor = outline.EffectColor.WithAlpha(alpha);
                break;
            case Graphic graphic:
                graphic.Color = graphic.Color.WithAlpha(alpha);
                break;
        }
    }
}
