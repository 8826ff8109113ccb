using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Game.Runners;

/// <summary>
/// The trampoline jump every runner makes: its jump carrier rises to a height, the higher the
/// quicker, then drops back; on the way down the runner counts as landed once, below 2.2.
/// </summary>
public static class RunnerJump
{
    /// <summary>On the way down a runner counts as landed below this height.</summary>
    public const float LandingHeight = 2.2f;

    /// <summary>The highest jump rises in a third of a second; lower ones take a little longer.</summary>
    public static void Launch(Transform carrier, float height, Action landed)
    {
        var landing = new Landing(carrier, landed);
        Tween.Sequence()
            .Append(carrier.TweenLocalMoveY(height, ((8f - height) / 0.08f / 100f + 1f) * 0.33f).SetEase(Ease.OutQuad))
            .Append(carrier.TweenLocalMoveY(0f, 0.5f).SetEase(Ease.InQuad).OnUpdate(landing.Check));
    }

    /// <summary>One jump's landing check, so a jump lands once even while the next one starts.</summary>
    private sealed class Landing(Transform carrier, Action landed)
    {
        private bool checkEnd;

        public void Check()
        {
            if (checkEnd || carrier.LocalPosition.Y >= LandingHeight) return;
            checkEnd = true;
            landed();
        }
    }
}
