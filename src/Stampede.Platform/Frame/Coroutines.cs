using System.Collections;
using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Frame;

/// <summary>A stepped routine running on a component; handed back by StartCoroutine so it can be stopped.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Behaviour Owner { get; }

    internal IEnumerator Routine { get; }

    internal double WakeAt { get; set; }

    internal bool WakeOnRealTime { get; set; }

    internal int LastFrameAdvanced { get; set; } = -1;

    public bool IsDone { get; internal set; }
}

/// <summary>Yielded from a routine: resume after that many seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded from a routine: resume after that many seconds of real time.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>
/// Runs stepped routines once per frame, after the per-frame ticks. Yielding null waits one
/// frame. A routine stops with its component, and when its object is switched off.
/// </summary>
internal sealed class Coroutines : HostSystem
{
    private readonly List<Coroutine> _running = new();

    public static Coroutines Current => GameHost.Current.System<Coroutines>();

    protected internal override int Order => SystemOrder.Coroutines;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        if (!owner.IsActiveAndEnabled)
        {
            coroutine.IsDone = true;
            return coroutine;
        }
        _running.Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine? coroutine)
    {
        if (coroutine is not null) coroutine.IsDone = true;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (Coroutine c in _running)
            if (ReferenceEquals(c.Owner, owner)) c.IsDone = true;
    }

    public void StopAllOn(GameObject go)
    {
        foreach (Coroutine c in _running)
            if (!c.IsDone && ReferenceEquals(c.Owner.GameObject, go)) c.IsDone = true;
    }

    protected internal override void Frame()
    {
        FrameClock clock = Host.Clock;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = _running[i];
            if (c.IsDone || c.LastFrameAdvanced == clock.FrameCount) continue;
            // A routine waiting for the next frame would otherwise go on stepping through a pause.
            if (clock.Paused && c.Owner is not IRunsWhilePaused) continue;
            double now = c.WakeOnRealTime ? clock.RealTime : clock.GameTime;
            if (now + 1e-6 < c.WakeAt) continue;
            Advance(c);
        }
        _running.RemoveAll(static c => c.IsDone);
    }

    private void Advance(Coroutine c)
    {
        if (c.Owner.IsDestroyed || !c.Owner.IsActiveAndEnabled)
        {
            c.IsDone = true;
            return;
        }
        c.LastFrameAdvanced = Host.Clock.FrameCount;
        bool more;
        try
        {
            more = c.Routine.MoveNext();
        }
        catch (Exception e)
        {
            Log.Exception(e, c.Owner);
            more = false;
        }
        if (!more)
        {
            c.IsDone = true;
            return;
        }
        FrameClock clock = Host.Clock;
        switch (c.Routine.Current)
        {
            case WaitForSeconds wait:
                c.WakeOnRealTime = false;
                c.WakeAt = clock.GameTime + wait.Seconds;
                break;
            case WaitForSecondsRealtime wait:
                c.WakeOnRealTime = true;
                c.WakeAt = clock.RealTime + wait.Seconds;
                break;
            default:
                // Anything else, null included, waits for the next frame.
                c.WakeOnRealTime = false;
                c.WakeAt = double.NegativeInfinity;
                break;
        }
    }
}
