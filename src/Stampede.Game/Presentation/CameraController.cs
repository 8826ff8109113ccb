using System.Collections.Immutable;
using System.Numerics;
using Stampede.Game.Bulls;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Platform.Frame;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Physics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Presentation;

/// <summary>
/// The follow camera: after every frame the main camera sits on a point that moves with the
/// runner and looks at another. Tall screens get a wider view so the road's edges stay in the
/// picture; a herd close behind narrows it, so the runner fills more of the screen while the
/// danger lasts. Switched off, the camera stays where it is but still widens and narrows.
/// </summary>
public sealed class CameraController : MonoSingleton<CameraController>
{
    /// <summary>Aspect at and above which the scene's field of view is kept (9:16).</summary>
    private const float WideAspect = 0.5624495f;

    /// <summary>How much taller than 9:16 a screen must be for the full widening.</summary>
    private const float TallAspectSpan = -0.11533412f;

    private const float TallWidening = 13.3f;

    /// <summary>Herd's local z from which the narrowing starts, and the span over which it fades out behind.</summary>
    private const float HerdCloseZ = -12f;
    private const float HerdFadeSpan = -1.5f;

    private const float HerdNarrowing = 11f;

    /// <summary>Narrowing answers faster than widening back, so danger reads at once and relief is gentle.</summary>
    private const float NarrowingRate = 1.5f;

    public Transform? _targetLook;

    public Transform? pointCamera;

    /// <summary>The runner's jump carrier, whose height the view rises with; optional.</summary>
    public Transform? JumpLift;

    /// <summary>Shares of the jump's height by which the eye and the point looked at rise: the view climbs and looks up with the runner.</summary>
    private const float EyeLift = 0.55f;
    private const float LookLift = 0.9f;

    /// <summary>How quickly the view's rise follows the jump, per second: quick enough to keep up, soft on landing.</summary>
    private const float LiftRate = 9f;

    private float _lift;

    /// <summary>The runner whose road the view looks round in bends; optional.</summary>
    public MainPlayer? Runner;

    /// <summary>
    /// In a bend the view swings round the runner into it, by this share of the way to the road
    /// 1.2 s ahead, at most <see cref="MostBendSwing"/> degrees: what waits round the bend comes
    /// into the picture in time, and the runner stays in its middle.
    /// </summary>
    private const float BendShare = 0.6f;
    private const float MostBendSwing = 12f;

    /// <summary>How quickly the swing follows the bend, per second: in and out of a curve without a jolt.</summary>
    private const float BendRate = 3f;

    private float _bendSwing;

    /// <summary>Seconds the view takes to swing round from behind the runner to its front at the finish.</summary>
    public const float SwingSeconds = 1.6f;

    /// <summary>Where the swing ends: this far in front of the runner and this high, looking back at its cheer.</summary>
    private const float FrontDistance = 11f;
    private const float FrontHeight = 4.5f;

    /// <summary>The height on the runner the swing looks at: its chest.</summary>
    private const float CheerHeight = 2.4f;

    // The runner the view swings round to at the finish, the swing's time so far, where it started
    // from, and the angles round the runner it goes from and to.
    private Transform? _cheering;
    private float _swing;
    private Vector3 _swingFrom;
    private float _swingFromAngle;
    private float _swingToAngle;
    private readonly List<Vector3> _rivals = new(8);

    /// <summary>Base field of view in degrees, after the screen-shape adjustment.</summary>
    public float _field;

    private readonly CameraShake _shake = new();

    // The scene's own field of view, and the aspect it was last fitted to, so a window resized
    // mid-race gets the widening its new shape asks for.
    private float _sceneField;
    private float _fittedAspect;
    private BullController? _herd;

    /// <summary>How quickly the view turns to a body it watches, per second.</summary>
    private const float WatchTurnRate = 8f;

    // A body that has left the runner (thrown, or falling off the road) and the place the view
    // watches it from: the camera stops going along the road and keeps the body in the picture.
    private Transform? _watched;
    private Vector3 _watchEye;
    private Vector3 _watchEyeGoal;

    /// <summary>How quickly the view rises to look down on a fall, per second.</summary>
    private const float WatchRiseRate = 3f;

    /// <summary>Where the view looks down on a fall from: this far back from the body and this high over it, above the herd.</summary>
    private const float FallViewBack = 1.5f;
    private const float FallViewHeight = 21f;

