namespace Stampede.Platform.Tweening;

/// <summary>The way into the tween engine of the running host: number tweens, sequences, delayed calls and the controls over all tweens.</summary>
public static class Tween
{
    private static TweenEngine Engine => TweenEngine.Current;

    /// <summary>The easing of every tween that names none.</summary>
    public static Ease DefaultEase
    {
        get => Engine.DefaultEase;
        set => Engine.DefaultEase = value;
    }

    /// <summary>Whether tweens made from now on run on real time.</summary>
    public static bool DefaultUnscaled
    {
        get => Engine.DefaultUnscaled;
        set => Engine.DefaultUnscaled = value;
    }

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> at every step; tied to no object.</summary>
    public static ValueTween Float(float from, float to, float seconds, Action<float> onValue)
    {
        ValueTween tween = Engine.RentValue();
        tween.Setup(TweenKind.Float, null, new System.Numerics.Vector3(to, 0f, 0f), seconds);
        tween.SetFrom(from);
        tween.FloatSetter = onValue;
        return tween;
    }

    public static Sequence Sequence() => Engine.RentSequence();

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of game time, or of real time.</summary>
    public static ValueTween DelayedCall(float seconds, Action callback, bool realTime = false)
    {
        ValueTween tween = Engine.RentValue();
        tween.Setup(TweenKind.Wait, null, default, seconds);
        tween.Unscaled = realTime;
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Stops the tweens on <paramref name="target"/>; with <paramref name="complete"/> each first jumps to its end and runs its completion.</summary>
    public static int Kill(object target, bool complete = false) => Engine.Kill(target, complete);

    /// <summary>Stops the tweens with that id; with <paramref name="complete"/> each first jumps to its end and runs its completion.</summary>
    public static int Kill(string id, bool complete = false) => Engine.KillById(id, complete);

    public static void KillAll(bool complete = false) => Engine.KillAll(complete);

    /// <summary>Holds every tween running now; tweens made afterwards play.</summary>
    public static void PauseAll() => Engine.PauseAll();

    public static void PlayAll() => Engine.PlayAll();

    /// <summary>Makes room for that many tweens and sequences at once.</summary>
    public static void SetCapacity(int tweens, int sequences = 0) => Engine.SetCapacity(tweens, sequences);
}
