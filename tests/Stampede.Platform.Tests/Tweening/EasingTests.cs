/*
 * Pins each listed easing curve at its start, middle and end, and checks that progress outside 0
 * to 1 is clamped.
 */
using Stampede.Platform.Tweening;

namespace Stampede.Platform.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// The midpoints follow from the formulas: InQuart gives 0.5^4 = 0.0625, OutQuart 1 - 0.5^4 =
    /// 0.9375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InSine, 0.29289323f)]
    [InlineData(Ease.OutSine, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    public void EveryCurve_StartsAtZero_EndsAtOne_AndPassesItsMidpoint(Ease ease, float atHalf)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void ProgressOutsideTheRun_IsClamped()
    {
        // Unclamped, OutQuad would give 1 - 0.5^2 = 0.75 here.
        Assert.Equal(1f, Easing.Evaluate(Ease.OutQuad, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(Ease.InQuad, -0.5f));
    }
}
