using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Platform.Animation;
using Stampede.Platform.Frame;
using Stampede.Platform.Randomness;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Game.Bulls;

/// <summary>
/// One bull of the herd, under a slot of its own: the slot's local position is the bull's place,
/// which sways and follows a share of the runner's lateral offset; the bull's own local y is its
/// jump height. Its gallop keeps pace with the ground it covers, at a rate of its own so the
/// herd runs out of step.
/// </summary>
public sealed class BullGO : MonoSingleton<BullGO>, IAnimationEventReceiver
{
    /// <summary>The lateral offset a bull may follow the runner to, either side of the road's centre.</summary>
    private const float LateralLimit = 7f;

    private const float LeanDelay = 0.3f;

    /// <summary>Bulls lean into curves harder than the runner.</summary>
    private const float LeanFactor = 1.3f;

    /// <summary>How quickly the measured ground speed follows the real one, per second.</summary>
    private const float PaceFollow = 8f;

    public Animator? MainAnimation;

    public RotateController? Rotated;

    /// <summary>The runner this bull is butting; none means the player's runner.</summary>
    public BotController? Bot;

    /// <summary>Seconds between a jump's start and its rise.</summary>
    public float pause = 0.2f;

    /// <summary>Seconds of a jump's rise.</summary>
    public float up = 1f;

    public float height = 2f;

    /// <summary>Seconds of a jump's descent.</summary>
    public float down = 0.5f;

    /// <summary>Ground speed at which the gallop plays at the bull's own rate; the animations are made for it.</summary>
    public float GallopPace = 55f;

    internal bool _isJump;

    internal Vector3 _startPosition;

    /// <summary>Divisor of the runner's lateral offset for this bull.</summary>
    internal float _countMove;

    /// <summary>Current forward-backward sway of the slot.</summary>
    internal float _zMove;

    /// <summary>The gallop's rate at <see cref="GallopPace"/>; 0 until the race starts.</summary>
    internal float _gallopRate;

    private float _groundSpeed;
    private Vector3 _lastPosition;

    // Every lean waits the same delay, so they come due in the order they were asked for.
    private readonly Queue<float> _leans = new(4);
    private Action? _applyLean;

    private Transform Slot => Transform.Parent ?? Transform;

    protected override void Start()
    {
        _countMove = GameRandom.Range(3f, 4.5f);
        GameManager.Single.LevelEndAction += LevelEnd;
        StartTrigger.Single.StartLevelAction += StartGame;
        UpdateManager.UpdateThis += UpdateThis;
        _startPosition = Slot.LocalPosition;
        _lastPosition = Transform.Position;
    }

    protected override void OnDestroy()
    {
        UpdateManager.UpdateThis -= UpdateThis;
        base.OnDestroy();
    }

    public void StartGame()
    {
        StartTrigger.Single.StartLevelAction -= StartGame;
        _gallopRate = GameRandom.Range(1.2f, 1.4f);
        if (MainAnimation == null) return;
        MainAnimation.SetTrigger(BullTriggers.Run);
        MainAnimation.Play(GameRandom.Range(0f, 1f));
        MainAnimation.Speed = _gallopRate;
    }

    /// <summary>The lost level has ended: the bull freezes where it is, mid-jump included.</summary>
    public void LevelEnd()
    {
        Tween.Kill(Transform);
        if (MainAnimation != null) MainAnimation.Speed = 0f;
        UpdateManager.UpdateThis -= UpdateThis;
    }

    /// <summary>Sway and lateral follow; frozen once the player's runner is lost.</summary>
    public void UpdateThis()
    {
        MainPlayer player = MainPlayer.Single;
        if (player.isDead) return;

        float offset = player.PlayerGO != null ? player.PlayerGO.Transform.LocalPosition.X : 0f;
        float tx = Math.Clamp(_startPosition.X + offset / _countMove, -LateralLimit, LateralLimit);
        Transform slot = Slot;
        Vector3 local = slot.LocalPosition;
        // The slot rolls by its lateral gap to the target, so a bull swinging over banks into it.
        slot.LocalEulerAngles = new Vector3(0f, 0f, local.X - tx);
        float targetZ = _startPosition.Z + _zMove;
        local = Vector3.Lerp(local, new Vector3(tx, _startPosition.Y, targetZ), Time.DeltaTime * 0.5f);
        slot.LocalPosition = local;
        if (MathF.Abs(local.Z - targetZ) < 0.1f) _zMove = GameRandom.Range(-1.2f, 0.2f);

        KeepPace();
    }

    /// <summary>The gallop's playback follows the ground the bull covers, so its hooves stay planted however fast the herd goes.</summary>
    private void KeepPace()
    {
        Vector3 position = Transform.Position;
        Vector3 moved = position - _lastPosition;
        _lastPosition = position;
        float dt = Time.DeltaTime;
        if (_gallopRate <= 0f || MainAnimation == null || dt <= 0f) return;
        float speed = new Vector2(moved.X, moved.Z).Length() / dt;
        _groundSpeed += (speed - _groundSpeed) * Math.Min(1f, PaceFollow * dt);
        MainAnimation.Speed = _gallopRate * _groundSpeed / GallopPace;
    }

    /// <summary>Leans the bull into a curve a little after the runner.</summary>
    public void SetRotate(float angle)
    {
        _leans.Enqueue(angle);
        Tween.DelayedCall(LeanDelay, _applyLean ??= ApplyLean).SetTarget(this);
    }

    private void ApplyLean()
    {
        if (_leans.Count == 0) return;
        float angle = _leans.Dequeue();
        if (Rotated != null) Rotated.RotateStrenght = angle * LeanFactor;
    }

    /// <summary>A marker starts a jump or ends one; a second "up" while up, or a "down" while down, is ignored.</summary>
    public void ActivateJump(bool isUp)
    {
        if (!_isJump && isUp)
        {
            _isJump = true;
            if (MainAnimation != null) MainAnimation.SetTrigger(BullTriggers.Jump);
            Tween.Sequence()
                .AppendInterval(pause)
                .Append(Transform.TweenLocalMoveY(height, up).SetEase(Ease.Linear))
                .SetTarget(Transform);
        }
        else if (_isJump && !isUp)
        {
            _isJump = false;
            if (MainAnimation != null) MainAnimation.SetTrigger(BullTriggers.JumpDown);
            // A rise still under way would fight the descent for the height.
            Tween.Kill(Transform);
            Transform.TweenLocalMoveY(0f, down).SetEase(Ease.Linear);
        }
    }

    public static void SetAnimationJump(GameObject bull, bool isUp)
    {
        BullGO? go = bull.GetComponent<BullGO>();
        if (go != null) go.ActivateJump(isUp);
    }

    /// <summary>The butting's strike: the remembered bot is thrown, or else the player's runner tossed.</summary>
    public void AddForceUp()
    {
        if (Bot != null)
        {
            Bot.AddForceUp();
            Bot = null;
        }
        else
        {
            MainPlayer.Single.AddForceUp();
        }
    }

    void IAnimationEventReceiver.OnAnimationEvent(string name)
    {
        if (name == nameof(AddForceUp)) AddForceUp();
    }
}
