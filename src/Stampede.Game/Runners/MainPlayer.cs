using System.Numerics;
using Stampede.Game.Bulls;
using Stampede.Game.Frame;
using Stampede.Game.Input;
using Stampede.Game.Level;
using Stampede.Game.Track;
using Stampede.Platform.Animation;
using Stampede.Platform.Frame;
using Stampede.Platform.Physics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;
using Stampede.Platform.UI;

namespace Stampede.Game.Runners;

/// <summary>
/// The player's runner. Once started it runs the chain of waypoints that the road generator
/// lays ahead, asking for the next road part at the end of each; a finger drag shifts it
/// sideways within the road. Its speed is the value of <see cref="SpeedSlider"/>, whose
/// maximum is the current ceiling, so every change of speed is a change of that slider.
/// </summary>
public sealed partial class MainPlayer : MonoSingleton<MainPlayer>
{
    /// <summary>The runner may stand no further than this from the road's centre line.</summary>
    private const float HalfRoadWidth = 10f;

    /// <summary>A drag across the whole width of the view moves the runner this far.</summary>
    private const float DragScale = 18f;

    /// <summary>A moving platform carries the runner no nearer the edge than this, where a drag still answers.</summary>
    public const float RideReach = HalfRoadWidth - 0.1f;

    /// <summary>Sideways carrier: its local x is the offset from the road's centre line.</summary>
    public GameObject? PlayerGO;

    /// <summary>Jump carrier: its local y is the jump height.</summary>
    public GameObject? PlayerGOJump;

    /// <summary>Body animation: triggers, and a playback speed that follows the running speed.</summary>
    public Animator? MainAnimator;

    /// <summary>Speed at which the body animation plays at <see cref="DefaultSpeedAnimation"/>.</summary>
    public float DefaultSpeedMove = 75f;

    /// <summary>Full running speed, world units per second.</summary>
    public float CurrentSpeedMove = 55f;

    public float DefaultSpeedAnimation = 2f;

    public RotateController? RotateHuman;

    /// <summary>Its value is the current speed, its maximum the current ceiling.</summary>
    public Slider? SpeedSlider;

    public Rigidbody? MainRigidbody;

    /// <summary>Bursts over the runner as it arrives at the finish; optional.</summary>
    public ParticleSystem[] Confetti = [];

    /// <summary>A marker shown while the runner is alive.</summary>
    public GameObject? PlayerPoint;

    /// <summary>Seconds to regain full speed after a hit.</summary>
    public float SlowTime = 2f;

    /// <summary>Seconds of the speed drop after a hit.</summary>
    public float SpeedSlowTime = 0.2f;

    /// <summary>Share of full speed that a hit takes off.</summary>
    public float PercentSlow = 0.9f;

    /// <summary>Share of full speed at and below which the herd runs at its closest.</summary>
    public float PercentSpeedToDead = 0.7f;

    /// <summary>Distance run since the start, world units.</summary>
    public float CurrentDistance;

    /// <summary>Place in the race, 1 leading; written by the ranking.</summary>
    public int NumPlace;

    internal PointController? _pointToMove;
    // The target came from a waypoint's NextPoint list, so the next arrival asks for a new part.
    internal bool _isNeedNext;
    internal bool _isRight;
    internal bool _isRun;

    public bool isDead;

    /// <summary>The runner was lost to a fall off the road rather than to a bull.</summary>
    public bool isFallen;

    public bool isEnableTouch = true;

    // Widens every arrival test from the finish line on.
    internal float _finishDistance;
    private bool _isTouch;
    private Vector3 _startPosition;
    private Vector3 _currentPosition;
    private Vector3 _touchVector;
    private Vector3 _distancePosition;

    public bool isObstacle;

    public bool isJump;

    private Action<float>? _setSpeedCeiling;

    private float Speed => SpeedSlider != null ? SpeedSlider.Value : 0f;

    protected override void Start()
    {
        RoadPart? current = MapGeneration.Single.CurrentPart;
        _pointToMove = current != null ? current.PointEnd : null;
        ControlManager.IsTouch += IsTouch;
        ControlManager.IsMove += IsMove;
        _touchVector.Z = 550f;
        UpdateManager.UpdateThis += UpdateThis;
        StartTrigger.Single.StartLevelAction += StartGame;
        GameManager.Single.LevelEndAction += LevelEnd;
        if (SpeedSlider != null) SpeedSlider.Value = 0f;
    }

    protected override void OnDestroy()
    {
        UpdateManager.UpdateThis -= UpdateThis;
        base.OnDestroy();
    }

    /// <summary>The start press: the run begins at a share of full speed and ramps up to it in 2 seconds.</summary>
    public void StartGame()
    {
        _distancePosition = Transform.Position;
        float start = CurrentSpeedMove / 1.75f;
        SetSpeedCeiling(start);
        _isRun = true;
        SetTrigger(RunnerTriggers.Run);
        StartTrigger.Single.StartLevelAction -= StartGame;
        Tween.Float(start, CurrentSpeedMove, 2f, _setSpeedCeiling ??= SetSpeedCeiling).SetTarget(this);
    }

    public int GetPlace() => NumPlace;

