using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Stampede.Desktop.Launch;
using Stampede.Desktop.Window;
using Stampede.Game.Autopilot;

namespace Stampede.Desktop.Simulation;

/// <summary>
/// Several simulated players at once: each plays its levels back to back in a worker process of
/// its own, started from this executable, so no player's run can see another's state and the
/// result is the same however many workers share the players out. One progress bar sums them.
/// </summary>
public static partial class ParallelSimulation
{
    private const int SigTerm = 15;

    public static int Run(LaunchOptions options, int levels)
    {
        int players = options.Players;
        int jobs = Math.Clamp(options.Jobs ?? Environment.ProcessorCount - 1, 1, players);
        using var stop = new StopSignals();
        var progress = new ProgressBar(levels * players);
        var clock = Stopwatch.StartNew();
        var gate = new object();
        int done = 0, won = 0;

        var results = new SimulationResult?[players];
        var failures = new string?[players];
        var running = new List<Process>();
        using var slots = new SemaphoreSlim(jobs);
        var workers = new Task[players];
        for (int player = 0; player < players; player++)
        {
            int index = player;
            workers[player] = Task.Run(async () =>
            {
                await slots.WaitAsync();
                try
                {
                    if (stop.Requested) return;
                    (results[index], failures[index]) = await PlayOne(options, levels, index, running, gate, record =>
                    {
                        lock (gate)
                        {
                            done++;
                            if (record.Won) won++;
                            progress.Show(done, won, clock.Elapsed);
                        }
                    });
                }
                finally
                {
                    slots.Release();
                }
            });
        }
        while (!Task.WaitAll(workers, 100))
        {
            if (!stop.Requested) continue;
            // Each worker ends its level and reports what it played, as a run of one player does.
            lock (gate) foreach (Process worker in running) AskToStop(worker);
        }
        progress.Done();

        for (int player = 0; player < players; player++)
        {
            if (failures[player] is not string why) continue;
            Console.Error.WriteLine($"stampede: simulated player {player + 1} failed: {why}");
            return 1;
        }
        return SimulationResult.Combine([.. results.Where(r => r is not null).Select(r => r!)], clock.Elapsed.TotalSeconds).Print(options);
    }

    private static async Task<(SimulationResult?, string?)> PlayOne(
        LaunchOptions options, int levels, int player, List<Process> running, object gate, Action<LevelRecord> levelPlayed)
    {
        ProcessStartInfo start = WorkerStart(options, levels, player);
        using Process worker = Process.Start(start) ?? throw new InvalidOperationException("could not start a simulation worker");
        lock (gate) running.Add(worker);
        try
        {
            Task<string> errors = worker.StandardError.ReadToEndAsync();
            var reader = new WorkerProtocol.Reader();
            while (await worker.StandardOutput.ReadLineAsync() is string line)
            {
                if (reader.Take(line) is LevelRecord record) levelPlayed(record);
            }
            await worker.WaitForExitAsync();
            string said = (await errors).Trim();
            if (worker.ExitCode != 0 || reader.Result is null)
                return (null, $"exit code {worker.ExitCode}{(said.Length > 0 ? ": " + said : "")}");
            return (reader.Result, null);
        }
        finally
        {
            lock (gate) running.Remove(worker);
        }
    }

    /// <summary>This executable again, as a worker that plays one player's seed.</summary>
    private static ProcessStartInfo WorkerStart(LaunchOptions options, int levels, int player)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Through the dotnet host the program is an argument; a published build is its own program.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(ParallelSimulation).Assembly.Location);
        var arguments = new List<string>
        {
            "--simulate", levels.ToString(CultureInfo.InvariantCulture),
            "--seed", PlayerSeeds.Of(options.Seed, player).ToString(CultureInfo.InvariantCulture),
            "--skill", options.SimulateSkill is float skill ? skill.ToString("R", CultureInfo.InvariantCulture) : "random",
            CommandLine.WorkerOption,
        };
        if (options.Scene is string scene) arguments.AddRange(["--scene", scene]);
        // Each player keeps a folder of its own inside the one named, so no two share a save.
        if (options.DataDirectory is string data) arguments.AddRange(["--data-dir", Path.Combine(data, $"player-{player + 1}")]);
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        return start;
    }

    private static void AskToStop(Process worker)
    {
        try
        {
            if (!worker.HasExited) _ = Kill(worker.Id, SigTerm);
        }
        catch (InvalidOperationException)
        {
            // Gone already.
        }
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
