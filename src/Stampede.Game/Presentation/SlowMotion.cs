using Stampede.Platform.Frame;
using Stampede.Platform.Tweening;

namespace Stampede.Game.Presentation;

/// <summary>
/// A moment of slowed time, so the player sees a blow land: the game runs at a fraction of its
/// pace for a short while of real time, then at full pace again.
/// </summary>
public static class SlowMotion
{
    /// <summary>The pace of the game while a bull's blow is shown.</summary>
    public const float CatchScale = 0.3f;

    /// <summary>Real seconds the blow is shown slowed.</summary>
    public const float CatchSeconds = 0.5f;

    private static readonly Action Restore = RestorePace;

    public static void Catch()
    {
        Time.TimeScale = CatchScale;
        Tween.DelayedCall(CatchSeconds, Restore, realTime: true);
    }

    // Only the pace this moment set is undone: whatever else changed it since has its own say.
    private static void RestorePace()
    {
        if (Time.TimeScale == CatchScale) Time.TimeScale = 1f;
    }
}
