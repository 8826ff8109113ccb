using System.Numerics;
using Stampede.Platform.Logging;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the parts below this object, once per frame
/// after the per-frame ticks, on game time times <see cref="Speed"/>. Switching the component
/// off, or a speed of 0, freezes the pose where it is.
/// </summary>
/// <remarks>
/// The parts are found by path when the animator first plays, and their local placement at
/// that moment is their rest pose: what a state whose clip leaves a part alone shows of it.
/// Local values no clip of the controller drives are never written.
///
/// A trigger stays set until a transition consumes it or it is reset, even while no
/// transition of the current state listens for it: a press that arrives a frame before the
/// state that answers it is not lost, which is what callers that set a trigger and move on
/// expect. The flip side is that a trigger nobody answers lingers; reset it when it goes stale.
/// Each frame takes every transition whose trigger is set, one after another (any-state ones
/// first), so triggers set together land in the state they lead to, and a <see cref="Play(float)"/>
/// right after restarts that state. A transition taken during a cross-fade starts from the
/// pose on screen, so nothing snaps.
/// </remarks>
public sealed class Animator : Behaviour
{
    private const int NoRequest = -2;
    private const int CurrentState = -1;
    private const int Snapshot = -1;

    private AnimatorSystem? _system;
    private AnimatorController? _controller;
    private float _speed = 1f;
    private float _blend;

    private bool[] _triggers = [];
    private Transform?[] _bones = [];
    private BoneParts[] _parts = [];
    private BonePose[] _rest = [];
    private BonePose[] _target = [];
    private BonePose[] _source = [];
    private BonePose[] _output = [];
    private BonePose[] _mix = [];
    private bool _bound;

    private int _state;
    private float _time;
    private bool _blending;
    private int _sourceState;
    private float _sourceTime;
    private float _blendElapsed;
    private float _blendDuration;

    private int _requestedState = NoRequest;
    private float _requestedTime;

    private readonly List<IAnimationEventReceiver> _receivers = new();