    /// <summary>
    /// Views of a fall tried when the one from overhead is blocked, as (degrees round from behind
    /// the body, degrees above the water): steep first, so the line of sight stays over the hole,
    /// to the sides before ahead and behind, where the road's ends lie.
    /// </summary>
    private static readonly ImmutableArray<(float Round, float Up)> FallViews =
    [
        (90f, 72f), (-90f, 72f), (45f, 72f), (-45f, 72f), (135f, 72f), (-135f, 72f), (0f, 72f), (180f, 72f),
        (90f, 55f), (-90f, 55f), (45f, 55f), (-45f, 55f), (135f, 55f), (-135f, 55f), (0f, 55f), (180f, 55f),
    ];

    /// <summary>
    /// How high over the road a line of sight must pass: what stands on a deck (an obstacle, a
    /// runner) is not in the road's solid floor, and is this tall at most.
    /// </summary>
    private const float StandingClearance = 3f;

    // A fall's view: the direction from behind the body, and whether the view is looking down on a fall.
    private Vector3 _fallBehind;
    private bool _watchingFall;

    protected override void Start()
    {
        UpdateManager.LateUpdateThis += LateUpdateThis;
        SetCameraSize();
        Follow(0f);
    }

    protected override void OnDestroy()
    {
        UpdateManager.LateUpdateThis -= LateUpdateThis;
        base.OnDestroy();
    }

    /// <summary>Widens the scene's field of view for screens taller than 9:16, up to 13.3 degrees.</summary>
    public void SetCameraSize()
    {
        Camera? camera = Constant.GetMainCamera;
        if (camera == null) return;
        bool first = _fittedAspect == 0f;
        if (first) _sceneField = camera.FieldOfView;
        float aspect = camera.Aspect;
        float field = _sceneField + TallWideningFor(aspect) * TallWidening;
        // A refit keeps whatever narrowing is under way and moves only the base under it.
        camera.FieldOfView = first ? field : camera.FieldOfView + (field - _field);
        _field = field;
        _fittedAspect = aspect;
    }

    /// <summary>0 on 9:16 and wider screens, 1 on screens of 0.4471 and taller, linear between.</summary>
    public static float TallWideningFor(float aspect) => Math.Clamp((aspect - WideAspect) / TallAspectSpan, 0f, 1f);

    /// <summary>How far back the herd is, as a share: 0 while it is close (local z −12 or more), 1 from −13.5 back.</summary>
    public static float HerdDistanceFor(float herdLocalZ) => Math.Clamp((herdLocalZ - HerdCloseZ) / HerdFadeSpan, 0f, 1f);

    public void LateUpdateThis()
    {
        Camera? camera = Constant.GetMainCamera;
        if (camera == null) return;
        if (camera.Aspect != _fittedAspect) SetCameraSize();

        float dt = Time.DeltaTime;
        if (_watched != null && !_watched.IsDestroyed) WatchStep(Time.UnscaledDeltaTime);
        else if (_cheering != null && !_cheering.IsDestroyed) SwingStep(Time.UnscaledDeltaTime);
        else if (Enabled && _targetLook != null) Follow(dt);

        float target = _field - HerdNarrowing * (1f - HerdDistanceFor(HerdLocalZ()));
        float current = camera.FieldOfView;
        float rate = target < current ? dt * NarrowingRate : dt;
        camera.FieldOfView = current + (target - current) * Math.Min(rate, 1f);
    }

    /// <summary>A short, small shake of the view, for a blow the player should feel; none for those who switched it off.</summary>
    public void Shake(float strength)
    {
        if (CameraShake.IsOn) _shake.Start(strength);
    }

    /// <summary>Shakes the follow camera of the scene, if it has one.</summary>
    public static void ShakeView(float strength)
    {
        if (Check && GameObject.FindObjectOfType<CameraController>() is null) return;
        Single.Shake(strength);
    }

    /// <summary>
    /// The camera stops going along the road and turns to keep <paramref name="body"/> in the
    /// picture; for a body that drops off the road it rises to look down on it over the herd.
    /// </summary>
    public void Watch(Transform body, bool lookDown)
    {
        if (!Enabled) return;
        _watched = body;
        _watchEye = _watchEyeGoal = pointCamera != null ? pointCamera.Position : Transform.Position;
        _watchingFall = lookDown;
        if (!lookDown) return;
        Vector3 ahead = body.Position - _watchEye;
        ahead.Y = 0f;
        ahead = ahead.LengthSquared() > 1e-4f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        _fallBehind = -ahead;
        _watchEyeGoal = body.Position + _fallBehind * FallViewBack + new Vector3(0f, FallViewHeight, 0f);
    }

