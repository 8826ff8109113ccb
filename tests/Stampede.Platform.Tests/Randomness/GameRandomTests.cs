/*
 * Checks GameRandom.Range in its integer and float forms by drawing many values and looking at
 * their limits and at how much of the range they cover, then checks that a new host repeats the
 * sequence. HostedTest supplies the host under which the first draws are made.
 */
using Stampede.Platform.Hosting;
using Stampede.Platform.Randomness;

namespace Stampede.Platform.Tests.Randomness;

public sealed class GameRandomTests : HostedTest
{
    private const int Draws = 5000;

    [Theory]
    [InlineData(0, 3, 0, 2)]
    [InlineData(-2, 2, -2, 1)]
    [InlineData(5, 6, 5, 5)]
    [InlineData(4, 4, 4, 4)]
    // Reversed bounds turn round: (max, min].
    [InlineData(3, 0, 1, 3)]
    [InlineData(6, 5, 6, 6)]
    [InlineData(int.MaxValue, int.MaxValue - 2, int.MaxValue - 1, int.MaxValue)]
    public void IntegerRanges_ExcludeTheUpperBound_AndReachEveryOtherValue(int min, int max, int lowest, int highest)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            int value = GameRandom.Range(min, max);
            Assert.InRange(value, lowest, highest);
            seen.Add(value);
        }
        // For -2 to 2 the possible values are -2, -1, 0 and 1, so 1 - (-2) + 1 = 4 different ones
        // must have turned up.
        Assert.Equal(highest - lowest + 1, seen.Count);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-5f, 5f)]
    [InlineData(2f, -2f)]
    [InlineData(3f, 3f)]
    public void FloatRanges_StayWithinBothEnds(float min, float max)
    {
        float low = MathF.Min(min, max);
        float high = MathF.Max(min, max);
        float drawnLow = float.MaxValue;
        float drawnHigh = float.MinValue;
        for (int i = 0; i < Draws; i++)
        {
            float value = GameRandom.Range(min, max);
            Assert.InRange(value, low, high);
            drawnLow = MathF.Min(drawnLow, value);
            drawnHigh = MathF.Max(drawnHigh, value);
        }
        // For -5 to 5 the draws must span at least 9.9 of the 10; with equal ends both sides are
        // 0.
        Assert.True(drawnHigh - drawnLow >= (high - low) * 0.99f);
    }

    [Fact]
    public void TheSameSeed_RepeatsTheSameDraws()
    {
        int[] first = Draw();
        // Starting another host begins the sequence anew, so it must come between the two calls of
        // Draw.
        using var again = TestHosts.Headless();

        Assert.Equal(first, Draw());
    }

    private static int[] Draw()
    {
        var values = new int[20];
        for (int i = 0; i < values.Length; i++) values[i] = GameRandom.Range(0, 1000);
        return values;
    }
}