    /// <summary>The state machine to play (scene data). Changing it starts over from its first state and a new rest pose.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _bound = false;
            _state = 0;
            _time = 0f;
            _blending = false;
            _requestedState = NoRequest;
            _controller?.Freeze();
            _triggers = new bool[_controller?.TriggerCount ?? 0];
        }
    }

    /// <summary>Playback speed, a factor on game time; 0 freezes the pose. Negative values count as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value > 0f ? value : 0f;
    }

    /// <summary>
    /// Where the states made of two clips stand between them, from 0 (the first) to 1 (the second);
    /// values outside are held to that range. States of one clip ignore it.
    /// </summary>
    public float Blend
    {
        get => _blend;
        set => _blend = value > 0f ? MathF.Min(value, 1f) : 0f;
    }

    /// <summary>The state playing, or the one being faded into; null without a controller.</summary>
    public string? CurrentStateName => HasStates ? _controller!.States[_state].Name : null;

    /// <summary>How far the current state is through its clip, from 0 to 1 (a looping state starts again at 0).</summary>
    public float NormalizedTime => _time;

    public bool IsInTransition => _blending;

    public bool IsInState(string name) => CurrentStateName == name;

    private bool HasStates => _controller is not null && _controller.States.Count > 0;

    public void SetTrigger(string name)
    {
        if (TryTrigger(name, out int index)) _triggers[index] = true;
    }

    public void ResetTrigger(string name)
    {
        if (TryTrigger(name, out int index)) _triggers[index] = false;
    }

    public bool IsTriggerSet(string name) => TryTrigger(name, out int index) && _triggers[index];

    /// <summary>
    /// Restarts the current state at <paramref name="normalizedTime"/> on the next frame, after
    /// that frame's triggers: a trigger set just before moves first, and the state it enters is
    /// the one restarted. A cross-fade in progress goes on.
    /// </summary>
    public void Play(float normalizedTime) => Request(CurrentState, normalizedTime);

    /// <summary>
    /// Plays <paramref name="state"/> from <paramref name="normalizedTime"/> on the next frame. The
    /// current state only moves in time; another state is cut to at once, without a cross-fade.
    /// </summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        if (_controller is not null && _controller.TryGetState(state, out int index)) Request(index, normalizedTime);
        else Log.Warning($"animator has no state '{state}'", this);
    }

    protected internal override void OnEnable() => (_system ??= AnimatorSystem.Current).Register(this);

    protected internal override void OnDisable() => _system?.Unregister(this);

    internal void Step(float deltaTime)
    {
        if (!HasStates) return;
        if (!_bound) Bind();
        AnimatorController controller = _controller!;
        float step = deltaTime * _speed;

        // Each transition consumes its trigger, so this ends within as many rounds as there are triggers.
        while (FireTriggeredTransition(controller)) { }

        AnimatorState state = controller.States[_state];
        float before = _time;
        _time = Advance(state, _time, step, _blend);
        AnimatorState passed = state;
        float after = _time;
        if (_blending)
        {
            if (_sourceState != Snapshot) _sourceTime = Advance(controller.States[_sourceState], _sourceTime, step, _blend);
            _blendElapsed += step;
            if (_blendElapsed >= _blendDuration) _blending = false;
        }

        ApplyRequest();
        state = controller.States[_state];
        if (!state.Loop && _time >= 1f && state.ExitTransition is { } exit) Begin(exit);

        WritePose(controller);
        if (passed.Clip.Events.Count > 0 && step > 0f) TellEvents(passed, before, after);
    }

    /// <summary>Tells the receivers of every moment the state's playback passed, after the pose is on the parts.</summary>
    private void TellEvents(AnimatorState state, float before, float after)
    {
        IReadOnlyList<(float Time, string Name)> events = state.Clip.Events;
        // A loop that wrapped passed the rest of its lap and the start of the next.
        bool wrapped = after < before;
        for (int i = 0; i < events.Count; i++)
        {
            float at = events[i].Time;
            bool passedIt = wrapped ? at > before || at <= after : at > before && at <= after;
            if (passedIt) Tell(events[i].Name);
        }
    }

    private void Tell(string name)
    {
        GameObject.GetComponents(_receivers);
        for (int i = 0; i < _receivers.Count; i++)
        {
            try
            {
                _receivers[i].OnAnimationEvent(name);
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
            }
        }
        _receivers.Clear();
    }

    private bool TryTrigger(string name, out int index)
    {
        if (_controller is not null && _controller.TryGetTrigger(name, out index)) return true;
        Log.Warning($"animator has no trigger '{name}'", this);
        index = -1;
        return false;
    }

    private void Request(int state, float normalizedTime)
    {
        _requestedState = state;
        _requestedTime = float.IsNaN(normalizedTime) ? 0f : Math.Clamp(normalizedTime, 0f, 1f);
    }

    private void ApplyRequest()
    {
        if (_requestedState == NoRequest) return;
        if (_requestedState != CurrentState && _requestedState != _state)
        {
            _state = _requestedState;
            _blending = false;
        }
        AnimatorState state = _controller!.States[_state];
        _time = state.Loop && _requestedTime >= 1f ? 0f : _requestedTime;
        _requestedState = NoRequest;
    }

    private bool FireTriggeredTransition(AnimatorController controller) =>
        TryFire(controller.AnyStateTransitions) || TryFire(controller.States[_state].TriggerTransitions);

    private bool TryFire(IReadOnlyList<AnimatorTransition> transitions)
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            AnimatorTransition transition = transitions[i];
            if (!_triggers[transition.Trigger]) continue;
            _triggers[transition.Trigger] = false;
            Begin(transition);
            return true;
        }
        return false;
    }

    private void Begin(AnimatorTransition transition)
    {
        if (transition.Blend <= 0f)
        {
            _blending = false;
        }
        else
        {
            if (_blending)
            {
                Array.Copy(_output, _source, _output.Length);
                _sourceState = Snapshot;
            }
            else
            {
                _sourceState = _state;
                _sourceTime = _time;
            }
            _blending = true;
            _blendElapsed = 0f;
            _blendDuration = transition.Blend;
        }
        _state = transition.To;
        _time = 0f;
    }

    private static float Advance(AnimatorState state, float time, float step, float blend)
    {
        time += step * state.Speed / state.Length(blend);
        if (state.Loop) return time - MathF.Floor(time);
        return time < 1f ? time : 1f;
    }

    private void Bind()
    {
        AnimatorController controller = _controller!;
        int count = controller.SlotPaths.Count;
        _bones = new Transform?[count];
        _parts = new BoneParts[count];
        _rest = new BonePose[count];
        _target = new BonePose[count];
        _source = new BonePose[count];
        _output = new BonePose[count];
        _mix = new BonePose[count];
        for (int i = 0; i < count; i++)
        {
            string path = controller.SlotPaths[i];
            Transform? bone = path.Length == 0 ? Transform : Transform.Find(path);
            if (bone is null) Log.Warning($"animator finds no part '{path}' below '{Name}'", this);
            _bones[i] = bone;
            _parts[i] = controller.SlotParts[i];
            _rest[i] = bone is null
                ? new BonePose { Rotation = Quaternion.Identity, Scale = Vector3.One }
                : new BonePose { Position = bone.LocalPosition, Rotation = bone.LocalRotation, Scale = bone.LocalScale };
        }
        Array.Copy(_rest, _output, count);
        _bound = true;
    }

    private void WritePose(AnimatorController controller)
    {
        if (_blending)
        {
            Sample(controller.States[_state], _time, _target);
            if (_sourceState != Snapshot) Sample(controller.States[_sourceState], _sourceTime, _source);
            float weight = _blendElapsed / _blendDuration;
            for (int i = 0; i < _output.Length; i++) _output[i] = BonePose.Blend(_source[i], _target[i], weight);
        }
        else
        {
            Sample(controller.States[_state], _time, _output);
        }

        for (int i = 0; i < _bones.Length; i++)
        {
            Transform? bone = _bones[i];
            if (bone is null || bone.IsDestroyed) continue;
            BoneParts parts = _parts[i];
            if ((parts & BoneParts.Position) != 0) bone.LocalPosition = _output[i].Position;
            if ((parts & BoneParts.Rotation) != 0) bone.LocalRotation = _output[i].Rotation;
            if ((parts & BoneParts.Scale) != 0) bone.LocalScale = _output[i].Scale;
        }
    }

    /// <summary>The pose of <paramref name="state"/> at <paramref name="time"/>: its channels over the rest pose.</summary>
    private void Sample(AnimatorState state, float time, BonePose[] pose)
    {
        if (state.BlendClip is not { } blendClip || _blend <= 0f)
        {
            Sample(state.Clip, state.ChannelSlots, time, pose);
        }
        else if (_blend >= 1f)
        {
            Sample(blendClip, state.BlendChannelSlots, time, pose);
        }
        else
        {
            Sample(state.Clip, state.ChannelSlots, time, pose);
            Sample(blendClip, state.BlendChannelSlots, time, _mix);
            for (int i = 0; i < pose.Length; i++) pose[i] = BonePose.Blend(pose[i], _mix[i], _blend);
        }
    }

    private void Sample(AnimationClip clip, int[] slots, float time, BonePose[] pose)
    {
        Array.Copy(_rest, pose, _rest.Length);
        IReadOnlyList<AnimationChannel> channels = clip.Channels;
        for (int i = 0; i < slots.Length; i++)
        {
            int slot = slots[i];
            if (_bones[slot] is null) continue;
            AnimationChannel channel = channels[i];
            if (channel.Rotation is { } rotation) pose[slot].Rotation = rotation(time);
            if (channel.Position is { } position) pose[slot].Position = position(time);
            if (channel.Scale is { } scale) pose[slot].Scale = scale(time);
        }
    }
}
