namespace Stampede.Platform.Animation;

/// <summary>
/// The description of a state machine that animators play: states with their clips, and
/// transitions between them fired by named triggers or taken when a clip ends. The first
/// state is where an animator begins. Content builds it once, in readable chained calls, and
/// hands the same controller to every animator of a kind: all playback state lives in the
/// animators, and the controller freezes when the first of them binds.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _triggerIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly Dictionary<string, int> _slotIndex = new(StringComparer.Ordinal);
    private readonly List<string> _slotPaths = new();
    private readonly List<BoneParts> _slotParts = new();

    internal bool Frozen { get; private set; }

    internal IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Fired from whichever state plays, checked before the state's own transitions.</summary>
    internal IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    internal int TriggerCount => _triggerIndex.Count;

    /// <summary>Every part some clip drives, by path below the animator, and what is driven of it.</summary>
    internal IReadOnlyList<string> SlotPaths => _slotPaths;

    internal IReadOnlyList<BoneParts> SlotParts => _slotParts;

    /// <summary>Adds a state that plays <paramref name="clip"/> at <paramref name="speed"/> times its pace.</summary>
    public AnimatorController State(string name, AnimationClip clip, bool loop, float speed = 1f) => AddState(name, clip, null, loop, speed);

    /// <summary>
    /// Adds a state that mixes two clips by each animator's <see cref="Animator.Blend"/>: <paramref name="calm"/>
    /// at 0, <paramref name="full"/> at 1, and its pace follows the mixed length. Its moments are <paramref name="calm"/>'s.
    /// </summary>
    public AnimatorController State(string name, AnimationClip calm, AnimationClip full, bool loop, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(full);
        return AddState(name, calm, full, loop, speed);
    }

    private AnimatorController AddState(string name, AnimationClip clip, AnimationClip? blendClip, bool loop, float speed)
    {
        ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(clip);
        if (_stateIndex.ContainsKey(name)) throw new ArgumentException($"state '{name}' is already defined", nameof(name));
        if (!(speed >= 0f)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "a state plays forward");
        _stateIndex.Add(name, _states.Count);
        _states.Add(new AnimatorState(name, clip, blendClip, loop, speed));
        return this;
    }

    /// <summary>While <paramref name="from"/> plays, <paramref name="trigger"/> moves to <paramref name="to"/>, cross-fading over <paramref name="blend"/> seconds.</summary>
    public AnimatorController Transition(string from, string to, string trigger, float blend)
    {
        ThrowIfFrozen();
        AnimatorState source = _states[StateIndex(from)];
        source.TriggerTransitions.Add(new AnimatorTransition(StateIndex(to), TriggerIndex(trigger), CheckedBlend(blend)));
        return this;
    }

    /// <summary>When the clip of <paramref name="from"/>, which must not loop, has played to its end, move to <paramref name="to"/>.</summary>
    public AnimatorController ExitTransition(string from, string to, float blend)
    {
        ThrowIfFrozen();
        AnimatorState source = _states[StateIndex(from)];
        if (source.Loop) throw new ArgumentException($"state '{from}' loops, so its clip never ends", nameof(from));
        source.ExitTransition = new AnimatorTransition(StateIndex(to), Trigger: -1, CheckedBlend(blend));
        return this;
    }

    /// <summary><paramref name="trigger"/> moves to <paramref name="to"/> from any state, <paramref name="to"/> itself included (it restarts).</summary>
    public AnimatorController AnyState(string to, string trigger, float blend)
    {
        ThrowIfFrozen();
        _anyState.Add(new AnimatorTransition(StateIndex(to), TriggerIndex(trigger), CheckedBlend(blend)));
        return this;
    }

    public bool HasState(string name) => _stateIndex.ContainsKey(name);

    public bool HasTrigger(string name) => _triggerIndex.ContainsKey(name);

    internal bool TryGetState(string name, out int index) => _stateIndex.TryGetValue(name, out index);

    internal bool TryGetTrigger(string name, out int index) => _triggerIndex.TryGetValue(name, out index);

    /// <summary>Resolves every clip's channels to shared part slots and seals the clips; later changes are refused.</summary>
    internal void Freeze()
    {
        if (Frozen) return;
        Frozen = true;
        foreach (AnimatorState state in _states)
        {
            state.ChannelSlots = Slots(state.Clip);
            if (state.BlendClip is { } blendClip) state.BlendChannelSlots = Slots(blendClip);
        }
    }

    private int[] Slots(AnimationClip clip)
    {
        clip.Seal();
        IReadOnlyList<AnimationChannel> channels = clip.Channels;
        var slots = new int[channels.Count];
        for (int i = 0; i < channels.Count; i++)
        {
            AnimationChannel channel = channels[i];
            if (!_slotIndex.TryGetValue(channel.Path, out int slot))
            {
                slot = _slotPaths.Count;
                _slotIndex.Add(channel.Path, slot);
                _slotPaths.Add(channel.Path);
                _slotParts.Add(BoneParts.None);
            }
            if (channel.Rotation is not null) _slotParts[slot] |= BoneParts.Rotation;
            if (channel.Position is not null) _slotParts[slot] |= BoneParts.Position;
            if (channel.Scale is not null) _slotParts[slot] |= BoneParts.Scale;
            slots[i] = slot;
        }
        return slots;
    }

    private int StateIndex(string name) =>
        _stateIndex.TryGetValue(name, out int index) ? index : throw new ArgumentException($"no state '{name}' is defined yet", nameof(name));

    private int TriggerIndex(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_triggerIndex.TryGetValue(name, out int index))
        {
            index = _triggerIndex.Count;
            _triggerIndex.Add(name, index);
        }
        return index;
    }

    private static float CheckedBlend(float blend) =>
        blend >= 0f ? blend : throw new ArgumentOutOfRangeException(nameof(blend), blend, "a blend lasts zero seconds or more");

    private void ThrowIfFrozen()
    {
        if (Frozen) throw new InvalidOperationException("the controller is already played by animators and can no longer change");
    }
}
