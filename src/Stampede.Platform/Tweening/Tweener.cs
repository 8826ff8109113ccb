using Stampede.Platform.Scene;

namespace Stampede.Platform.Tweening;

/// <summary>
/// Something the tween engine plays over time: a single value or a sequence of them. The engine
/// reuses these objects once they end, so a reference is only good while <see cref="IsActive"/>
/// holds; set a tween up when it is made and reach it later by its target or id.
/// </summary>
public abstract class Tweener
{
    // Frame times are summed in single precision; a step this close to an end counts as reaching it.
    internal const float Epsilon = 1e-5f;

    private float _cycleStart;
    private int _cyclesDone;

    internal TweenEngine? Engine { get; set; }

    /// <summary>The object the tween works on (or was tied to); a destroyed one stops it.</summary>
    public object? Target { get; internal set; }

    public string? Id { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>Whether it runs on real time, which the game's time scale does not slow.</summary>
    public bool Unscaled { get; internal set; }

    /// <summary>Number of runs through the duration; -1 repeats without end.</summary>
    public int Loops { get; internal set; } = 1;

    /// <summary>Seconds of one run.</summary>
    public float Duration { get; internal set; }

    public bool IsActive => Engine is not null && !Killed && !IsComplete;

    public bool IsPaused { get; internal set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Sequence? Parent { get; set; }

    internal bool Killed { get; set; }

    internal bool IsComplete { get; private set; }

    /// <summary>Seconds played so far, over every run.</summary>
    internal float Elapsed { get; private set; }

    internal float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    internal bool TargetGone => Target is EngineObject engineObject && !EngineObject.IsAlive(engineObject);

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false) => Engine?.Kill(this, complete);

    internal void Advance(float seconds) => Goto(Elapsed + seconds);

    /// <summary>Plays to <paramref name="elapsed"/> seconds from the start, over as many runs as that spans.</summary>
    internal void Goto(float elapsed)
    {
        if (IsComplete) return;
        if (TargetGone)
        {
            IsComplete = true;
            return;
        }
        Elapsed = Math.Max(elapsed, 0f);
        while (true)
        {
            float local = Elapsed - _cycleStart;
            if (local + Epsilon < Duration)
            {
                ApplyAt(local);
                UpdateCallback?.Invoke();
                return;
            }
            ApplyAt(Duration);
            UpdateCallback?.Invoke();
            // A callback may have stopped or finished the tween already.
            if (Killed || IsComplete) return;
            _cyclesDone++;
            // A zero-length run that repeats for ever would never let the frame go: end it.
            if ((Loops >= 0 && _cyclesDone >= Loops) || Duration <= 0f)
            {
                IsComplete = true;
                CompleteCallback?.Invoke();
                return;
            }
            _cycleStart += Duration;
            Rewind();
        }
    }

    /// <summary>Jumps to the end of the current run (the last, for endless loops) and completes.</summary>
    internal void Complete()
    {
        if (IsComplete) return;
        if (Loops < 0) Loops = _cyclesDone + 1;
        Goto(TotalDuration);
    }

    /// <summary>Shows the state at <paramref name="local"/> seconds into the current run.</summary>
    internal abstract void ApplyAt(float local);

    /// <summary>A new run begins: replay from the start values taken at the first one.</summary>
    internal abstract void Rewind();

    internal bool Matches(object target)
    {
        if (ReferenceEquals(Target, target)) return true;
        return this is Sequence sequence && sequence.AnyChild(static (child, t) => child.Matches(t), target);
    }

    internal bool MatchesId(string id)
    {
        if (string.Equals(Id, id, StringComparison.Ordinal)) return true;
        return this is Sequence sequence && sequence.AnyChild(static (child, i) => child.MatchesId(i), id);
    }

    /// <summary>Back to the state of a fresh tween, before the engine hands it out again.</summary>
    internal virtual void Clear()
    {
        Engine = null;
        Target = null;
        Id = null;
        Ease = Ease.Linear;
        Unscaled = false;
        Loops = 1;
        Duration = 0f;
        IsPaused = false;
        CompleteCallback = null;
        UpdateCallback = null;
        Parent = null;
        Killed = false;
        IsComplete = false;
        Elapsed = 0f;
        _cycleStart = 0f;
        _cyclesDone = 0;
    }

    /// <summary>Forgets how far it got, for a sequence that starts a new run.</summary>
    internal void Restart()
    {
        IsComplete = false;
        Elapsed = 0f;
        _cycleStart = 0f;
        _cyclesDone = 0;
        Rewind();
    }
}
