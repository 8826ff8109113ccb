using System.Globalization;
using Stampede.Desktop.Launch;
using Stampede.Desktop.Scenes;
using Stampede.Desktop.Simulation;
using Stampede.Desktop.Window;
using Stampede.Game.Autopilot;
using Stampede.Game.Content.Sounds;
using Stampede.Game.Menus;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;

namespace Stampede.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Numbers in the log and the reports read the same under every locale; the player's
        // language still comes from the interface culture, which stays as it is.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CommandLine.Outcome outcome = CommandLine.Parse(args);
        if (outcome.Options is not LaunchOptions options)
        {
            if (outcome.Error is not null) Console.Error.WriteLine($"stampede: {outcome.Error}");
            return outcome.ExitCode;
        }

        // Made while the process starts up and the level is built, off the thread that builds it.
        SoundBank.Prepare();
        if (options.Simulate is int levels) return SimulateRun.Run(options, levels);

        DisplayProbe.Connection? display = null;
        if (!options.Headless)
        {
            string? cannotStart = ShippedFiles.WhyUnusable() ?? DisplayProbe.WhyNoDisplay(out display);
            if (cannotStart is not null)
            {
                Console.Error.WriteLine($"stampede: {cannotStart}");
                return 1;
            }
        }

        using DisplayProbe.Connection? keptOpen = display;
        if (options.Bench) return FrameBench.Run(options);

        using StreamWriter? log = LogFile.Start(options);

        var hostOptions = new GameHostOptions { Seed = options.Seed, DataDirectory = options.DataDirectory, LogToConsole = true };
        GameHost host = options.Headless ? new HeadlessHost(hostOptions) : new GameHost(hostOptions);
        SceneCatalog.RegisterAll();
        if (options.Autoplay is float skill) DemoMode.Begin(skill, untilQuit: true);
        // A player's start opens on the title screen; a scene asked for by name opens as it is.
        else if (options.Scene is null && !options.Headless) TitleMenu.ShowAtNextLoad();
        string scene = options.Scene ?? SceneCatalog.DefaultScene;
        if (SceneCatalog.WhyUnknown(scene) is string unknown)
        {
            Console.Error.WriteLine($"stampede: {unknown}");
            host.Dispose();
            return 2;
        }

        return host is HeadlessHost headless ? HeadlessRun.Run(headless, options, scene) : WindowHost.Run(host, options, scene);
    }
}
