namespace Stampede.Platform.Hosting;

/// <summary>
/// A piece of the engine that takes part in the frame: input, physics, tweens, delayed calls.
/// Each host makes one of each kind on first use and calls them in <see cref="Order"/> within each phase.
/// </summary>
public abstract class HostSystem
{
    protected internal GameHost Host { get; internal set; } = null!;

    /// <summary>Lower runs first within a phase.</summary>
    protected internal virtual int Order => 0;

    /// <summary>Start of the frame: read the devices, route pointer presses.</summary>
    protected internal virtual void PollInput() { }

    /// <summary>One fixed step of <paramref name="dt"/> seconds, before the fixed ticks.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>After the per-frame ticks: tweens, delayed calls, stepped routines.</summary>
    protected internal virtual void Frame() { }

    /// <summary>After the after-frame ticks and the deferred destroys.</summary>
    protected internal virtual void EndFrame() { }

    /// <summary>The host is going away: let go of what the system holds outside the process's memory.</summary>
    protected internal virtual void Shutdown() { }
}
