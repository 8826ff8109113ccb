using Stampede.Platform.Hosting;

namespace Stampede.Platform.Frame;

/// <summary>
/// The two clocks of the game: game time, which the time scale slows or stops, and real time,
/// which it does not. Both advance once per frame by the host's frame time, capped.
/// </summary>
public static class Time
{
    private static FrameClock Clock => GameHost.Current.Clock;

    /// <summary>Game seconds since the host started, as the rules use them; coarse after days of play.</summary>
    public static float GameTime => (float)Clock.GameTime;

    /// <summary>Game seconds since the host started, exact however long the run.</summary>
    public static double GameTimeAsDouble => Clock.GameTime;

    /// <summary>Game seconds of the current frame (during a fixed step: the fixed step).</summary>
    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;

    /// <summary>Real seconds since the host started, unaffected by the time scale.</summary>
    public static float RealTime => (float)Clock.RealTime;

    public static double RealTimeAsDouble => Clock.RealTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = Math.Max(0f, value);
    }

    /// <summary>The most game time one frame may advance, so a stalled frame is not a huge step.</summary>
    public static float MaximumDeltaTime
    {
        get => Clock.MaximumDeltaTime;
        set => Clock.MaximumDeltaTime = value;
    }

    public static int FrameCount => Clock.FrameCount;

    /// <summary>
    /// Stops the game where it stands: both clocks wait, so tweens, delayed calls, routines and
    /// real-time waits resume exactly where they were; no fixed step runs, and only components
    /// marked <see cref="IRunsWhilePaused"/> get their per-frame and after-frame ticks. Input is
    /// still read and presses still reach the interface, so a menu can take the player back.
    /// </summary>
    public static bool Paused
    {
        get => Clock.Paused;
        set => Clock.Paused = value;
    }

    /// <summary>How far game time is past the last fixed step, as a fraction of a step: for drawing bodies between steps.</summary>
    public static float FixedStepFraction => Clock.FixedStepFraction;
}
