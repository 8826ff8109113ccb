using System.Diagnostics;
using System.Text;
using Stampede.Desktop.Launch;
using Stampede.Desktop.Scenes;
using Stampede.Desktop.Window;
using Stampede.Game.Autopilot;
using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;
using Stampede.Platform.Storage;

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

    /// <summary>The files a report folder receives.</summary>
    public static string[] ReportFiles => [CsvFile, PiecesFile, .. BalanceCharts.Files];

    private const string CsvFile = "levels.csv";
    private const string PiecesFile = "pieces.csv";

    public static int Run(LaunchOptions options, int levels)
    {
        using SimulationFolder? own = options.DataDirectory is null ? new SimulationFolder() : null;
        // Gone before its folder is: its last save would make the folder again.
        using var host = new HeadlessHost(new GameHostOptions { Seed = options.Seed, DataDirectory = options.DataDirectory ?? own!.Path, NobodyWatches = true });
        using var stop = new StopSignals(host);
        SceneCatalog.RegisterAll();
        string scene = options.Scene ?? SceneCatalog.DefaultScene;
        if (SceneCatalog.WhyUnknown(scene) is string unknown)
        {
            Console.Error.WriteLine($"stampede: {unknown}");
            return 2;
        }
        var skills = new Random(options.Seed);
        float? fixedSkill = options.SimulateSkill;
        var simulation = new LevelSimulation(host, scene, _ => fixedSkill ?? (float)skills.NextDouble(), options.Seed);

        // Grown as levels end: a count asked for is no promise that the run lasts that long.
        var records = new List<LevelRecord>();
        var progress = new ProgressBar(levels);
        HeldState? settled = null, longRun = null;
        int won = 0;
        var clock = Stopwatch.StartNew();
        while (records.Count < levels && !stop.Requested)
        {
            records.Add(simulation.PlayNext());
            if (records[^1].Won) won++;
            if (records.Count == SettledAfter) settled = HeldState.Take(host);
            if (records.Count == LongAfter) longRun = HeldState.Take(host);
            progress.Show(records.Count, won, clock.Elapsed);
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

        return options.ReportDirectory is string folder ? WriteReport(table, PieceTable.ToCsv(simulation.Pieces), folder) : 0;
    }

    /// <summary>The tables and charts into <paramref name="folder"/>; the exit code: a report that could not be written is said, and the run fails.</summary>
    private static int WriteReport(BalanceTable table, string pieces, string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string csv = Path.Combine(folder, CsvFile);
            WriteText(csv, table.ToCsv());
            WriteText(Path.Combine(folder, PiecesFile), pieces);
            IReadOnlyList<string> charts = BalanceCharts.Save(table, folder);
            Console.WriteLine($"report: {csv}, {string.Join(", ", charts)}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"stampede: the report could not be written into '{folder}' ({e.Message}); the table above is all there is");
            return 1;
        }
    }

    private static void WriteText(string path, string text)
    {
        if (OutputFile.Write(path, Encoding.UTF8.GetBytes(text)) is string failure) throw new IOException($"{path}: {failure}");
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
