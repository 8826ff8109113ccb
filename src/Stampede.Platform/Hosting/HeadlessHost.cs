namespace Stampede.Platform.Hosting;

/// <summary>
/// The host minus window, drawing and sound: every frame advances a fixed frame time, so a
/// run of it is exactly repeatable and never sleeps. Tests and the headless run use it.
/// </summary>
public class HeadlessHost : GameHost
{
    public HeadlessHost(GameHostOptions? options = null, float frameSeconds = 1f / 60f) : base(options)
    {
        FrameSeconds = frameSeconds;
    }

    public float FrameSeconds { get; set; }

    /// <summary>Steps one frame of <see cref="FrameSeconds"/>.</summary>
    public void Frame() => Step(FrameSeconds);

    /// <summary>Steps <paramref name="count"/> frames of <see cref="FrameSeconds"/>.</summary>
    public void Frames(int count) => Run(count, FrameSeconds);

    /// <summary>Steps frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));
}