    /// <summary>
    /// Keeps the fall in sight: while the view it is heading for has the road's deck (or what may
    /// stand on it) between it and the body, it picks the first clear one of the others.
    /// </summary>
    private void KeepFallInSight(Vector3 aim)
    {
        if (SeesFrom(_watchEyeGoal, aim)) return;
        Vector3 overhead = aim - WatchedPointAbove + _fallBehind * FallViewBack + new Vector3(0f, FallViewHeight, 0f);
        if (SeesFrom(overhead, aim))
        {
            _watchEyeGoal = overhead;
            return;
        }
        float distance = new Vector2(FallViewBack, FallViewHeight).Length();
        foreach ((float round, float up) in FallViews)
        {
            Vector3 across = Vector3.Transform(_fallBehind, Quaternion.CreateFromAxisAngle(Vector3.UnitY, round * MathF.PI / 180f));
            float rise = up * MathF.PI / 180f;
            Vector3 eye = aim + (across * MathF.Cos(rise) + Vector3.UnitY * MathF.Sin(rise)) * distance;
            if (!SeesFrom(eye, aim)) continue;
            _watchEyeGoal = eye;
            return;
        }
    }

    /// <summary>Nothing of the road's solid floor, nothing standing on it and no bull lies between <paramref name="eye"/> and <paramref name="aim"/>.</summary>
    private static bool SeesFrom(Vector3 eye, Vector3 aim)
    {
        Vector3 line = eye - aim;
        float length = line.Length();
        if (length < 1e-3f) return true;
        Vector3 direction = line / length;
        PhysicsWorld world = PhysicsWorld.Current;
        // The floor raised by what can stand on it: the same line lowered by that height must miss the floor too.
        Vector3 lowered = new(0f, -StandingClearance, 0f);
        // The bulls are volumes only, and a herd that leaps a hole passes right under a view rising from behind.
        return !world.Raycast(aim, direction, length, Layers.RoadFloor, out _)
               && !world.Raycast(aim + lowered, direction, length, Layers.RoadFloor, out _)
               && !world.Raycast(aim, direction, length, Layers.Herd, out _, triggers: true);
    }

    /// <summary>The runner has finished: the view swings round it, from behind to in front, to watch it cheer.</summary>
    public void SwingRound(Transform runner)
    {
        if (!Enabled || pointCamera == null) return;
        _cheering = runner;
        _swing = 0f;
        // The swing starts from where the view is, in the runner's own frame.
        _swingFrom = Vector3.Transform(pointCamera.Position - runner.Position, Quaternion.Inverse(runner.Rotation));
        _rivals.Clear();
        if (BotController.CurrentBot is { } bots)
            foreach (BotController bot in bots)
                if (bot.BotGO != null) _rivals.Add(bot.BotGO.Transform.Position);
        (_swingFromAngle, _swingToAngle) = CheerView.Choose(runner.Position, runner.Rotation, _swingFrom, new Vector2(FrontDistance, FrontHeight), CheerHeight, _rivals);
    }

    /// <summary>Swings the scene's follow camera round the finished runner, if the scene has one.</summary>
    public static void SwingRoundRunner(Transform runner)
    {
        if (Check && GameObject.FindObjectOfType<CameraController>() is null) return;
        Single.SwingRound(runner);
    }

    private void SwingStep(float dt)
    {
        Camera? camera = Constant.GetMainCamera;
        if (camera == null || _cheering == null) return;
        _swing = Math.Min(_swing + dt, SwingSeconds);
        float t = EaseUtils.EaseInOutSine(0f, 1f, _swing / SwingSeconds);
        // Round the runner's side: the angle about its up axis, the distance and the height each ease to the front view.
        float angle = _swingFromAngle + (_swingToAngle - _swingFromAngle) * t;
        float fromDistance = new Vector2(_swingFrom.X, _swingFrom.Z).Length();
        float distance = fromDistance + (FrontDistance - fromDistance) * t;
        float height = _swingFrom.Y + (FrontHeight - _swingFrom.Y) * t;
        Vector3 eye = CheerView.Eye(_cheering.Position, _cheering.Rotation, angle, distance, height);
        Transform view = camera.Transform;
        view.Position = eye;
        view.Rotation = Rotations.LookRotation(_cheering.Position + Vectors.Up * CheerHeight - eye, Vectors.Up);
    }

