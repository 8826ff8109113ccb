using Stampede.Desktop.Launch;
using Stampede.Desktop.Simulation;
using Stampede.Game.Autopilot;

namespace Stampede.Desktop.Tests;

[Collection(InProcessHost.Name)]
public sealed class BalanceReportRepeatTests
{
    [Fact]
    public void TheSameArguments_GiveTheSameTable_WhateverThisProcessPlayedBefore()
    {
        string[] arguments = ["--simulate", "2", "--seed", "4"];

        string first = Table(arguments);
        // Other levels, at another seed and skill, played and thrown away in between.
        Table(["--simulate", "4", "--seed", "9", "--skill", "0.3"]);
        string again = Table(arguments);

        Assert.Equal(first, again);
    }

    /// <summary>The report's table, its one column of the machine's own time left at zero.</summary>
    private static string Table(string[] arguments)
    {
        LaunchOptions options = CommandLine.Parse(arguments).Options!;
        SimulationResult result = SimulateRun.Play(options, options.Simulate!.Value, () => false, _ => { });
        return new BalanceTable([.. result.Records.Select(r => r with { SlowestFrameMs = 0 })]).ToText();
    }
}
