using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Game.Track;
using Stampede.Platform.Animation;
using Stampede.Platform.Frame;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Runners;

/// <summary>
/// The ghost of the level's best run: a see-through runner that runs it again from the start
/// press, sample by sample, so the player races their own best. It runs the road as the runners
/// do, waypoint by waypoint, as far along it as the best run was at that moment, at the best
/// run's offset to the side and height, so it keeps to this try's road. It has no body to touch:
/// no collider, no rigid body, nothing a contact could meet. Shown only on a level won before,
/// and while the setting is on; it leaves the race where the best run crossed the line, or when
/// it falls so far behind that its road is taken away.
/// </summary>
public sealed class GhostRunner : Behaviour
{
    private const float RunSpeed = 75f;
    private const float AnimationSpeed = 2f;

    private static readonly RunnerOutfit Look = new(
        Glass("Ghost skin", new Color(0.7f, 0.88f, 1f, 0.42f)),
        Glass("Ghost hair", new Color(0.55f, 0.75f, 1f, 0.42f)),
        Glass("Ghost shirt", new Color(0.55f, 0.85f, 1f, 0.5f)),
        Glass("Ghost shorts", new Color(0.4f, 0.62f, 0.95f, 0.5f)),
        Glass("Ghost shoes", new Color(0.85f, 0.95f, 1f, 0.42f)));

    // Shared by every ghost; a controller holds no playback state.
    private static AnimatorController? s_controller;

    public GhostTrack? Track;
    public GameObject? Model;
    public Animator? Animator;

    private float _seconds;
    private bool _running;
    private float _last;
    private RoadPart? _part;
    private PointController? _point;
    private bool _isNeedNext;
    private bool _isRight;
    private Action<RoadPart>? _partGone;

    /// <summary>The distance the ghost has run along the road.</summary>
    public float Covered { get; private set; }

    /// <summary>The ghost's body, to the side of and over its place on the road.</summary>
    public Vector3 Offset => Model != null ? Model.Transform.LocalPosition : Vector3.Zero;
    /// <summary>The ghost for the level, hidden until the race starts; none when the level has no best run or the ghost is turned off.</summary>
    public static GhostRunner Build()
    {
        var root = new GameObject("Ghost");
        GhostRunner ghost = root.AddComponent<GhostRunner>();
        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform, worldPositionStays: false);
        RunnerModel.Parts parts = RunnerModel.Build(body, Look);
        ghost.Model = body;
        Animator animator = parts.Model.AddComponent<Animator>();
        animator.Controller = s_controller ??= RunnerAnimations.Create(RunSpeed, AnimationSpeed);
        ghost.Animator = animator;
        body.SetActive(false);
        return ghost;
    }

    private static Material Glass(string name, Color color) => new(name, color, transparent: true);

    protected override void Start()
    {
        RunRecorder recorder = RunRecorder.Single;
        Track = GhostFiles.Shown ? recorder.Best : null;
        if (Track == null) return;
        UpdateManager.LateUpdateThis += LateUpdateThis;
        StartTrigger.Single.StartLevelAction += StartGame;
    }

    protected override void OnDestroy()
    {
        UpdateManager.LateUpdateThis -= LateUpdateThis;
        if (_partGone is not null && !MapGeneration.Check) MapGeneration.Single.DestroyPartAction -= _partGone;
    }

    public void StartGame()
    {
        StartTrigger.Single.StartLevelAction -= StartGame;
        // From where the player's runner stands, on the part it starts on.
        Transform start = MainPlayer.Single.Transform;
        Transform.Position = start.Position;
        Transform.Rotation = start.Rotation;
        MapGeneration road = MapGeneration.Single;
        _part = road.CurrentPart;
        _point = _part != null ? _part.PointEnd : null;
        road.DestroyPartAction += _partGone = PartGone;
        _running = _point != null;
        if (!_running) return;
        if (Model != null) Model.SetActive(true);
        if (Animator != null) Animator.SetTrigger(RunnerTriggers.Run);
        Place();
    }

    // By the same clock, at the same point of the frame, as the run was recorded.
    public void LateUpdateThis()
    {
        if (!_running || Track == null) return;
        _seconds += Time.DeltaTime;
        Place();
        // Over the line, where the best run ended: it leaves the finish to the player.
        if (_seconds > Track.Seconds) Leave();
    }

    private void Leave()
    {
        _running = false;
        if (Model != null) Model.SetActive(false);
    }

    // Behind the player's runner by two seconds of road or more: the road under it goes, and it with it.
    private void PartGone(RoadPart part)
    {
        if (ReferenceEquals(part, _part)) Leave();
    }

    private void Place()
    {
        Vector3 pose = Track!.At(_seconds);
        float step = pose.Z - Covered;
        // A few waypoints at most in one frame; the rest waits for the next.
        for (int i = 0; i < 8 && step > 1e-4f; i++)
        {
            if (_point == null && !NextPart()) break;
            Vector3 before = Transform.Position;
            bool arrived = WaypointStep.Advance(Transform, _point!, step, 0f);
            float moved = Vector3.Distance(before, Transform.Position);
            Covered += moved;
            step -= moved;
            if (arrived) Arrive(_point!, pose.X);
            else if (moved < 1e-5f) break;
        }
        if (Model != null) Model.Transform.LocalPosition = new Vector3(pose.X, pose.Y, 0f);
        float dt = Time.DeltaTime;
        if (Animator != null && dt > 0f)
        {
            float speed = (pose.Z - _last) / dt;
            Animator.Speed = AnimationSpeed * (speed / RunSpeed);
            Animator.Blend = RunnerPace.Vigour(speed);
        }
        _last = pose.Z;
    }

    /// <summary>The runners' rule at a waypoint: a fork's branch by the side the body is on, then the part after the one run.</summary>
    private void Arrive(PointController point, float side)
    {
        if (point.isFinish)
        {
            _point = null;
            _part = null;
            return;
        }
        PointController[] nextPoints = point.NextPoint;
        if (!_isNeedNext && nextPoints.Length > 0)
        {
            _isNeedNext = true;
            _isRight = nextPoints.Length >= 2 && side > 0f;
            _point = nextPoints[_isRight ? 1 : 0];
            return;
        }
        _isNeedNext = false;
        _point = null;
        NextPart();
    }

    // Ahead of the player's runner the road may not be laid yet: the ghost waits at the end of what there is.
    private bool NextPart()
    {
        if (_part == null) return false;
        RoadPart? next = MapGeneration.Single.GetPartForBot(!_isRight, _part);
        if (next == null) return false;
        _part = next;
        _point = next.PointEnd;
        _isRight = false;
        return true;
    }
}
