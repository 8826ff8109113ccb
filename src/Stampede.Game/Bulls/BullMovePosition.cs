using Stampede.Platform.Randomness;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Game.Bulls;

/// <summary>Drifts its object's parent forward and back, each drift the other way after a short wait.</summary>
public sealed class BullMovePosition : Behaviour
{
    /// <summary>The direction of the next drift.</summary>
    public bool isForward;

    private Action? _setMove;

    public void SetMove()
    {
        Transform? parent = Transform.Parent;
        if (parent == null) return;
        float reach = GameRandom.Range(0.3f, 1f);
        Tween.Sequence()
            .AppendInterval(GameRandom.Range(0.3f, 1f))
            .Append(parent.TweenLocalMoveZ(isForward ? reach : -reach, GameRandom.Range(1.8f, 2.5f)))
            .AppendCallback(_setMove ??= SetMove)
            .SetTarget(this);
        isForward = !isForward;
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
