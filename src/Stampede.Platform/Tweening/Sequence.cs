namespace Stampede.Platform.Tweening;

/// <summary>
/// Tweens, waits and callbacks laid on one timeline. Its easing (linear unless set) bends the
/// timeline as a whole; each tween in it keeps its own. The tweens in it are played only by it:
/// stopping one of them by target or id stops the whole sequence.
/// </summary>
public sealed class Sequence : Tweener
{
    private struct Item
    {
        public float At;
        public Tweener? Tween;
        public Action? Callback;
        public bool Called;
    }

    private readonly List<Item> _items = new(8);
    private float _lastTweenAt;

    /// <summary>Plays <paramref name="tween"/> after everything placed so far.</summary>
    public Sequence Append(Tweener? tween) => Insert(Duration, tween);

    /// <summary>Plays <paramref name="tween"/> together with the tween appended or joined last.</summary>
    public Sequence Join(Tweener? tween) => Insert(_lastTweenAt, tween);

    /// <summary>Waits <paramref name="seconds"/> before whatever is appended next.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches the end of what is placed so far.</summary>
    public Sequence AppendCallback(Action? callback)
    {
        if (callback is not null) _items.Add(new Item { At = Duration, Callback = callback });
        return this;
    }

    private Sequence Insert(float at, Tweener? tween)
    {
        if (!CanTakeIn(tween)) return this;
        tween!.Parent = this;
        tween.Restart();
        _items.Add(new Item { At = at, Tween = tween });
        _lastTweenAt = at;
        Duration = Math.Max(Duration, at + tween.TotalDuration);
        return this;
    }

    private bool CanTakeIn(Tweener? tween)
    {
        if (tween is null || ReferenceEquals(tween, this) || !tween.IsActive || tween.Parent is not null) return false;
        // One run of a sequence must end, so an endless tween plays once in it.
        if (tween.Loops < 0) tween.Loops = 1;
        for (Sequence? s = Parent; s is not null; s = s.Parent)
            if (ReferenceEquals(s, tween)) return false;
        return true;
    }

    internal override void ApplyAt(float local)
    {
        float time = Duration > 0f ? Easing.Evaluate(Ease, local / Duration) * Duration : local;
        for (int i = 0; i < _items.Count; i++)
        {
            Item item = _items[i];
            if (item.Callback is not null)
            {
                if (item.Called || item.At > time + Epsilon) continue;
                item.Called = true;
                _items[i] = item;
                item.Callback();
            }
            else if (time + Epsilon >= item.At)
            {
                item.Tween!.Goto(time - item.At);
            }
            if (Killed) return;
        }
    }

    internal override void Rewind()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            Item item = _items[i];
            item.Called = false;
            _items[i] = item;
            item.Tween?.Restart();
        }
    }

    internal bool AnyChild<TState>(Func<Tweener, TState, bool> test, TState state)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            Tweener? child = _items[i].Tween;
            if (child is not null && test(child, state)) return true;
        }
        return false;
    }

    /// <summary>Hands the tweens in it back to the engine's pools along with itself.</summary>
    internal void ReleaseChildren(TweenEngine engine)
    {
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].Tween is { } child) engine.Release(child);
    }

    internal override void Clear()
    {
        base.Clear();
        _items.Clear();
        _lastTweenAt = 0f;
    }
}
