using System.Numerics;
using Stampede.Game.Bulls;
using Stampede.Game.Frame;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Game.Runners;

/// <summary>
/// Body contact between runners. A runner that catches a bot up in the bot's own lane pushes it
/// forward; one that comes alongside shoves it aside. Among bots only the one further back acts;
/// the player's runner acts on every bot it meets.
/// </summary>
public sealed class TouchBoot : Behaviour, ITriggerEnterHandler
{
    /// <summary>Closer than this across the road, the two runners share a lane.</summary>
    private const float LaneWidth = 1.2f;

    /// <summary>The point of this runner compared with the herd's position.</summary>
    public Transform? ToCheck;

    /// <summary>The lateral carrier: its local x is the runner's offset, its parent the running frame.</summary>
    public Transform? ToPosition;

    /// <summary>The bot that owns this contact; empty on the player's runner.</summary>
    public BotController? BotSpeed;

    public bool isPlayer;

    /// <summary>A flash beside the player's runner where it shoved a bot.</summary>
    public GameObject? BotContactEffect;

    internal bool _isOn = true;

    private Action? _rearm;
    private Action? _hideEffect;

    protected override void Start()
    {
        if (isPlayer && BotContactEffect != null) BotContactEffect.SetActive(false);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!_isOn || !other.CompareTag(Tags.Bot)) return;
        _isOn = false;
        Tween.DelayedCall(0.3f, _rearm ??= Rearm).SetTarget(this);

        TouchBoot? otherTouch = other.GetComponent<TouchBoot>();
        BotController? otherBot = other.GetComponent<BotContact>()?.Controller;
        if (otherBot == null || ToCheck == null || ToPosition == null) return;

        Vector3 herd = BullController.Single.Transform.Position;
        float mine = Vector3.Distance(ToCheck.Position, herd);
        float theirs = Vector3.Distance(other.Transform.Position, herd);
        if (!(mine < theirs) && !isPlayer) return;

        Transform? frame = ToPosition.Parent;
        Vector3 them = frame != null ? frame.InverseTransformPoint(other.Transform.Position) : other.Transform.Position;
        float myOffset = ToPosition.LocalPosition.X;
        if (MathF.Abs(myOffset - them.X) < LaneWidth)
        {
            otherBot.SetSpeed(OwnSpeed());
            return;
        }

        float theirOffset = otherTouch?.ToPosition != null ? otherTouch.ToPosition.LocalPosition.X : them.X;
        bool isLeft = myOffset > theirOffset;
        otherBot.SetMoveOnSide(isLeft);
        if (isPlayer) Flash(isLeft);
    }

    /// <summary>This runner's current speed: its own slider's value.</summary>
    private float OwnSpeed()
    {
        if (BotSpeed != null) return BotSpeed.SpeedSlider != null ? BotSpeed.SpeedSlider.Value : 0f;
        var slider = MainPlayer.Single.SpeedSlider;
        return slider != null ? slider.Value : 0f;
    }

    private void Flash(bool isLeft)
    {
        if (BotContactEffect == null) return;
        Transform effect = BotContactEffect.Transform;
        Vector3 local = effect.LocalPosition;
        local.X = isLeft ? -1.3f : 1.3f;
        effect.LocalPosition = local;
        BotContactEffect.SetActive(true);
        Tween.DelayedCall(0.5f, _hideEffect ??= HideEffect).SetTarget(this);
    }

    private void HideEffect()
    {
        if (BotContactEffect != null) BotContactEffect.SetActive(false);
    }

    private void Rearm() => _isOn = true;
}
