namespace Stampede.Game.Frame;

/// <summary>Raises a callback list when it has entries; an empty list is null and raises nothing.</summary>
public static class SafetyAction
{
    public static void SafeInvoke(Action? list) => list?.Invoke();

    public static void SafeInvoke<T>(Action<T>? list, T argument) => list?.Invoke(argument);

    public static void SafeInvoke<T1, T2>(Action<T1, T2>? list, T1 first, T2 second) => list?.Invoke(first, second);
}
