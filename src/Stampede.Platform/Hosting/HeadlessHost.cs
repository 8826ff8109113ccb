using Stampede.Platform.Device;
using Stampede.Platform.Input;

namespace Stampede.Platform.Hosting;

/// <summary>
/// The host minus window, drawing and sound: every frame advances a fixed frame time, so a
/// run of it is exactly repeatable and never sleeps. Tests and the headless run use it.
/// </summary>
public class HeadlessHost : GameHost
{
    /// <summary>The frame time a headless run steps unless told otherwise.</summary>
    public const float StandardFrameSeconds = 1f / 60f;

    public HeadlessHost(GameHostOptions? options = null, float frameSeconds = StandardFrameSeconds) : base(options)
    {
        FrameSeconds = frameSeconds;
        Use(new HostBackends(Input, Device, null, new NoRumble()));
    }

    /// <summary>The scripted fingers and keys the frames read: <c>host.Input.Press(x, y)</c>, then <c>host.Frame()</c>.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>The device services in memory: the language to report, the reminders scheduled, the addresses opened.</summary>
    public HeadlessDevice Device { get; } = new();

    public float FrameSeconds { get; set; }

    /// <summary>Steps one frame of <see cref="FrameSeconds"/>.</summary>
    public void Frame() => Step(FrameSeconds);

    /// <summary>Steps <paramref name="count"/> frames of <see cref="FrameSeconds"/>.</summary>
    public void Frames(int count) => Run(count, FrameSeconds);

    /// <summary>Steps frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));
}
