using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Frame;
using Stampede.Platform.Physics;
using Stampede.Platform.Randomness;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Game.Runners;

/// <summary>
/// What the bot does by itself and on contact: it wanders, dodges what it sees coming, follows
/// the road's steer markers, stumbles, gets shoved, jumps, falls, is thrown by the bulls and
/// brakes at the finish. The flags keep these moves from fighting each other.
/// </summary>
public sealed partial class BotController
{
    /// <summary>A steer marker lies this long before the hole it leads to is behind the bot.</summary>
    private const float HoleNearSeconds = 2f;

    /// <summary>How long a shove's sideways throw takes.</summary>
    private const float ShoveSeconds = 0.4f;

    /// <summary>A dodge whose target lies further out than this goes round the other side.</summary>
    private const float DodgeLimit = 8.5f;

    /// <summary>A thrown body falls this many times faster than plain gravity would make it.</summary>
    private const float ThrownGravity = 1.8225001f;

    /// <summary>A thrown body turns no faster than this, radians per second, so the tumble reads as one.</summary>
    private const float MaxTumble = 7f;

    // An obstacle that lay beside the bot's way, checked again when its sideways move ends.
    internal SizeObstacle? _obstacleCache;
    internal bool _lockCast;
    internal bool _fromPlayer;
    public bool isObstacle;
    public bool isChangeMove;
    internal bool _isMoveToPoint;
    public bool isJump;

    private float _dodgeTarget;
    private float _dodgeTime;
    private float _steerPoint;
    private float _steerSpread;
    private float _steerTime;
    private bool _steerForce;
    private float _steerUntil = float.NegativeInfinity;
    private BotMoveToPoint? _steerMarker;
    private bool _shoveMoving;
    private Action? _shoveMoved;
    private Action? _recheckObstacle;
    private Action? _dodge;
    private Action? _endDodge;
    private Action? _steer;
    private Action? _endSteer;
    private Action? _endMoveToPoint;
    private Action? _endShove;
    private Action? _endObstacle;
    private Action? _recoverSpeed;
    private Action? _fallEnded;
    private Action? _landed;

    /// <summary>Now and then the bot changes lane by a few units; from near an edge always inwards.</summary>
    public void RandomMove()
    {
        if (!isChangeMove && !_lockCast)
        {
            float x = SideOffset;
            float offset;
            // The upper end is not the mirror of the lower: the clamp of the move still keeps the bot inside.
            if (x > 8f) offset = GameRandom.Range(-5.5f, 2f);
            else if (x < -8f) offset = GameRandom.Range(2f, 5.5f);
            else
            {
                float r = GameRandom.Range(2f, 4f);
                offset = GameRandom.Range(1, 101) > 50 ? r : -r;
            }
            MoveTo(x + offset, GameRandom.Range(1.2f, 1.8f), false);
        }
        Invoke(nameof(RandomMove), GameRandom.Range(1.8f, 3.8f));
    }

    /// <summary>The bot broke through an obstacle: it stumbles and loses most of its speed, which it regains; hits within a second only replay the stumble.</summary>
    public void ObstacleContact()
    {
        SetTrigger(RunnerTriggers.Break);
        if (isObstacle) return;
        isObstacle = true;
        if (SpeedSlider != null)
        {
            // The ramps of the start and of the finish are number tweens, not the slider's, and go on.
            Tween.Kill(SpeedSlider);
            float drop = SpeedSlider.Value - _botSpeedCurrentSpeedMove * PercentSlow;
            SpeedSlider.TweenValue(drop, SpeedSlowTime).OnComplete(_recoverSpeed ??= RecoverSpeed);
        }
        Tween.DelayedCall(1f, _endObstacle ??= EndObstacle).SetTarget(this);
    }

    private void RecoverSpeed()
    {
        if (SpeedSlider != null) SpeedSlider.TweenValue(_botSpeedCurrentSpeedMove, SlowTime).SetEase(Ease.Linear);
    }

    private void EndObstacle() => isObstacle = false;

    /// <summary>
    /// An obstacle lies ahead. In its way, the bot steps out on its own side, or round the other
    /// side when that would take it off the road; clear of it, it remembers the obstacle and
    /// looks again whenever a sideways move ends, so a wander into its way still dodges.
    /// </summary>
    public void MoveFromObstacle(SizeObstacle _obstacle)
    {
        if (isChangeMove || _lockCast) return;
        float x = SideOffset;
        float w = _obstacle.WeightObstacle + GameRandom.Range(1.6f, 2.25f);
        Transform? place = _obstacle.Transform.Parent;
        float c = place != null ? place.LocalPosition.X : 0f;
        if (c - w < x && x < c + w)
        {
            isChangeMove = true;
            _obstacleCache = null;
            _dodgeTime = GameRandom.Range(1.2f, 1.8f);
            _dodgeTarget = DodgeTarget(x, c, w);
            Tween.Sequence()
                .AppendInterval(GameRandom.Range(0f, _skill.Reaction))
                .AppendCallback(_dodge ??= Dodge)
                .AppendInterval(_dodgeTime)
                .AppendCallback(_endDodge ??= EndDodge)
                .SetTarget(this);
            return;
        }
        _obstacleCache = _obstacle;
    }

