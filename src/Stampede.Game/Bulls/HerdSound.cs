using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Platform.Audio;
using Stampede.Platform.Frame;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Game.Bulls;

/// <summary>
/// The herd heard behind the runner: a steady rumble of hooves from the start on, faint and dull
/// while the herd runs far back, loud and bright when it is one hit from a catch, and a snort
/// when it comes that close. It dies away when the level ends.
/// </summary>
public sealed class HerdSound : Behaviour
{
    /// <summary>The rumble's volume far back; about 18 dB under its volume at the closest.</summary>
    private const float FarVolume = 0.12f;

    private const float DullCutoff = 220f;
    private const float BrightCutoff = 4200f;

    /// <summary>Closeness from which the herd is one hit from a catch: it snorts as it gets there.</summary>
    private const float StrikeRange = 0.75f;

    /// <summary>Seconds between two warning snorts at least.</summary>
    private const float SnortPause = 4f;

    private BullController? _herd;
    private SoundHandle _rumble;
    private bool _ended;
    private bool _wasInRange;
    private float _sinceSnort = SnortPause;
    private Action? _begin;
    private Action? _end;
    private Action? _tick;

    /// <summary>How close the herd runs now, from 0 (its farthest at full speed) to 1 (its closest).</summary>
    public float Closeness
    {
        get
        {
            if (_herd == null) return 0f;
            float behind = -Transform.LocalPosition.Z;
            float span = _herd.CurrentDistance - _herd.EndDistance;
            return span > 0f ? Math.Clamp((_herd.CurrentDistance - behind) / span, 0f, 1f) : 0f;
        }
    }

    /// <summary>Beyond its farthest, after the finish, the herd fades with the distance.</summary>
    private float Remoteness
    {
        get
        {
            float behind = -Transform.LocalPosition.Z;
            return _herd == null || behind <= _herd.CurrentDistance ? 1f : _herd.CurrentDistance / behind;
        }
    }

    protected override void Start()
    {
        _herd = GetComponent<BullController>();
        StartTrigger.Single.StartLevelAction += _begin = Begin;
        GameManager.Single.LevelEndAction += _end = End;
        UpdateManager.UpdateThis += _tick = UpdateThis;
    }

    protected override void OnDestroy()
    {
        if (_begin is not null && !StartTrigger.Check) StartTrigger.Single.StartLevelAction -= _begin;
        if (_end is not null && !GameManager.Check) GameManager.Single.LevelEndAction -= _end;
        if (_tick is not null) UpdateManager.UpdateThis -= _tick;
        AudioPlayer.Mixer.Stop(_rumble);
    }

    /// <summary>The herd sets off: the rumble starts.</summary>
    public void Begin()
    {
        if (_begin is not null) StartTrigger.Single.StartLevelAction -= _begin;
        _begin = null;
        _rumble = SoundController.Single.PlayLoop(SoundsList.HerdLoop, Volume(Closeness));
        Follow();
    }

    /// <summary>The level is over: the rumble dies away, the herd being frozen.</summary>
    public void End()
    {
        _ended = true;
        AudioPlayer.Mixer.SetVolume(_rumble, 0f);
        Tween.DelayedCall(0.6f, StopRumble).SetTarget(this);
    }

    private void StopRumble() => AudioPlayer.Mixer.Stop(_rumble);

    public void UpdateThis()
    {
        if (_rumble.IsNone || _ended) return;
        Follow();
        _sinceSnort += Time.DeltaTime;
        bool inRange = Closeness >= StrikeRange;
        if (inRange && !_wasInRange && _sinceSnort >= SnortPause)
        {
            SoundController.Single.PlaySound(SoundsList.BullSnort, 0.8f);
            _sinceSnort = 0f;
        }
        _wasInRange = inRange;
    }

    private void Follow()
    {
        float closeness = Closeness;
        AudioPlayer.Mixer.SetVolume(_rumble, Volume(closeness) * Remoteness);
        AudioPlayer.Mixer.SetLowPass(_rumble, DullCutoff * MathF.Pow(BrightCutoff / DullCutoff, closeness));
    }

    private static float Volume(float closeness) => FarVolume + (1f - FarVolume) * closeness * closeness;
}
