using System.Numerics;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Platform.Tweening;

/// <summary>Tweens of the properties of scene objects, each targeted at the object it changes.</summary>
public static class TweenShortcuts
{
    public static ValueTween TweenMove(this Transform transform, Vector3 to, float seconds) =>
        Make(TweenKind.Position, TweenAxis.All, transform, to, seconds);

    public static ValueTween TweenMoveX(this Transform transform, float to, float seconds) =>
        Make(TweenKind.Position, TweenAxis.X, transform, new Vector3(to, 0f, 0f), seconds);

    public static ValueTween TweenMoveY(this Transform transform, float to, float seconds) =>
        Make(TweenKind.Position, TweenAxis.Y, transform, new Vector3(to, 0f, 0f), seconds);

    public static ValueTween TweenMoveZ(this Transform transform, float to, float seconds) =>
        Make(TweenKind.Position, TweenAxis.Z, transform, new Vector3(to, 0f, 0f), seconds);

    public static ValueTween TweenLocalMove(this Transform transform, Vector3 to, float seconds) =>
        Make(TweenKind.LocalPosition, TweenAxis.All, transform, to, seconds);

    public static ValueTween TweenLocalMoveX(this Transform transform, float to, float seconds) =>
        Make(TweenKind.LocalPosition, TweenAxis.X, transform, new Vector3(to, 0f, 0f), seconds);

    public static ValueTween TweenLocalMoveY(this Transform transform, float to, float seconds) =>
        Make(TweenKind.LocalPosition, TweenAxis.Y, transform, new Vector3(to, 0f, 0f), seconds);

    public static ValueTween TweenLocalMoveZ(this Transform transform, float to, float seconds) =>
        Make(TweenKind.LocalPosition, TweenAxis.Z, transform, new Vector3(to, 0f, 0f), seconds);

    /// <summary>Scales the local scale to <paramref name="to"/> on all three axes.</summary>
    public static ValueTween TweenScale(this Transform transform, float to, float seconds) =>
        Make(TweenKind.Scale, TweenAxis.All, transform, new Vector3(to), seconds);

    public static ValueTween TweenScale(this Transform transform, Vector3 to, float seconds) =>
        Make(TweenKind.Scale, TweenAxis.All, transform, to, seconds);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="euler"/>, each angle the short way round.</summary>
    public static ValueTween TweenRotate(this Transform transform, Vector3 euler, float seconds) =>
        Make(TweenKind.Rotation, TweenAxis.All, transform, euler, seconds);

    /// <summary>Turns the local rotation to the Euler angles <paramref name="euler"/>, each angle the short way round.</summary>
    public static ValueTween TweenLocalRotate(this Transform transform, Vector3 euler, float seconds) =>
        Make(TweenKind.LocalRotation, TweenAxis.All, transform, euler, seconds);

    public static ValueTween TweenFade(this CanvasGroup group, float alpha, float seconds) =>
        Make(TweenKind.Alpha, TweenAxis.All, group, new Vector3(alpha, 0f, 0f), seconds);

    /// <summary>Fades the outline's colour; its red, green and blue stay.</summary>
    public static ValueTween TweenFade(this Outline outline, float alpha, float seconds) =>
        Make(TweenKind.Alpha, TweenAxis.All, outline, new Vector3(alpha, 0f, 0f), seconds);

    /// <summary>Fades the colour of an image or a label; its red, green and blue stay.</summary>
    public static ValueTween TweenFade(this Graphic graphic, float alpha, float seconds) =>
        Make(TweenKind.Alpha, TweenAxis.All, graphic, new Vector3(alpha, 0f, 0f), seconds);

    /// <summary>Tweens the slider's value, which the slider keeps clamped at every step.</summary>
    public static ValueTween TweenValue(this Slider slider, float to, float seconds) =>
        Make(TweenKind.SliderValue, TweenAxis.All, slider, new Vector3(to, 0f, 0f), seconds);

    private static ValueTween Make(TweenKind kind, TweenAxis axis, object? target, Vector3 to, float seconds)
    {
        ValueTween tween = TweenEngine.Current.RentValue();
        tween.Setup(kind, target, to, seconds);
        tween.Axis = axis;
        return tween;
    }
}
