namespace Stampede.Desktop.Simulation;

/// <summary>
/// The seed each simulated player plays from, derived from the run's seed alone, so a player's
/// levels are the same whichever worker plays them. The first player plays the run's own seed,
/// as a simulation of one player always has.
/// </summary>
public static class PlayerSeeds
{
    public static int Of(int runSeed, int player)
    {
        if (player == 0) return runSeed;
        // A mix that spreads neighbouring inputs far apart (SplitMix64's finaliser).
        ulong z = ((ulong)(uint)runSeed << 32 | (uint)player) + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z & 0x7FFFFFFF);
    }
}
