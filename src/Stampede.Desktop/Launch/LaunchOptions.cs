namespace Stampede.Desktop.Launch;

/// <summary>What one start of the executable was asked to do.</summary>
public sealed record LaunchOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Whether the size was asked for; if not, the window comes back at the size it last had.</summary>
    public bool SizeGiven { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>The scene to start in; null starts the game's main scene.</summary>
    public string? Scene { get; init; }

    public int Seed { get; init; } = 1;

    public string? DataDirectory { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the last frame as PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Save every this many frames too, numbered, to look along a run; null saves only the last.</summary>
    public int? ScreenshotEvery { get; init; }

    public bool Headless { get; init; }

    /// <summary>Frames a second at most in the window for this run, 0 for no cap; null leaves it to the game and its settings.</summary>
    public int? Fps { get; init; }

    /// <summary>Each frame in the window steps the game by the headless run's frame time, whatever time it took.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Where to write every frame's time as CSV; null writes none.</summary>
    public string? FrameTimesPath { get; init; }

    /// <summary>The game plays itself at this skill from 0 to 1; null leaves it to the player.</summary>
    public float? Autoplay { get; init; }

    /// <summary>Levels to play headless with the autopilot and report on; null plays the game.</summary>
    public int? Simulate { get; init; }

    /// <summary>The autopilot's skill for the simulation; null draws a new one each level.</summary>
    public float? SimulateSkill { get; init; } = 0.8f;

    /// <summary>Several skills for the simulation, each played in turn from level 1 and charted together; empty for one.</summary>
    public IReadOnlyList<float> CompareSkills { get; init; } = [];

    /// <summary>Simulated players, each playing the levels from a seed of its own; more than one plays them in worker processes.</summary>
    public int Players { get; init; } = 1;

    /// <summary>Worker processes at most at once for several players; null takes the cores less one.</summary>
    public int? Jobs { get; init; }

    /// <summary>This process is a worker of a simulation of several players and reports to the process that started it.</summary>
    public bool SimulationWorker { get; init; }

    /// <summary>Where the simulation's table and charts go; null only prints the table.</summary>
    public string? ReportDirectory { get; init; }

    /// <summary>Measure frame times of a stress scene against a bare drawing loop, print them and exit.</summary>
    public bool Bench { get; init; }
}