    /// <summary>Watches the body with the scene's follow camera, if it has one.</summary>
    public static void WatchBody(Transform body, bool lookDown = false)
    {
        if (Check && GameObject.FindObjectOfType<CameraController>() is null) return;
        Single.Watch(body, lookDown);
    }

    // Real time: a slowed moment is when the view must keep up with the body most.
    private void WatchStep(float dt)
    {
        Camera? camera = Constant.GetMainCamera;
        if (camera == null || _watched == null) return;
        Transform view = camera.Transform;
        Vector3 aim = _watched.Position + WatchedPointAbove;
        if (_watchingFall)
        {
            // Under the water the body is out of sight: the view holds on the surface where it went
            // in. Aimed at the sinking body, a view that had to move round an obstacle would follow it into the sea.
            aim.Y = Math.Max(aim.Y, WaterLevel + WatchedPointAbove.Y);
            KeepFallInSight(aim);
        }
        Vector3 from = _watchEye;
        _watchEye = Vector3.Lerp(from, _watchEyeGoal, 1f - MathF.Exp(-WatchRiseRate * dt));
        // A view on its way that would look through the deck hurries on until it sees the body.
        for (int i = 1; _watchingFall && i <= FallHurrySteps && !SeesFrom(_watchEye, aim); i++)
            _watchEye = Vector3.Lerp(from, _watchEyeGoal, (float)i / FallHurrySteps);
        Vector3 toBody = aim - _watchEye;
        if (toBody.LengthSquared() < 1e-4f) return;
        Quaternion look = Rotations.LookRotation(toBody, Vectors.Up);
        float turn = 1f - MathF.Exp(-WatchTurnRate * dt);
        Vector2 shake = _shake.Step(dt);
        view.Rotation = Quaternion.Slerp(view.Rotation, look, turn);
        view.Position = _watchEye + Vector3.Transform(new Vector3(shake.X, shake.Y, 0f), view.Rotation);
    }

    /// <summary>Steps by which a blocked view of a fall hurries to its clear goal within one frame, the last one the goal itself.</summary>
    private const int FallHurrySteps = 4;

    /// <summary>The sea's surface, which the view of a fall never follows the body below.</summary>
    public float WaterLevel = -5f;

    /// <summary>The body's position is at its feet; the view aims at its middle.</summary>
    private static readonly Vector3 WatchedPointAbove = new(0f, 1.5f, 0f);

    private float HerdLocalZ()
    {
        // Looked up once: the herd lives as long as the level, and a frame's lookup would walk the scene.
        _herd ??= BullController.Single;
        return _herd.Transform.LocalPosition.Z;
    }

    private void Follow(float dt)
    {
        Camera? camera = Constant.GetMainCamera;
        if (camera == null || pointCamera == null || _targetLook == null) return;
        Transform view = camera.Transform;
        float jump = JumpLift != null ? Math.Max(0f, JumpLift.LocalPosition.Y) : 0f;
        _lift += (jump - _lift) * (1f - MathF.Exp(-LiftRate * dt));
        Vector3 eye = pointCamera.Position + Vectors.Up * (_lift * EyeLift);
        Vector3 target = _targetLook.Position + Vectors.Up * (_lift * LookLift);
        if (Runner != null && pointCamera.Parent is { } carrier)
        {
            float bend = Math.Clamp(BendShare * BendLook.Bearing(Runner.Transform, Runner._pointToMove, eye, Constant.SightReach), -MostBendSwing, MostBendSwing);
            _bendSwing += (bend - _bendSwing) * (1f - MathF.Exp(-BendRate * dt));
            Quaternion swing = Rotations.AngleAxis(_bendSwing, Vectors.Up);
            Vector3 pivot = carrier.Position;
            eye = pivot + Vector3.Transform(eye - pivot, swing);
            target = pivot + Vector3.Transform(target - pivot, swing);
        }
        Quaternion look = Rotations.LookRotation(target - eye, Vectors.Up);
        Vector2 shake = _shake.Step(dt);
        view.Position = eye + Vector3.Transform(new Vector3(shake.X, shake.Y, 0f), look);
        view.Rotation = look;
    }
}
