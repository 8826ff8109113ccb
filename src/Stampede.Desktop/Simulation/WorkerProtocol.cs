using System.Text.Json;
using Stampede.Desktop.Launch;
using Stampede.Desktop.Window;
using Stampede.Game.Autopilot;

namespace Stampede.Desktop.Simulation;

/// <summary>
/// How a worker process tells the process that started it what its player did: one line per
/// level as it ends (so the starter's progress bar moves), then the run's held-state checks, its
/// log and its end. Each line is a tag and a JSON value; any other output is not the protocol's.
/// </summary>
public static class WorkerProtocol
{
    private const string Prefix = "@simulation ";
    private const string LevelTag = "level ";
    private const string HeldTag = "held ";
    private const string SaidTag = "said ";
    private const string PiecesTag = "pieces ";
    private const string EndTag = "end ";

    private sealed record PieceCount(string Piece, int PlayerCrossings, int PlayerFalls, int BotCrossings, int BotFalls);

    private sealed record End(int Stuck, double MachineSeconds);

    /// <summary>Plays this process's player and writes what it did to the standard output.</summary>
    public static int Serve(LaunchOptions options, int levels)
    {
        using var stop = new StopSignals();
        TextWriter output = Console.Out;
        SimulationResult result = SimulateRun.Play(options, levels, () => stop.Requested, record => Write(output, LevelTag, record));
        foreach (HeldCheck check in result.Held) Write(output, HeldTag, check);
        Write(output, SaidTag, result.Said);
        Write(output, PiecesTag, result.Pieces.Rows.Select(r => new PieceCount(r.Piece, r.PlayerCrossings, r.PlayerFalls, r.BotCrossings, r.BotFalls)).ToList());
        Write(output, EndTag, new End(result.Stuck, result.MachineSeconds));
        return 0;
    }

    private static void Write<T>(TextWriter output, string tag, T value)
    {
        output.WriteLine(Prefix + tag + JsonSerializer.Serialize(value));
        output.Flush();
    }

    /// <summary>Reads one worker's lines into its result; null until its end line has come.</summary>
    public sealed class Reader
    {
        private readonly List<LevelRecord> _records = [];
        private readonly List<HeldCheck> _held = [];
        private Dictionary<string, int> _said = [];
        private readonly PieceTally _pieces = new();

        public SimulationResult? Result { get; private set; }

        /// <summary>Takes one line of the worker's output; returns the level it reports, if it reports one.</summary>
        public LevelRecord? Take(string line)
        {
            if (!line.StartsWith(Prefix, StringComparison.Ordinal)) return null;
            string message = line[Prefix.Length..];
            if (TryRead(message, LevelTag, out LevelRecord record))
            {
                _records.Add(record);
                return record;
            }
            if (TryRead(message, HeldTag, out HeldCheck? check)) _held.Add(check!);
            else if (TryRead(message, SaidTag, out Dictionary<string, int>? said)) _said = said ?? [];
            else if (TryRead(message, PiecesTag, out List<PieceCount>? pieces))
            {
                foreach (PieceCount p in pieces ?? []) _pieces.Add(p.Piece, p.PlayerCrossings, p.PlayerFalls, p.BotCrossings, p.BotFalls);
            }
            else if (TryRead(message, EndTag, out End? end))
                Result = new SimulationResult(_records, end!.Stuck, end.MachineSeconds, _held, _said, _pieces);
            return null;
        }

        private static bool TryRead<T>(string message, string tag, out T? value)
        {
            value = default;
            if (!message.StartsWith(tag, StringComparison.Ordinal)) return false;
            value = JsonSerializer.Deserialize<T>(message.AsSpan(tag.Length));
            return true;
        }
    }
}
