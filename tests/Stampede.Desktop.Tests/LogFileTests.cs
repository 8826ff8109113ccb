/*
 * Checks where the game's log goes, by running the built executable with its data and state
 * folders redirected into a temporary one, and by asking LogFile directly for a named data folder.
 */
using Stampede.Desktop.Launch;

namespace Stampede.Desktop.Tests;

public sealed class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("stampede-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private ExecutableRun.Result Run(int frames) => ExecutableRun.Stampede(["--headless", "--frames", frames.ToString()], env =>
    {
        // An inherited value could name another data folder, so it is removed and the XDG folders
        // below decide.
        env.Remove(Platform.Hosting.UserDataFolder.EnvironmentVariable);
        env["XDG_DATA_HOME"] = Path.Combine(_folder, "data");
        env["XDG_STATE_HOME"] = Path.Combine(_folder, "state");
        // A locale that writes a decimal comma.
        env["LC_ALL"] = env["LANG"] = "fr_FR.UTF-8";
    });

    [Fact]
    public void WhatTheGameSays_GoesToTheLogInTheStateFolder_InvariantNumbers_AndTheLastLogIsKeptOnce()
    {
        ExecutableRun.Result first = Run(10);
        // The second start must move the first run's log to the previous name, so the order of the
        // runs matters.
        ExecutableRun.Result second = Run(20);

        Assert.Equal((0, 0), (first.ExitCode, second.ExitCode));
        string logs = Path.Combine(_folder, "state", "stampede");
        string log = File.ReadAllText(Path.Combine(logs, LogFile.Name)), before = File.ReadAllText(Path.Combine(logs, LogFile.PreviousName));
        // The times fit 60 steps a second: 20 / 60 is 0.33. Under the French locale a
        // culture-bound format would write 0,33.
        Assert.Contains("ran 20 headless frames of 'Main' (0.33 s of game time)", log);
        Assert.Contains("ran 10 headless frames of 'Main' (0.17 s of game time)", before);
        Assert.Contains(log.Trim(), second.Output + second.Error);
        Assert.Equal([LogFile.PreviousName, LogFile.Name], Directory.GetFiles(logs).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void ANamedDataFolder_KeepsTheLogBesideTheData()
    {
        var options = new LaunchOptions { DataDirectory = _folder };
        Assert.Equal(_folder, LogFile.Folder(options));
    }
}
