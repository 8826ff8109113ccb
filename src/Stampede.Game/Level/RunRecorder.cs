using System.Numerics;
using Stampede.Game.Autopilot;
using Stampede.Game.Bulls;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Platform.Frame;
using Stampede.Platform.Scene;

namespace Stampede.Game.Level;

/// <summary>
/// Watches the player's run from the start press to its end and hands it to the records: a win
/// at the finish line, a loss to a bull or a fall, and a run left for a restart as a try. It
/// records the run for the ghost too, and keeps it when it is the level's best. A run the game
/// plays by itself (the demo, the autopilot) is nobody's record and is not kept.
/// </summary>
public sealed class RunRecorder : MonoSingleton<RunRecorder>
{
    /// <summary>
    /// Units between the herd and the runner within which one more obstacle would have let it
    /// catch up: a win after the herd came this close counts as an escape.
    /// </summary>
    public const float OneHitGap = 7f;

    /// <summary>What the win improved, for the win window; none before it.</summary>
    public RecordNews News { get; private set; }

    /// <summary>Seconds of game time since the start press, frozen at the run's end.</summary>
    public float Seconds { get; private set; }

    public bool Running => _started && !_ended;

    /// <summary>Off in the looks at a result window, which play the level by themselves.</summary>
    public bool KeepsRecords = true;

    /// <summary>The level's best run, as stored when the level loaded; null before its first win.</summary>
    public GhostTrack? Best
    {
        get
        {
            // Read once, by whoever asks first: the ghost may start before the recorder.
            if (!_bestRead) _best = GhostFiles.Load(LevelCounter.Shown);
            _bestRead = true;
            return _best;
        }
    }

    private GhostTrack? _best;
    private bool _bestRead;

    private GhostTrack? _run;
    private float _sampledAt;
    private Vector3 _sampledPosition;

    private MainPlayer? _runner;
    private BullController? _herd;
    private int _level;
    private bool _started;
    private bool _ended;
    private float _closestHerd = float.MaxValue;
    private float _distance;

    // Registered at once, so the win window finds the level's recorder without making one in a scene that has none.
    protected override void Awake() => _ = Instance;

    protected override void Start()
    {
        _runner = MainPlayer.Single;
        _herd = BullController.Single;
        _level = LevelCounter.Shown;
        UpdateManager.LateUpdateThis += LateUpdateThis;
        StartTrigger.Single.StartLevelAction += StartGame;
    }

    protected override void OnDestroy()
    {
        UpdateManager.LateUpdateThis -= LateUpdateThis;
        // A run given up for a restart was a try all the same.
        if (Running) End(won: false);
        base.OnDestroy();
    }

    public void StartGame()
    {
        _started = true;
        StartTrigger.Single.StartLevelAction -= StartGame;
        _run = new GhostTrack(_level);
        _sampledPosition = Pose();
        _run.Add(_sampledPosition);
    }

    /// <summary>Where the runner's body is on the road: to the side, over it, and how far along.</summary>
    private Vector3 Pose()
    {
        if (_runner == null) return Vector3.Zero;
        Transform body = _runner.MainRigidbody != null ? _runner.MainRigidbody.Transform : _runner.Transform;
        float side = _runner.PlayerGO != null ? _runner.PlayerGO.Transform.LocalPosition.X : 0f;
        return new Vector3(side, body.Position.Y - _runner.Transform.Position.Y, _runner.CurrentDistance);
    }

    // The samples fall at whole steps of the run's clock, between this frame's pose and the last one.
    private void Sample()
    {
        if (_run == null) return;
        Vector3 position = Pose();
        float span = Seconds - _sampledAt;
        while (span > 0f)
        {
            float due = _run.Count / (float)GhostTrack.Rate;
            if (due > Seconds + 1e-5f) break;
            float t = Math.Clamp((due - _sampledAt) / span, 0f, 1f);
            if (!_run.Add(Vector3.Lerp(_sampledPosition, position, t)))
            {
                // Longer than a stored run may be: this one is not kept.
                _run = null;
                return;
            }
        }
        _sampledAt = Seconds;
        _sampledPosition = position;
    }

    // After the frame's ticks, so the pose is the one the frame ends with, the one drawn.
    public void LateUpdateThis()
    {
        if (!Running || _runner == null || Settle()) return;
        Seconds += Time.DeltaTime;
        Sample();
        if (_herd != null) _closestHerd = Math.Min(_closestHerd, -_herd.Transform.LocalPosition.Z);
    }

    /// <summary>Hands a run that has just ended to the records, if this frame's tick has not yet; true once it has ended.</summary>
    public bool Settle()
    {
        if (!Running || _runner == null) return _ended;
        _distance = _runner.CurrentDistance;
        if (_runner.isDead) End(won: false);
        // Steering ends at the finish line: the time is taken there, not where the runner comes to rest.
        else if (!_runner.isEnableTouch || !_runner._isRun) End(won: true);
        return _ended;
    }

    /// <summary>Ends the run without a record: the progress it would count towards is being wiped.</summary>
    public void Forget() => _ended = true;

    private void End(bool won)
    {
        _ended = true;
        if (!KeepsRecords || DemoMode.Playing || GameObject.FindObjectOfType<Autopilot.Autopilot>() != null) return;
        if (won)
        {
            int place = _runner != null ? _runner.NumPlace : 0;
            News = Records.AddWin(_level, place, Seconds, _closestHerd <= OneHitGap, _distance);
            if (_run == null) return;
            _run.Milliseconds = Math.Max(1, (int)MathF.Round(Seconds * 1000f));
            if (GhostFiles.OfferWin(_run, Best)) _best = _run;
            return;
        }
        bool dead = _runner != null && _runner.isDead;
        bool fell = dead && _runner!.isFallen;
        Records.AddLoss(_level, caught: dead && !fell, fell: fell, _distance);
    }
}
