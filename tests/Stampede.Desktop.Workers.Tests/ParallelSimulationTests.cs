namespace Stampede.Desktop.Tests;

public sealed class ParallelSimulationTests
{
    /// <summary>
    /// Four players shared out to one worker at a time and to four at once: the same levels with
    /// the same outcomes, in the same table, however the players were shared out.
    /// </summary>
    [Fact]
    public async Task SeveralPlayers_GiveTheSameReport_WhateverTheWorkers()
    {
        string root = Directory.CreateTempSubdirectory("stampede-parallel-").FullName;
        try
        {
            (ExecutableRun.Result Run, string Csv)[] runs = await Task.WhenAll(
                Task.Run(() => Simulate(root, jobs: 1)),
                Task.Run(() => Simulate(root, jobs: 4)));
            foreach ((ExecutableRun.Result run, _) in runs) Assert.True(run.ExitCode == 0, run.Error);
            Assert.Contains("12 levels played", runs[0].Run.Output);
            Assert.Equal(runs[0].Csv, runs[1].Csv);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static (ExecutableRun.Result, string) Simulate(string root, int jobs)
    {
        string report = Path.Combine(root, $"jobs-{jobs}");
        ExecutableRun.Result run = ExecutableRun.Stampede(
            ["--simulate", "3", "--players", "4", "--jobs", jobs.ToString(), "--seed", "5", "--report", report, "--data-dir", Path.Combine(root, $"data-{jobs}")],
            timeoutSeconds: 300);
        // The slowest frame is the machine's time, the one column that may differ.
        string csv = run.ExitCode == 0
            ? string.Join('\n', File.ReadAllLines(Path.Combine(report, "levels.csv")).Select(l => l[..l.LastIndexOf(',')]))
            : "";
        return (run, csv);
    }
}