    /// <summary>Out of the way of an obstacle at <paramref name="c"/> reaching <paramref name="w"/> to each side, from <paramref name="x"/>.</summary>
    internal static float DodgeTarget(float x, float c, float w)
    {
        float target = x < c ? c - w : c + w;
        if (target > DodgeLimit || target < -DodgeLimit) target = x < c ? c + w : c - w;
        return target;
    }

    private void Dodge() => MoveTo(_dodgeTarget, _dodgeTime, false);

    private void EndDodge() => isChangeMove = false;

    /// <summary>
    /// A steer marker sends the bot near a lateral place and holds its own choices for a while;
    /// the several colliders of one marker count once. A marker met while a shove throws the bot
    /// aside is kept and followed as soon as the shove's move ends: the hole it leads to is near.
    /// </summary>
    public void MoveFromPoint(float point, float randomPosition, bool force)
    {
        if (_isMoveToPoint) return;
        _steerPoint = point;
        _steerSpread = randomPosition;
        _steerForce = force;
        _steerUntil = Time.GameTime + HoleNearSeconds;
        if (_shoveMoving) return;
        BeginSteer(force ? 0f : GameRandom.Range(0f, _skill.Reaction));
    }

    /// <summary>A marker on the road: where it sends the bot is asked again when the move starts, so a moving target is led from there.</summary>
    internal void FollowMarker(BotMoveToPoint marker)
    {
        if (_isMoveToPoint) return;
        _steerMarker = marker;
        MoveFromPoint(marker.PointFor(this), marker.RandomPosition, marker.force);
    }

    private void BeginSteer(float wait)
    {
        isChangeMove = true;
        _isMoveToPoint = true;
        _lockCast = true;
        _steerTime = _steerForce ? 0.7f : GameRandom.Range(1.2f, 1.8f);
        Tween.Sequence()
            .AppendInterval(wait)
            .AppendCallback(_steer ??= Steer)
            .AppendInterval(2f)
            .AppendCallback(_endSteer ??= EndSteer)
            .SetTarget(this);
        Tween.DelayedCall(0.1f, _endMoveToPoint ??= EndMoveToPoint).SetTarget(this);
    }

    private void Steer()
    {
        if (_steerMarker != null) _steerPoint = _steerMarker.PointFor(this);
        MoveTo(GameRandom.Range(_steerPoint - _steerSpread, _steerPoint + _steerSpread), _steerTime, true);
    }

    private void EndSteer()
    {
        _lockCast = false;
        isChangeMove = false;
        _steerMarker = null;
    }

    private void EndMoveToPoint() => _isMoveToPoint = false;

    /// <summary>A runner alongside shoves the bot 4 units away from its side: it stumbles and, for 2 seconds, goes nowhere else.</summary>
    public void SetMoveOnSide(bool isLeft)
    {
        if (_onFinish) return;
        _lockCast = true;
        _fromPlayer = true;
        float x = SideOffset;
        ObstacleContact();
        MoveTo(Math.Clamp(isLeft ? x - 4f : x + 4f, -9f, 9f), ShoveSeconds, true);
        _shoveMoving = true;
        Tween.Sequence()
            .AppendInterval(ShoveSeconds)
            .AppendCallback(_shoveMoved ??= ShoveMoved)
            .AppendInterval(2f - ShoveSeconds)
            .AppendCallback(_endShove ??= EndShove)
            .SetTarget(this);
    }

    /// <summary>Thrown aside near a hole, the bot goes back to the way its marker showed.</summary>
    private void ShoveMoved()
    {
        _shoveMoving = false;
        if (Time.GameTime < _steerUntil) BeginSteer(0f);
    }

    private void EndShove()
    {
        _lockCast = false;
        _fromPlayer = false;
    }

    /// <summary>A trampoline throws the bot up and lands it in a lane of chance; one touched in the air before the landing check is ignored.</summary>
    public void JumpOn()
    {
        if (isJump || _isFall || BotGOJump == null) return;
        isJump = true;
        SetTrigger(RunnerTriggers.Jump);
        RunnerJump.Launch(BotGOJump.Transform, GameRandom.Range(6f, 8f), _landed ??= Landed);
        MoveTo(GameRandom.Range(-6, 6), 0.8f, true);
    }

