using Stampede.Platform.Hosting;

namespace Stampede.Platform.Randomness;

/// <summary>
/// The one random source of the game, seeded by the host, so a run can be repeated exactly.
/// Float ranges include both ends; integer ranges exclude the upper end.
/// </summary>
public static class GameRandom
{
    private static Random Source => GameHost.Current.Random;

    /// <summary>A float in [min, max]; with min above max, in [max, min].</summary>
    public static float Range(float min, float max)
    {
        // NextDouble never gives 1, so stretch the unit interval a hair to reach the upper end.
        double t = Math.Min(Source.NextDouble() * (1.0 + 1e-7), 1.0);
        return (float)(min + (max - min) * t);
    }

    /// <summary>
    /// An integer in [min, max). Asked for with min above max, the range turns round: the result
    /// lies in (max, min], so min itself can come out and max cannot. Equal bounds give min.
    /// </summary>
    public static int Range(int min, int max)
    {
        if (min == max) return min;
        if (min < max) return Source.Next(min, max);
        // Counted down from min in 64 bits: min + 1 would overflow at int.MaxValue.
        return (int)(min - Source.NextInt64(0, (long)min - max));
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
