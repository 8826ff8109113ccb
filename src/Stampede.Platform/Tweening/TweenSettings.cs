namespace Stampede.Platform.Tweening;

/// <summary>The fluent settings of a tween; each hands the tween back with its own type, so chains keep going.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tweener
    {
        tween.Ease = ease;
        return tween;
    }

    public static T SetId<T>(this T tween, string? id) where T : Tweener
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Ties the tween to an object, so killing by that object stops it and destroying it ends it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tweener
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time, which the game's time scale does not slow.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tweener
    {
        tween.Unscaled = unscaled;
        return tween;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times, each from its start; -1 repeats without end.</summary>
    public static T SetLoops<T>(this T tween, int loops) where T : Tweener
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : Tweener
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called after every step of the tween, the last one included.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tweener
    {
        tween.UpdateCallback = callback;
        return tween;
    }
}
