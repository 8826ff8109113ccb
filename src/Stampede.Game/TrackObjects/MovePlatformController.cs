using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Game.TrackObjects;

/// <summary>A road element that sways from side to side without end, at an even speed on each leg.</summary>
public sealed class MovePlatformController : Behaviour
{
    /// <summary>How far to each side of the middle the platform goes.</summary>
    private const float Reach = 8.65f;

    /// <summary>Seconds of one whole sway.</summary>
    public float TimeFullMove = 3f;

    private Action? _sway;

    protected override void Awake() => _sway = Sway;

    protected override void OnEnable() => Sway();

    protected override void OnDisable() => Tween.Kill(Transform);

    /// <summary>One sway, out right, back, out left and back; at its end the next begins from the middle.</summary>
    private void Sway()
    {
        float leg = TimeFullMove / 4f;
        Tween.Sequence()
            .Append(Transform.TweenLocalMoveX(Reach, leg).SetEase(Ease.Linear))
            .Append(Transform.TweenLocalMoveX(0f, leg).SetEase(Ease.Linear))
            .Append(Transform.TweenLocalMoveX(-Reach, leg).SetEase(Ease.Linear))
            .Append(Transform.TweenLocalMoveX(0f, leg).SetEase(Ease.Linear))
            .OnComplete(_sway);
    }
}
