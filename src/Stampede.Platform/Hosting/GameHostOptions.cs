namespace Stampede.Platform.Hosting;

/// <summary>What a host is started with.</summary>
public sealed record GameHostOptions
{
    /// <summary>Seed of the game's one random source; the same seed repeats a run.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Where preferences and other user data live; null picks the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Echo log lines to standard error.</summary>
    public bool LogToConsole { get; init; }

    /// <summary>
    /// Nothing of the run is ever drawn, as in a balance simulation: what changes only how things
    /// look and feeds no rule, such as cloth in the wind, is left at rest instead of worked out.
    /// </summary>
    public bool NobodyWatches { get; init; }
}