    /// <summary>A ramp of the ceiling carries the speed with it.</summary>
    private void SetSpeedCeiling(float speed)
    {
        if (SpeedSlider == null) return;
        SpeedSlider.MaxValue = speed;
        SpeedSlider.Value = SpeedSlider.MaxValue;
    }

    public void UpdateThis()
    {
        if (!_isRun) return;
        if (isDead)
        {
            // The lost runner's body falls faster than ordinary bodies.
            if (MainRigidbody != null) MainRigidbody.AddForce(PhysicsWorld.Current.Gravity * 1.6899998f);
        }
        else
        {
            Vector3 position = Transform.Position;
            CurrentDistance += Vector3.Distance(_distancePosition, position);
            _distancePosition = position;
            if (MainAnimator != null)
            {
                MainAnimator.Speed = DefaultSpeedAnimation * (Speed / DefaultSpeedMove);
                MainAnimator.Blend = RunnerPace.Vigour(Speed);
            }
        }

        if (_pointToMove != null) MoveToPoint(_pointToMove);

        if (!isDead) FeedHerd();
    }

    private void MoveToPoint(PointController point)
    {
        if (WaypointStep.Advance(Transform, point, Time.DeltaTime * Speed, _finishDistance)) Arrive(point);
    }

    private void Arrive(PointController point)
    {
        if (point.isFinish)
        {
            Finish();
            return;
        }

        SetLean(0f);
        PointController? next = ChooseNext(point);
        _pointToMove = next;
        if (next != null && WaypointStep.TryCurveLean(Transform, next, out float lean)) SetLean(lean);
    }

    private void SetLean(float angle)
    {
        if (RotateHuman != null) RotateHuman.RotateStrenght = angle;
        BullController.Single.SetRotate(angle);
    }

    /// <summary>
    /// At most one waypoint from a NextPoint list lies between two part ends; at a fork the side
    /// the runner is on picks the branch, and an offset of exactly 0 takes the left one.
    /// </summary>
    private PointController? ChooseNext(PointController point)
    {
        PointController[] nextPoints = point.NextPoint;
        if (!_isNeedNext && nextPoints.Length > 0)
        {
            _isNeedNext = true;
            _isRight = nextPoints.Length >= 2 && SideOffset > 0f;
            return nextPoints[_isRight ? 1 : 0];
        }

        _isNeedNext = false;
        RoadPart? part = MapGeneration.Single.NextPart(!_isRight);
        _isRight = false;
        return part != null ? part.PointEnd : null;
    }

    private void SetTrigger(string name)
    {
        if (MainAnimator != null) MainAnimator.SetTrigger(name);
    }

    private float SideOffset => PlayerGO != null ? PlayerGO.Transform.LocalPosition.X : 0f;

    /// <summary>A runner still in the race stands where a moving platform can carry it.</summary>
    internal bool CanRide => !isDead && PlayerGO != null && PlayerGOJump != null;

    /// <summary>The platform under the runner moved by <paramref name="shift"/>; the drag still steers on top of it.</summary>
    internal void Carry(System.Numerics.Vector3 shift) => RunnerCarry.Shift(PlayerGO!.Transform, shift, RideReach);

    /// <summary>The herd closes in the more speed the runner has lost; at full speed it is told nothing.</summary>
    private void FeedHerd()
    {
        float speed = Speed;
        if (CurrentSpeedMove <= speed) return;
        float percent = (CurrentSpeedMove - speed) / (CurrentSpeedMove * (1f - PercentSpeedToDead) / 100f);
        BullController.Single.UpdateDistance(Math.Clamp(percent, 0f, 100f));
    }

    /// <summary>The main camera's viewport point of the screen point's x; only x carries information.</summary>
    public void GetViewportPosition(Vector2 pos, out Vector3 wordPos)
    {
        _touchVector.X = pos.X;
        _touchVector.Y = 0f;
        Camera? camera = Constant.GetMainCamera;
        wordPos = camera != null ? camera.ScreenToViewportPoint(_touchVector) : Vector3.Zero;
    }

    public void IsTouch(Vector2 pos, bool status)
    {
        if (!isEnableTouch || isDead) return;
        GetViewportPosition(pos, out _startPosition);
        _isTouch = status;
        if (!status && RotateHuman != null) RotateHuman.ResetRotate();
    }

    /// <summary>A drag shifts the runner sideways; a move that would leave the road is dropped whole, while the lean still follows.</summary>
    public void IsMove(Vector2 pos)
    {
        if (!isEnableTouch || !_isTouch || isDead) return;
        GetViewportPosition(pos, out _currentPosition);
        float d = Vector2.Distance(new Vector2(_startPosition.X, _startPosition.Y), new Vector2(_currentPosition.X, _currentPosition.Y));
        float delta = _startPosition.X > _currentPosition.X ? -DragScale * d : DragScale * d;
        if (RotateHuman != null) RotateHuman.ChangeRotate(delta, 0.5f);
        if (PlayerGO != null)
        {
            float x = PlayerGO.Transform.LocalPosition.X + delta;
            if (MathF.Abs(x) < HalfRoadWidth) PlayerGO.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        }
        _startPosition = _currentPosition;
    }
}
