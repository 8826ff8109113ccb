namespace Stampede.Platform.Frame;

/// <summary>The state behind <see cref="Time"/>; one per host.</summary>
/// <remarks>
/// The running clocks are doubles: a float stops moving once a frame is smaller than half its
/// last digit (about 146 hours at 60 frames a second) and drifts well before that. Frame
/// lengths stay floats, which is all the rules need of them.
/// </remarks>
public sealed class FrameClock
{
    public double GameTime { get; private set; }

    public double RealTime { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float TimeScale { get; set; } = 1f;

    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int FrameCount { get; private set; }

    /// <summary>The last frame's real length, capped, whether or not the game is paused: what sound plays on.</summary>
    public float FrameSeconds { get; private set; }

    /// <summary>While set, neither clock moves and frames are zero long; see <see cref="Time.Paused"/>.</summary>
    public bool Paused { get; set; }

    internal bool InFixedStep { get; set; }

    internal float FixedAccumulator { get; set; }

    public float FixedStepFraction => FixedDeltaTime > 0f ? Math.Clamp(FixedAccumulator / FixedDeltaTime, 0f, 1f) : 0f;

    /// <summary>Advances both clocks by one frame of <paramref name="realSeconds"/>, capped.</summary>
    internal void BeginFrame(float realSeconds)
    {
        FrameSeconds = Math.Clamp(realSeconds, 0f, MaximumDeltaTime);
        float capped = Paused ? 0f : FrameSeconds;
        UnscaledDeltaTime = capped;
        DeltaTime = capped * TimeScale;
        RealTime += capped;
        GameTime += DeltaTime;
        FrameCount++;
    }

    /// <summary>Sets both clocks as if the host had been running that long, to look at a long session without playing it.</summary>
    internal void StartAt(double seconds)
    {
        GameTime = seconds;
        RealTime = seconds;
    }
}
