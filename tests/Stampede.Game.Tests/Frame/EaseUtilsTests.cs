/*
 * Pins the easing curves to known values, then sweeps the dispatcher over the whole enum for its
 * two end values. The table calls the curves while it is being built, so each row reaches the test
 * as a finished number next to its expectation, and the name in front is what tells a failing row
 * apart.
 */
using Stampede.Game.Frame;
using static Stampede.Game.Frame.EaseUtils;

namespace Stampede.Game.Tests.Frame;

public sealed class EaseUtilsTests
{
    /// <summary>
    /// A joined curve gives each half of the time half of the range: at 0.25 the first quad is half
    /// done, 5 * 0.5² = 1.25, and at 0.75 the second gives 5 + 5 * 0.75 = 8.75. The exponential
    /// rows use a range of 1024, or 2048 split into two halves, because 2^-10 of 1024 is exactly 1,
    /// which makes the offset at the ends visible.
    /// </summary>
    public static TheoryData<string, float, float> EdgeCases => new()
    {
        { "linear clamps past the end", EaseUtils.Ease(EaseType.linear, 0f, 10f, 1.5f), 10f },
        { "punch through the dispatcher is linear", EaseUtils.Ease(EaseType.punch, 0f, 10f, 0.5f), 5f },
        { "a name outside the list is linear", EaseUtils.Ease((EaseType)99, 0f, 10f, 0.3f), 3f },
        { "join at its middle", EaseInOut(EaseType.easeInQuad, EaseType.easeOutQuad, 0f, 10f, 0.5f), 5f },
        { "join in its first half", EaseInOut(EaseType.easeInQuad, EaseType.easeOutQuad, 0f, 10f, 0.25f), 1.25f },
        { "join in its second half", EaseInOut(EaseType.easeInQuad, EaseType.easeOutQuad, 0f, 10f, 0.75f), 8.75f },
        { "in-expo has no special start", EaseInExpo(0f, 1024f, 0f), 1f },
        { "out-expo has no special end", EaseOutExpo(0f, 1024f, 1f), 1023f },
        { "in-out-expo at its start", EaseInOutExpo(0f, 2048f, 0f), 1f },
        { "quadratic in, the herd's curve", EaseInQuad(2f, 7f, 0.5f), 3.25f },
        { "clerp wraps forwards", Clerp(350f, 10f, 0.5f), 360f },
        { "clerp wraps backwards", Clerp(10f, 350f, 0.5f), 0f },
        { "clerp without a wrap", Clerp(10f, 50f, 0.5f), 30f },
        { "punch is still at its start", Punch(3f, 0f), 0f },
        { "punch is still at its end", Punch(3f, 1f), 0f },
        { "punch shakes in between", Punch(1f, 0.075f), MathF.Pow(2f, -0.75f) },
        { "spring settles at its end", Spring(0f, 10f, 1f), 10f },
        { "spring clamps its progress", Spring(0f, 10f, 2f), 10f },
        { "out-back overshoots", EaseOutBack(0f, 1f, 0.5f), 1.0876975f },
        { "in-out-back uses the larger overshoot", EaseInOutBack(0f, 1f, 0.25f), -0.0996818f },
        { "out-bounce before its first break", EaseOutBounce(0f, 1f, 0.5f / 2.75f), 0.25f },
        { "out-bounce touches the end at its first break", EaseOutBounce(0f, 1f, 1f / 2.75f), 1f },
        { "in-bounce mirrors out-bounce", EaseInBounce(0f, 1f, 0.25f), 1f - EaseOutBounce(0f, 1f, 0.75f) },
        { "in-out-elastic at its middle", EaseInOutElastic(0f, 1f, 0.5f), 1f - 0.5f },
        { "out-elastic in between", EaseOutElastic(0f, 1f, 0.5f), MathF.Pow(2f, -5f) * MathF.Sin(0.425f * MathF.PI * 2f / 0.3f) + 1f },
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void Curve_GivesTheExpectedValue(string what, float actual, float expected)
    {
        Assert.True(MathF.Abs(actual - expected) < 1e-4f, $"{what}: {actual} instead of {expected}");
    }

    [Fact]
    public void EveryNamedCurve_RunsFromStartToEnd_ExceptTheExponentialOnes()
    {
        foreach (EaseType ease in Enum.GetValues<EaseType>())
        {
            // These three miss an end by up to about a thousandth of the range: for 2 to 12 that
            // is 10 / 1024, roughly 0.01, far beyond the tolerance of 1e-4.
            if (ease is EaseType.easeInExpo or EaseType.easeOutExpo or EaseType.easeInOutExpo) continue;
            Assert.True(MathF.Abs(EaseUtils.Ease(ease, 2f, 12f, 0f) - 2f) < 1e-4f, $"{ease} at 0");
            Assert.True(MathF.Abs(EaseUtils.Ease(ease, 2f, 12f, 1f) - 12f) < 1e-4f, $"{ease} at 1");
        }
    }
}