    private void Landed()
    {
        isJump = false;
        JumpOff();
    }

    public void JumpOff() => SetTrigger(RunnerTriggers.EndJump);

    /// <summary>
    /// The bot left the road: its body drops out of the runner into the depth. At the bottom of
    /// the drop the bot is out of the race, as a wall met on the way would have made it.
    /// </summary>
    public void PlayerFalling()
    {
        if (_isFall) return;
        _isFall = true;
        SetTrigger(RunnerTriggers.Fail);
        if (MainRigidbody == null || BotGO == null) return;
        Transform body = MainRigidbody.Transform;
        Transform? holder = BotGO.Transform.Parent;
        if (holder == null) return;
        body.SetParent(holder.Parent, worldPositionStays: true);
        holder.GameObject.SetActive(false);
        body.TweenMoveY(-50f, 1.3f).SetEase(Ease.InSine).OnComplete(_fallEnded ??= TouchWall);
    }

    /// <summary>A wall zone ends the race of a bot that is falling.</summary>
    public void TouchWall()
    {
        if (!_isFall || _isDead) return;
        _isRun = false;
        _isDead = true;
        CurrentBot?.Remove(this);
        if (MainRigidbody != null) MainRigidbody.Transform.SetParent(null, worldPositionStays: true);
        HideTag();
        Invoke(nameof(BotOff), 3f);
    }

    /// <summary>A bull has reached the bot: it leaves the ranking and stops wandering, and runs on until a bull throws it.</summary>
    public void EndBot()
    {
        CurrentBot?.Remove(this);
        CancelInvoke();
    }

    /// <summary>A bull throws the bot: the body flies out of the runner, outwards on its own side of the road, tumbling.</summary>
    public void AddForceUp()
    {
        if (_isDead) return;
        CurrentBot?.Remove(this);
        _isRun = false;
        _isDead = true;
        SetTrigger(RunnerTriggers.Fail);
        HideTag();
        if (MainRigidbody != null) RunnerThrow.Toss(MainRigidbody, SideOffset > 0f, new Vector3(0.45f, 1.6f, 1.9f));
        Invoke(nameof(BotOff), 3f);
    }

    /// <summary>A thrown body falls faster than plain gravity would make it.</summary>
    private static void Tumble(Rigidbody body)
    {
        if (body.IsKinematic) return;
        body.AddForce(PhysicsWorld.Current.Gravity * ThrownGravity);
        Vector3 spin = body.AngularVelocity;
        if (spin.LengthSquared() > MaxTumble * MaxTumble) body.AngularVelocity = Vector3.Normalize(spin) * MaxTumble;
    }

    private void HideTag()
    {
        if (BotName != null) BotName.GameObject.SetActive(false);
    }

    /// <summary>The bot leaves the scene for good; only a reload brings it back.</summary>
    public void BotOff()
    {
        if (_updateThis != null) UpdateManager.UpdateThis -= _updateThis;
        Track.MapGeneration road = Track.MapGeneration.Single;
        if (_checkRemoveRoad != null) road.DestroyPartAction -= _checkRemoveRoad;
        if (_setNewPart != null) road.NewPartAction -= _setNewPart;
        if (MainRigidbody != null) MainRigidbody.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>
    /// The finish line: the wandering ends and the bot brakes to the speed all bots finish at,
    /// stopping short of the finish waypoint by its place, so the field lines up in order.
    /// </summary>
    public void OnFinish()
    {
        _onFinish = true;
        CancelInvoke();
        _finishDistance = (_currentPosition + 1.5f) * GameRandom.Range(8, 10);
        if (BotGO != null) Tween.Kill(BotGO.Transform);
        float from = SpeedSlider != null ? SpeedSlider.MaxValue : 0f;
        Tween.Float(from, CurrentSpeedMove / 1.5f, 2f, _setSpeedCeiling ??= SetSpeedCeiling).SetTarget(this);
    }

    /// <summary>The bot has arrived: it stands and celebrates.</summary>
    public void Finish()
    {
        _isRun = false;
        if (MainAnimator != null) MainAnimator.Speed = 1f;
        SetTrigger(RunnerTriggers.Finish[GameRandom.Range(0, RunnerTriggers.Finish.Length)]);
    }

    /// <summary>The lost level has ended: the bot freezes where it is, a thrown body in mid-air.</summary>
    public void LevelEnd()
    {
        if (MainAnimator != null) MainAnimator.Speed = 0f;
        CancelInvoke();
        _isRun = false;
        if (MainRigidbody != null) MainRigidbody.IsKinematic = true;
    }

    private void SetTrigger(string name)
    {
        if (MainAnimator != null) MainAnimator.SetTrigger(name);
    }
}
