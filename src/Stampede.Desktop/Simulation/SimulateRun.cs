using System.Diagnostics;
using System.Globalization;
using Stampede.Desktop.Launch;
using Stampede.Desktop.Scenes;
using Stampede.Desktop.Window;
using Stampede.Game.Autopilot;
using Stampede.Game.Frame;
using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;

namespace Stampede.Desktop.Simulation;

/// <summary>
/// The balance report: many levels played headless by the autopilot, back to back through the
/// real restart, as fast as the machine runs, with a progress bar; then the table by level, and
/// with a report folder the same table as CSV and charts. A simulation never touches the
/// player's own saves: it keeps its own data folder unless one is named. Several players are
/// played side by side, each in a process of its own (<see cref="ParallelSimulation"/>).
/// </summary>
public static class SimulateRun
{
    /// <summary>The state a long run must not grow is compared after this many levels, after <see cref="LongAfter"/> and at the end.</summary>
    private const int SettledAfter = 10;

    private const int LongAfter = 200;

    /// <summary>The files a report folder receives.</summary>
    public static string[] ReportFiles => [SimulationResult.CsvFile, SimulationResult.PiecesFile, .. BalanceCharts.Files];

    public static int Run(LaunchOptions options, int levels)
    {
        if (options.SimulationWorker) return WorkerProtocol.Serve(options, levels);
        if (WhyUnknownScene(options) is string unknown)
        {
            Console.Error.WriteLine($"stampede: {unknown}");
            return 2;
        }
        if (options.CompareSkills.Count > 1) return CompareSkills(options, levels);
        if (options.Players > 1) return ParallelSimulation.Run(options, levels);

        using var stop = new StopSignals();
        return PlayHere(options, levels, stop).Print(options);
    }

    /// <summary>Each skill from level 1 on its own data folder, one after the other in this process, then one chart of them all.</summary>
    private static int CompareSkills(LaunchOptions options, int levels)
    {
        using var stop = new StopSignals();
        var tables = new List<(float Skill, BalanceTable Table)>();
        int code = 0;
        foreach (float skill in options.CompareSkills)
        {
            if (stop.Requested) break;
            string label = "skill-" + skill.ToString("0.0##", CultureInfo.InvariantCulture);
            Console.WriteLine(label.Replace('-', ' '));
            LaunchOptions one = options with
            {
                SimulateSkill = skill,
                CompareSkills = [],
                DataDirectory = options.DataDirectory is string root ? Path.Combine(root, label) : null,
                ReportDirectory = options.ReportDirectory is string folder ? Path.Combine(folder, label) : null,
            };
            SimulationResult result = PlayHere(one, levels, stop);
            code = Math.Max(code, result.Print(one));
            tables.Add((skill, new BalanceTable(result.Records)));
        }
        if (options.ReportDirectory is string charts && tables.Count > 0)
        {
            Directory.CreateDirectory(charts);
            Console.WriteLine($"report: {BalanceCharts.WinRateBySkill(tables, charts)}");
        }
        return code;
    }

    /// <summary>One player's levels in this process with a progress bar.</summary>
    private static SimulationResult PlayHere(LaunchOptions options, int levels, StopSignals stop)
    {
        var progress = new ProgressBar(levels);
        var clock = Stopwatch.StartNew();
        int done = 0, won = 0;
        SimulationResult result = Play(options, levels, () => stop.Requested, record =>
        {
            done++;
            if (record.Won) won++;
            progress.Show(done, won, clock.Elapsed);
        });
        progress.Done();
        return result;
    }

    /// <summary>The same check of the scene's name as the game makes, before any level is played.</summary>
    private static string? WhyUnknownScene(LaunchOptions options)
    {
        if (options.Scene is not string scene) return null;
        using var names = new HeadlessHost(new GameHostOptions { Seed = options.Seed, NobodyWatches = true });
        SceneCatalog.RegisterAll();
        return SceneCatalog.WhyUnknown(scene);
    }

    /// <summary>One player's levels in this process: the records, what the run held and what it logged.</summary>
    public static SimulationResult Play(LaunchOptions options, int levels, Func<bool> stopRequested, Action<LevelRecord> levelPlayed)
    {
        // A report starts as the first run of a process would, whatever this process played before
        // it (another skill's levels, say): with the same arguments, the same table.
        ProcessState.Reset(Lifetime.Run);
        using SimulationFolder? own = options.DataDirectory is null ? new SimulationFolder() : null;
        {
            // Gone before its folder is: its last save would make the folder again.
            using var host = new HeadlessHost(new GameHostOptions { Seed = options.Seed, DataDirectory = options.DataDirectory ?? own!.Path, NobodyWatches = true });
            SceneCatalog.RegisterAll();
            var skills = new Random(options.Seed);
            float? fixedSkill = options.SimulateSkill;
            var simulation = new LevelSimulation(host, options.Scene ?? SceneCatalog.DefaultScene,
                _ => fixedSkill ?? (float)skills.NextDouble(), options.Seed);

            var records = new List<LevelRecord>(Math.Min(levels, 4096));
            HeldState? settled = null, longRun = null;
            var clock = Stopwatch.StartNew();
            while (records.Count < levels && !stopRequested())
            {
                LevelRecord record = simulation.PlayNext();
                records.Add(record);
                if (records.Count == SettledAfter) settled = HeldState.Take(host);
                if (records.Count == LongAfter) longRun = HeldState.Take(host);
                levelPlayed(record);
            }
            HeldState end = HeldState.Take(host);

            var held = new List<HeldCheck>();
            if (settled is not null && longRun is not null && records.Count > LongAfter) held.Add(HeldCheck.Between(settled, longRun, SettledAfter, LongAfter));
            if (settled is not null) held.Add(HeldCheck.Between(settled, end, SettledAfter, records.Count));
            return new SimulationResult(records, simulation.Stuck, clock.Elapsed.TotalSeconds, held, LogSummary(host.LogBook), simulation.Pieces);
        }
    }

    /// <summary>What the game said in its log over the whole run, counted by message.</summary>
    private static Dictionary<string, int> LogSummary(LogBook log)
    {
        var said = new Dictionary<string, int>();
        foreach (LogEntry entry in log.Entries)
        {
            if (entry.Level < LogLevel.Warning) continue;
            said[entry.Message] = said.GetValueOrDefault(entry.Message) + 1;
        }
        return said;
    }
}
