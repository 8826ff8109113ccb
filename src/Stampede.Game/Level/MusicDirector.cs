using Stampede.Game.Bulls;
using Stampede.Game.Content.Sounds;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Platform.Audio;
using Stampede.Platform.Frame;
using Stampede.Platform.Preferences;
using Stampede.Platform.Scene;

namespace Stampede.Game.Level;

/// <summary>
/// The music of the level: the calm loop while the runner waits at the start, the level's race
/// track from the start press (its percussion coming in as the herd closes, then its tune), a
/// sting over the ducked music at the result and the calm loop again once the sting has rung.
/// While the game is paused its music holds and the pause menu's own loop plays.
/// </summary>
/// <remarks>It takes the engine's frame call itself, like the pause menu, to hear the pause it would otherwise stand still for.</remarks>
public sealed class MusicDirector : Behaviour, IUpdate, IRunsWhilePaused
{
    /// <summary>Seconds the race music takes to fade away under the result's sting.</summary>
    private const float ResultFade = 1.2f;

    /// <summary>Seconds from the result until the calm loop comes back.</summary>
    private const float CalmAfter = 2.5f;

    /// <summary>How low the music goes under a sting, and for how long.</summary>
    private const float DuckGain = 0.3f;
    private const float DuckSeconds = 2.5f;

    private const float SwitchFade = 0.6f;

    private static readonly int LayerCount = Enum.GetValues<MusicLayer>().Length;

    private MusicTrack? _playing;
    private readonly SoundHandle[] _layers = new SoundHandle[LayerCount];
    private readonly SoundHandle[] _pauseLoop = new SoundHandle[LayerCount];
    private bool _racing;
    private bool _hasResult;
    private float _sinceResult;
    private int _level;
    private Action? _start;

    /// <summary>The track playing, none until the music is made.</summary>
    public MusicTrack? Playing => _playing;

    protected override void Start()
    {
        MusicBank.Prepare();
        _level = Preferences.GetInt(PreferenceKeys.CurrentLevel);
        StartTrigger.Single.StartLevelAction += _start = OnStart;
    }

    protected override void OnDestroy()
    {
        if (_start is not null && !StartTrigger.Check) StartTrigger.Single.StartLevelAction -= _start;
        StopAll(_layers, SwitchFade);
        StopAll(_pauseLoop, 0f);
    }

    private void OnStart()
    {
        if (_start is not null) StartTrigger.Single.StartLevelAction -= _start;
        _start = null;
        _racing = true;
    }

    public void Update()
    {
        FollowPause();
        if (Time.Paused) return;
        if (_racing && !_hasResult) WatchForResult();
        if (_hasResult) _sinceResult += Time.UnscaledDeltaTime;
        MusicTrack? wanted = _hasResult ? (_sinceResult >= CalmAfter ? MusicBank.Calm : null)
            : _racing ? MusicBank.Race(_level)
            : MusicBank.Calm;
        if (wanted != _playing && wanted is not null) Play(wanted);
        if (_playing is not null && _racing && !_hasResult) FollowHerd();
    }

    private void WatchForResult()
    {
        if (MainPlayer.Single.isDead) Result(won: false);
        else if (BullController.Single.isHidden) Result(won: true);
    }

    /// <summary>The race is decided: the music gives way to the sting; a win is cheered.</summary>
    private void Result(bool won)
    {
        _hasResult = true;
        _sinceResult = 0f;
        StopAll(_layers, ResultFade);
        _playing = null;
        AudioPlayer.Mixer.Duck(DuckGain, DuckSeconds);
        SoundController sounds = SoundController.Single;
        sounds.PlaySound(won ? SoundsList.Finish : SoundsList.Fail, 1f);
        if (won) sounds.PlaySound(SoundsList.Cheer, 1f);
    }

    private void Play(MusicTrack track)
    {
        StopAll(_layers, SwitchFade);
        _playing = track;
        bool race = track != MusicBank.Calm;
        for (int i = 0; i < LayerCount; i++)
            _layers[i] = AudioPlayer.Play(track.Layers[i], race ? RaceLayerVolume((MusicLayer)i, 0f) : 1f, AudioBus.Music, loop: true);
    }

    private void FollowHerd()
    {
        float closeness = BullController.Single.GetComponent<HerdSound>() is { } herd ? herd.Closeness : 0f;
        for (int i = 0; i < LayerCount; i++) AudioPlayer.Mixer.SetVolume(_layers[i], RaceLayerVolume((MusicLayer)i, closeness));
    }

    /// <summary>The ground always plays; the percussion comes in first as the herd closes, the tune when it is near.</summary>
    public static float RaceLayerVolume(MusicLayer layer, float closeness) => layer switch
    {
        MusicLayer.Ground => 1f,
        MusicLayer.Percussion => SmoothStep(0.1f, 0.35f, closeness),
        _ => SmoothStep(0.4f, 0.65f, closeness),
    };

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    // The game's own music holds by itself while paused; the menu's loop is not the game's and plays on.
    private void FollowPause()
    {
        bool playing = !_pauseLoop[0].IsNone;
        if (Time.Paused && !playing && MusicBank.Calm is { } calm)
        {
            for (int i = 0; i < LayerCount; i++) _pauseLoop[i] = AudioPlayer.Play(calm.Layers[i], 0.8f, AudioBus.Music, loop: true, pausable: false);
        }
        else if (!Time.Paused && playing)
        {
            StopAll(_pauseLoop, 0.3f);
        }
    }

    private static void StopAll(SoundHandle[] handles, float seconds)
    {
        for (int i = 0; i < handles.Length; i++)
        {
            AudioPlayer.Mixer.Stop(handles[i], seconds);
            handles[i] = SoundHandle.None;
        }
    }
}
