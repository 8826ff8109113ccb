/*
 * Checks the balance report at three depths: the table's sums, the chart files, and whole
 * simulations run by starting the game as a process. The first two tests work on the same few
 * made-up records, so changing one of these shifts the expected rows, CSV line and summary
 * together. The process tests judge by exit code, error text and what is left on disk. Tests that
 * write do so in fresh temporary folders, deleted in a finally block even when an assertion fails.
 */
using Stampede.Desktop.Simulation;
using Stampede.Game.Autopilot;

namespace Stampede.Desktop.Tests;

public sealed class BalanceReportTests
{
    /// <summary>
    /// Level 1 has a single won run; level 2 has three lost ones with places 3, 2, 4 and coins 5,
    /// 0, 10, which average to 3 and 5.
    /// </summary>
    private static readonly LevelRecord[] Played =
    [
        new(1, Won: true, Place: 1, Caught: false, Fell: false, Coins: 20, Seconds: 30f, SlowestFrameMs: 2),
        new(2, Won: false, Place: 3, Caught: true, Fell: false, Coins: 5, Seconds: 10f, SlowestFrameMs: 4),
        new(2, Won: false, Place: 2, Caught: false, Fell: true, Coins: 0, Seconds: 6f, SlowestFrameMs: 3),
        new(2, Won: false, Place: 4, Caught: false, Fell: true, Coins: 10, Seconds: 8f, SlowestFrameMs: 1),
    ];

    [Fact]
    public void TheTable_SumsRunsByLevel_AndNamesTheLevelsNeverWon()
    {
        var table = new BalanceTable(Played);

        Assert.Equal([(1, 1, 1.0, 1.0), (2, 3, 0.0, 3.0)], table.Rows.Select(r => (r.Level, r.Runs, r.WinRate, r.MeanPlace)));
        Assert.Equal((1, 2, 5.0, 4.0), (table.Rows[1].Caught, table.Rows[1].Fell, table.Rows[1].MeanCoins, table.Rows[1].SlowestFrameMs));
        // The run ended on level 2: it may yet be won.
        Assert.Empty(table.NeverWon(minRuns: 3));
        // With a level 3 record added, level 2 is no longer the highest reached, so its three runs
        // without a win now count. At a minimum of four runs they are too few again.
        Assert.Equal([2], new BalanceTable([.. Played, Played[0] with { Level = 3 }]).NeverWon(minRuns: 3).Select(r => r.Level));
        Assert.Empty(new BalanceTable([.. Played, Played[0] with { Level = 3 }]).NeverWon(minRuns: 4));
        string[] csv = table.ToCsv().TrimEnd().Split('\n');
        Assert.Equal("level,runs,wins,win_rate,mean_place,caught,fell,mean_coins,mean_seconds,slowest_frame_ms", csv[0]);
        // The header takes index 0, so index 2 is level 2: its mean time is (10 + 6 + 8) / 3 = 8
        // and its slowest frame the largest of 4, 3 and 1.
        Assert.Equal("2,3,0,0,3,1,2,5,8,4", csv[2]);
        Assert.Contains("4 levels played, 1 won (25 %), 1 caught, 2 fell; highest level reached 2", table.ToText());
    }

    [Fact]
    public void TheCharts_AreWrittenAsPictures()
    {
        string folder = Directory.CreateTempSubdirectory("stampede-report-").FullName;
        try
        {
            IReadOnlyList<string> charts = [.. BalanceCharts.Save(new BalanceTable(Played), folder), BalanceCharts.WinRateBySkill([(0.5f, new BalanceTable(Played)), (1f, new BalanceTable(Played))], folder)];
            Assert.Equal(["win-rate.png", "mean-place.png", "places.png", "win-rate-by-skill.png"], charts.Select(Path.GetFileName));
            // A PNG starts with its eight-byte signature.
            Assert.All(charts, c => Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, File.ReadAllBytes(c)[..4]));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ASimulation_LeavesNoFolderBehind_AndRemovesTheOnesOfRunsThatDied()
    {
        string temporary = Directory.CreateTempSubdirectory("stampede-temporary-").FullName;
        try
        {
            // Named after a process that cannot be running, as a run killed in the middle leaves it.
            string stale = Directory.CreateDirectory(Path.Combine(temporary, $"stampede-simulation-{int.MaxValue}-x1y2")).FullName;
            // This one shares the prefix but carries no process number, so the clean-up has to
            // leave it alone.
            string other = Directory.CreateDirectory(Path.Combine(temporary, "stampede-simulation-notes")).FullName;

            // TMPDIR moves the child's temporary files into this folder, so everything it leaves
            // or removes can be seen here.
            ExecutableRun.Result run = ExecutableRun.Stampede(["--simulate", "1", "--skill", "0"], env => env["TMPDIR"] = temporary);

            Assert.Equal(0, run.ExitCode);
            Assert.False(Directory.Exists(stale));
            // One comparison proves two things: the run's own folder is gone, and the notes folder
            // has stayed.
            Assert.Equal([other], Directory.GetDirectories(temporary));
        }
        finally
        {
            Directory.Delete(temporary, recursive: true);
        }
    }

    [Fact]
    public void ASimulationOfASceneThatIsNotThere_FailsAsTheGameDoes()
    {
        ExecutableRun.Result run = ExecutableRun.Stampede(["--simulate", "1", "--scene", "Nope"]);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("stampede: no scene named 'Nope'", run.Error);
    }
}
