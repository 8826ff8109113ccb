using System.Globalization;
using System.Text;
using Stampede.Desktop.Launch;
using Stampede.Game.Autopilot;
using Stampede.Platform.Storage;

namespace Stampede.Desktop.Simulation;

/// <summary>
/// What a simulation found: every level played, in the order of its players and then of play, the
/// levels that stuck, the machine time, whether each player's run held its state, and the game's
/// warnings and errors counted by message, and the crossings by road piece.
/// </summary>
public sealed record SimulationResult(
    IReadOnlyList<LevelRecord> Records,
    int Stuck,
    double MachineSeconds,
    IReadOnlyList<HeldCheck> Held,
    IReadOnlyDictionary<string, int> Said,
    PieceTally Pieces)
{
    /// <summary>The players' results as one, in the players' order, so the sum is the same however they were shared out.</summary>
    public static SimulationResult Combine(IReadOnlyList<SimulationResult> players, double machineSeconds)
    {
        var said = new Dictionary<string, int>();
        foreach (SimulationResult player in players)
            foreach ((string message, int count) in player.Said) said[message] = said.GetValueOrDefault(message) + count;
        var pieces = new PieceTally();
        foreach (SimulationResult player in players)
            foreach (PieceTally.Row row in player.Pieces.Rows) pieces.Add(row.Piece, row.PlayerCrossings, row.PlayerFalls, row.BotCrossings, row.BotFalls);
        return new SimulationResult(
            players.SelectMany(p => p.Records).ToList(),
            players.Sum(p => p.Stuck),
            machineSeconds,
            players.SelectMany(p => p.Held).ToList(),
            said,
            pieces);
    }

    public const string CsvFile = "levels.csv";
    public const string PiecesFile = "pieces.csv";

    /// <summary>The report on the terminal, and with a report folder the CSV and the charts; the exit code: a report that could not be written fails the run.</summary>
    public int Print(LaunchOptions options)
    {
        var table = new BalanceTable(Records);
        Console.WriteLine(table.ToText());
        double played = Records.Sum(r => r.Seconds);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Records.Count} levels in {MachineSeconds:0.0} s of machine time, {played / Math.Max(0.001, MachineSeconds):0}x real time; {Stuck} stuck"));
        Console.WriteLine(PieceTable.ToText(Pieces));
        foreach (BalanceTable.Row never in table.NeverWon(minRuns: 3)) Console.WriteLine($"level {never.Level} was never won in {never.Runs} tries");
        PrintHeld();
        PrintSaid();

        return options.ReportDirectory is string folder ? WriteReport(table, folder) : 0;
    }

    private int WriteReport(BalanceTable table, string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string csv = Path.Combine(folder, CsvFile);
            WriteText(csv, table.ToCsv());
            WriteText(Path.Combine(folder, PiecesFile), PieceTable.ToCsv(Pieces));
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

    private void PrintHeld()
    {
        if (Held.Count <= 2)
        {
            foreach (HeldCheck check in Held) Console.WriteLine(check.Line);
            return;
        }
        // Many players: the verdicts summed, and the lines of any run that did not hold.
        Console.WriteLine($"held state over {Held.Count} comparisons: counts held in {Held.Count(h => h.CountsHeld)}, memory within its slack in {Held.Count(h => h.MemoryHeld)}");
        foreach (HeldCheck check in Held.Where(h => !h.CountsHeld || !h.MemoryHeld)) Console.WriteLine(check.Line);
    }

    private void PrintSaid()
    {
        if (Said.Count == 0)
        {
            Console.WriteLine("log: no warnings or errors");
            return;
        }
        Console.WriteLine($"log: {Said.Values.Sum()} warnings or errors");
        foreach ((string message, int count) in Said.OrderByDescending(s => s.Value).ThenBy(s => s.Key, StringComparer.Ordinal).Take(10))
            Console.WriteLine($"  {count} x {message}");
    }
}
