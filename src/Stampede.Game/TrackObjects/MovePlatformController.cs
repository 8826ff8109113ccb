using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Platform.Frame;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Game.TrackObjects;

/// <summary>
/// A road element that sways from side to side without end, at an even speed on each leg. It
/// carries the runners that stand on its deck, as a platform does in any game: getting on and off
/// at the right moment is the skill, not outrunning it sideways. The herd keeps its own rules.
/// </summary>
public sealed class MovePlatformController : Behaviour
{
    /// <summary>How far to each side of the middle the platform goes.</summary>
    public const float Reach = 8.65f;

    /// <summary>Feet higher than this above the deck are in a jump, not on the deck.</summary>
    private const float StandingHeight = 1f;

    /// <summary>Seconds of one whole sway.</summary>
    public float TimeFullMove = 3f;

    /// <summary>Half the deck's width across the road, around this object; what stands within is carried.</summary>
    public float HalfWidth;

    /// <summary>Half the deck's length along the road, around this object.</summary>
    public float HalfLength;

    private Action? _sway;
    private Action? _carry;
    private Vector3 _last;
    private float _swayStart;
    private float _swayFrom;

    protected override void Awake()
    {
        _sway = Sway;
        _carry = Carry;
    }

    protected override void OnEnable()
    {
        Sway();
        _last = Transform.Position;
        UpdateManager.LateUpdateThis += _carry;
    }

    protected override void OnDisable()
    {
        Tween.Kill(Transform);
        UpdateManager.LateUpdateThis -= _carry;
    }

    /// <summary>One sway, out right, back, out left and back; at its end the next begins from the middle.</summary>
    private void Sway()
    {
        _swayStart = Time.GameTime;
        _swayFrom = Transform.LocalPosition.X;
        float leg = TimeFullMove / 4f;
        Tween.Sequence()
            .Append(Transform.TweenLocalMoveX(Reach, leg).SetEase(Ease.Linear))
            .Append(Transform.TweenLocalMoveX(0f, leg).SetEase(Ease.Linear))
            .Append(Transform.TweenLocalMoveX(-Reach, leg).SetEase(Ease.Linear))
            .Append(Transform.TweenLocalMoveX(0f, leg).SetEase(Ease.Linear))
            .OnComplete(_sway);
    }

    /// <summary>The local x the sway will have reached <paramref name="seconds"/> from now, so what aims for the deck can lead it.</summary>
    public float LocalXIn(float seconds)
    {
        float leg = TimeFullMove / 4f;
        float elapsed = Math.Max(0f, Time.GameTime + seconds - _swayStart);
        float from = _swayFrom;
        // Every sway after the running one starts from the middle.
        if (elapsed >= 4f * leg)
        {
            elapsed %= 4f * leg;
            from = 0f;
        }
        int k = Math.Min(3, (int)(elapsed / leg));
        float start = k switch { 0 => from, 1 => Reach, 2 => 0f, _ => -Reach };
        float end = k switch { 0 => Reach, 1 => 0f, 2 => -Reach, _ => 0f };
        return start + (end - start) * Math.Clamp((elapsed - k * leg) / leg, 0f, 1f);
    }

    /// <summary>Where the deck's middle will be <paramref name="seconds"/> from now, in world space.</summary>
    public Vector3 PositionIn(float seconds)
    {
        Vector3 local = Transform.LocalPosition;
        local.X = LocalXIn(seconds);
        Transform? parent = Transform.Parent;
        return parent != null ? parent.TransformPoint(local) : local;
    }

    /// <summary>True when <paramref name="world"/> lies within the deck's outline, at any height.</summary>
    public bool Covers(Vector3 world) => Within(world, Transform.Position);

    private bool Within(Vector3 feet, Vector3 middle)
    {
        Vector3 d = feet - middle;
        return MathF.Abs(Vector3.Dot(d, Transform.Right)) <= HalfWidth
               && MathF.Abs(Vector3.Dot(d, Transform.Forward)) <= HalfLength;
    }

    /// <summary>What stood on the deck before this frame's sway moves with it.</summary>
    private void Carry()
    {
        Vector3 now = Transform.Position;
        Vector3 shift = now - _last;
        Vector3 before = _last;
        _last = now;
        if (shift.LengthSquared() < 1e-10f) return;

        if (!MainPlayer.Check)
        {
            MainPlayer player = MainPlayer.Single;
            if (player.CanRide && Stands(player.PlayerGOJump!.Transform.Position, before)) player.Carry(shift);
        }
        List<BotController>? bots = BotController.CurrentBot;
        if (bots == null) return;
        for (int i = 0; i < bots.Count; i++)
        {
            BotController bot = bots[i];
            if (bot.CanRide && Stands(bot.BotGOJump!.Transform.Position, before)) bot.Carry(shift);
        }
    }

    private bool Stands(Vector3 feet, Vector3 middle) => feet.Y - middle.Y < StandingHeight && Within(feet, middle);
}
