using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Platform.Animation;
using Stampede.Platform.Frame;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Runners;

/// <summary>
/// The ghost of the level's best run: a see-through runner that runs it again from the start
/// press, sample by sample, so the player races their own best. It has no body to touch: no
/// collider, no rigid body, nothing a contact could meet. Shown only on a level won before, and
/// while the setting is on.
/// </summary>
public sealed class GhostRunner : Behaviour
{
    private const float RunSpeed = 75f;
    private const float AnimationSpeed = 2f;

    private static readonly RunnerOutfit Look = new(
        Glass("Ghost skin", new Color(0.85f, 0.92f, 1f, 0.32f)),
        Glass("Ghost hair", new Color(0.7f, 0.8f, 1f, 0.32f)),
        Glass("Ghost shirt", new Color(0.75f, 0.88f, 1f, 0.38f)),
        Glass("Ghost shorts", new Color(0.6f, 0.72f, 0.95f, 0.38f)),
        Glass("Ghost shoes", new Color(0.9f, 0.95f, 1f, 0.32f)));

    // Shared by every ghost; a controller holds no playback state.
    private static AnimatorController? s_controller;

    public GhostTrack? Track;
    public GameObject? Model;
    public Animator? Animator;

    private float _seconds;
    private bool _running;
    private Vector3 _last;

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

    protected override void OnDestroy() => UpdateManager.LateUpdateThis -= LateUpdateThis;

    public void StartGame()
    {
        StartTrigger.Single.StartLevelAction -= StartGame;
        _running = true;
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
        if (_seconds > Track.Seconds)
        {
            // Over the line, where the best run ended: it leaves the finish to the player.
            _running = false;
            if (Model != null) Model.SetActive(false);
        }
    }

    /// <summary>Where the ghost is now, by the best run's clock.</summary>
    public Vector3 Position => Transform.Position;

    private void Place()
    {
        (Vector3 position, float facing) = Track!.At(_seconds);
        float dt = Time.DeltaTime;
        if (Animator != null && dt > 0f) Animator.Speed = AnimationSpeed * (Vector3.Distance(position, _last) / dt / RunSpeed);
        _last = position;
        Transform.Position = position;
        Transform.EulerAngles = new Vector3(0f, facing, 0f);
    }
}
