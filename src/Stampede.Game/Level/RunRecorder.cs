using Stampede.Game.Bulls;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Platform.Frame;

namespace Stampede.Game.Level;

/// <summary>
/// Watches the player's run from the start press to its end and hands it to the records: a win
/// at the finish line, a loss to a bull or a fall, and a run left for a restart as a try.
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
        UpdateManager.UpdateThis += UpdateThis;
        StartTrigger.Single.StartLevelAction += StartGame;
    }

    protected override void OnDestroy()
    {
        UpdateManager.UpdateThis -= UpdateThis;
        // A run given up for a restart was a try all the same.
        if (Running) End(won: false);
        base.OnDestroy();
    }

    public void StartGame()
    {
        _started = true;
        StartTrigger.Single.StartLevelAction -= StartGame;
    }

    public void UpdateThis()
    {
        if (!Running || _runner == null || Settle()) return;
        Seconds += Time.DeltaTime;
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
        if (won)
        {
            int place = _runner != null ? _runner.NumPlace : 0;
            News = Records.AddWin(_level, place, Seconds, _closestHerd <= OneHitGap, _distance);
            return;
        }
        bool dead = _runner != null && _runner.isDead;
        bool fell = dead && _runner!._fell;
        Records.AddLoss(_level, caught: dead && !fell, fell: fell, _distance);
    }
}
