using System.Diagnostics;
using Stampede.Desktop.Launch;
using Stampede.Desktop.Scenes;
using Stampede.Desktop.Window;
using Stampede.Game.Autopilot;
using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;

namespace Stampede.Desktop.Simulation;

/// <summary>
/// The balance report: many levels played headless by the autopilot, back to back through the
/// real restart, as fast as the machine runs, with a progress bar; then the table by level, and
/// with a report folder the same table as CSV and charts. A simulation never touches the
/// player's own saves: it keeps its own data folder unless one is named.
/// </summary>
public static class SimulateRun
{
    /// <summary>The state a long run must not grow is compared after this many levels, after <see cref="LongAfter"/> and at the end.</summary>
    private const int SettledAfter = 10;

    private const int LongAfter = 200;

    public static int Run(LaunchOptions options, int levels)
    {
        string data = options.DataDirectory ?? Directory.CreateTempSubdirectory("stampede-simulation-").FullName;
        using var stop = new StopSignals();
        using var host = new HeadlessHost(new GameHostOptions { Seed = options.Seed, DataDirectory = data, NobodyWatches = true });
        SceneCatalog.RegisterAll();
        var skills = new Random(options.Seed);
        float? fixedSkill = options.SimulateSkill;
        var simulation = new LevelSimulation(host, options.Scene ?? SceneCatalog.DefaultScene,
            _ => fixedSkill ?? (float)skills.NextDouble(), options.Seed);

        var records = new List<LevelRecord>(levels);
        var progress = new ProgressBar(levels);
        HeldState? settled = null, longRun = null;
        var clock = Stopwatch.StartNew();
        while (records.Count < levels && !stop.Requested)
        {
            records.Add(simulation.PlayNext());
            if (records.Count == SettledAfter) settled = HeldState.Take(host);
            if (records.Count == LongAfter) longRun = HeldState.Take(host);
            progress.Show(records.Count, records.Count(r => r.Won), clock.Elapsed);
        }
        progress.Done();
        HeldState end = HeldState.Take(host);

        var table = new BalanceTable(records);
        Console.WriteLine(table.ToText());
        Console.WriteLine($"{records.Count} levels in {clock.Elapsed.TotalSeconds:0.0} s of machine time, {records.Sum(r => r.Seconds) / Math.Max(0.001, clock.Elapsed.TotalSeconds):0}x real time; {simulation.Stuck} stuck");
        Console.WriteLine(PieceTable.ToText(simulation.Pieces));
        foreach (BalanceTable.Row never in table.NeverWon(minRuns: 3)) Console.WriteLine($"level {never.Level} was never won in {never.Runs} tries");
        if (settled is not null && longRun is not null && records.Count > LongAfter) Console.WriteLine(HeldState.Compare(settled, longRun, SettledAfter, LongAfter));
        if (settled is not null) Console.WriteLine(HeldState.Compare(settled, end, SettledAfter, records.Count));
        ReportLog(host.LogBook);

        if (options.ReportDirectory is string folder)
        {
            Directory.CreateDirectory(folder);
            string csv = Path.Combine(folder, "levels.csv");
            File.WriteAllText(csv, table.ToCsv());
            File.WriteAllText(Path.Combine(folder, "pieces.csv"), PieceTable.ToCsv(simulation.Pieces));
            IReadOnlyList<string> charts = BalanceCharts.Save(table, folder);
            Console.WriteLine($"report: {csv}, {string.Join(", ", charts)}");
        }
        if (options.DataDirectory is null) Directory.Delete(data, recursive: true);
        return 0;
    }

    /// <summary>What the game said in its log over the whole run, summed by message.</summary>
    private static void ReportLog(LogBook log)
    {
        var said = log.Entries.Where(e => e.Level >= LogLevel.Warning).GroupBy(e => e.Message).OrderByDescending(g => g.Count()).ToList();
        if (said.Count == 0)
        {
            Console.WriteLine("log: no warnings or errors");
            return;
        }
        Console.WriteLine($"log: {said.Sum(g => g.Count())} warnings or errors");
        foreach (IGrouping<string, LogEntry> message in said.Take(10)) Console.WriteLine($"  {message.Count()} x {message.Key}");
    }
}
