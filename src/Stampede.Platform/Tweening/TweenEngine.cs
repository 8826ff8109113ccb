using Stampede.Platform.Frame;
using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;

namespace Stampede.Platform.Tweening;

/// <summary>
/// Plays every running tween once per frame, after the per-frame ticks. Tween objects come
/// from pools and go back to them at the end of the frame in which they end, so a running
/// level makes no garbage. A tween made during this system's own step first plays next frame.
/// </summary>
public sealed class TweenEngine : HostSystem
{
    private readonly List<Tweener> _running = new();
    private readonly Stack<ValueTween> _freeValues = new();
    private readonly Stack<Sequence> _freeSequences = new();

    public static TweenEngine Current => GameHost.Current.System<TweenEngine>();

    /// <summary>The easing of every tween that names none (sequences are linear unless set).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Whether tweens made from now on run on real time.</summary>
    public bool DefaultUnscaled { get; set; }

    /// <summary>Tweens and sequences being played, those inside sequences not counted.</summary>
    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _running.Count; i++)
                if (_running[i].IsActive && _running[i].Parent is null) n++;
            return n;
        }
    }

    protected internal override int Order => SystemOrder.Tweens;

    /// <summary>Makes room for that many tweens and sequences at once, so none is made while the game runs.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        if (_running.Capacity < tweens + sequences) _running.Capacity = tweens + sequences;
        while (_freeValues.Count < tweens) _freeValues.Push(new ValueTween());
        while (_freeSequences.Count < sequences) _freeSequences.Push(new Sequence());
    }

    internal ValueTween RentValue()
    {
        ValueTween tween = _freeValues.Count > 0 ? _freeValues.Pop() : new ValueTween();
        Launch(tween, DefaultEase);
        return tween;
    }

    internal Sequence RentSequence()
    {
        Sequence sequence = _freeSequences.Count > 0 ? _freeSequences.Pop() : new Sequence();
        Launch(sequence, Ease.Linear);
        return sequence;
    }

    private void Launch(Tweener tween, Ease ease)
    {
        tween.Engine = this;
        tween.Ease = ease;
        tween.Unscaled = DefaultUnscaled;
        _running.Add(tween);
    }

    internal void Kill(Tweener tween, bool complete)
    {
        if (!tween.IsActive) return;
        Tweener root = tween;
        while (root.Parent is not null) root = root.Parent;
        Stop(root, complete);
    }

    /// <summary>Stops every tween on <paramref name="target"/>, and every sequence holding one; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int count = 0;
        // Only the tweens there when the call began: a completion may start new ones on the same target.
        int existing = _running.Count;
        for (int i = 0; i < existing; i++)
        {
            Tweener tween = _running[i];
            if (tween.Parent is null && tween.IsActive && tween.Matches(target))
            {
                Stop(tween, complete);
                count++;
            }
        }
        return count;
    }

    /// <summary>Stops every tween with that id, and every sequence holding one; returns how many.</summary>
    public int KillById(string id, bool complete = false)
    {
        int count = 0;
        // Only the tweens there when the call began: a completion may start new ones on the same target.
        int existing = _running.Count;
        for (int i = 0; i < existing; i++)
        {
            Tweener tween = _running[i];
            if (tween.Parent is null && tween.IsActive && tween.MatchesId(id))
            {
                Stop(tween, complete);
                count++;
            }
        }
        return count;
    }

    public void KillAll(bool complete = false)
    {
        int existing = _running.Count;
        for (int i = 0; i < existing; i++)
        {
            Tweener tween = _running[i];
            if (tween.Parent is null && tween.IsActive) Stop(tween, complete);
        }
    }

    /// <summary>Holds every tween running now; tweens made afterwards play.</summary>
    public void PauseAll() => SetPaused(true);

    public void PlayAll() => SetPaused(false);

    private void SetPaused(bool paused)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Parent is null) _running[i].IsPaused = paused;
    }

    private static void Stop(Tweener tween, bool complete)
    {
        // A completing tween is marked complete before its callback runs, so a callback that
        // kills by the same target or id does not come back here.
        if (complete && !tween.TargetGone)
        {
            try
            {
                tween.Complete();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        tween.Killed = true;
    }

    protected internal override void Frame()
    {
        FrameClock clock = Host.Clock;
        // A zero step still completes a tween of no length and runs its callbacks.
        if (clock.Paused) return;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Tweener tween = _running[i];
            if (tween.Killed || tween.IsComplete || tween.Parent is not null) continue;
            // Checked before the pause: a tween held by a pause still dies with its target.
            if (tween.TargetGone)
            {
                tween.Killed = true;
                continue;
            }
            if (tween.IsPaused) continue;
            try
            {
                tween.Advance(tween.Unscaled ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }
            catch (Exception e)
            {
                // A tween whose callback fails would fail every frame: stop it.
                Log.Exception(e);
                tween.Killed = true;
            }
        }
        Sweep();
    }

    /// <summary>Drops the ended tweens from the running list, in place, and pools them.</summary>
    private void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            Tweener tween = _running[i];
            // A child leaves the list once it is in a sequence, and one its sequence has just
            // handed back to the pool (earlier in this sweep) is no longer ours to keep.
            if (tween.Parent is not null || tween.Engine is null) continue;
            if (tween.Killed || tween.IsComplete)
            {
                Release(tween);
                continue;
            }
            _running[kept++] = tween;
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    internal void Release(Tweener tween)
    {
        if (tween is Sequence sequence) sequence.ReleaseChildren(this);
        tween.Clear();
        if (tween is ValueTween value) _freeValues.Push(value);
        else if (tween is Sequence s) _freeSequences.Push(s);
    }
}
