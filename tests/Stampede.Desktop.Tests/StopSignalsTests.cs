using System.Diagnostics;
using System.Runtime.InteropServices;
using Xunit.Abstractions;

namespace Stampede.Desktop.Tests;

/// <summary>The real executable ended from outside, as a terminal, a session or an impatient user does.</summary>
[Collection(OnTheClock.Name)]
public sealed class StopSignalsTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("stampede-signals-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Starts a headless run, sends the signals once it is under way, and gives its exit code and how long after the first signal it ended.</summary>
    private (int ExitCode, int Milliseconds) RunAndSignal(string[] arguments, params int[] signals)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string argument in (string[])[ExecutableRun.AssemblyPath, "--headless", "--data-dir", Path.Combine(_folder, "data"), .. arguments])
            info.ArgumentList.Add(argument);
        using Process game = Process.Start(info)!;
        Task<string> said = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        WaitUntilUnderWay(game);
        var clock = Stopwatch.StartNew();
        foreach (int signal in signals)
        {
            Assert.Equal(0, kill(game.Id, signal));
            Thread.Sleep(200);
        }
        if (!game.WaitForExit(30_000))
        {
            game.Kill();
            Assert.Fail($"still running 30 s after the signal: {said.Result}");
        }
        return (game.ExitCode, (int)clock.ElapsedMilliseconds);
    }

    /// <summary>
    /// Past the start, where the signals are taken: its main thread waits for a reader of the pipe
    /// (the last step before the loop), or the loop has written to the log.
    /// </summary>
    private void WaitUntilUnderWay(Process game)
    {
        string times = Path.Combine(_folder, "times.csv"), waitsOn = $"/proc/{game.Id}/wchan";
        for (int i = 0; i < 600 && !game.HasExited; i++)
        {
            if (File.Exists(waitsOn) && File.ReadAllText(waitsOn) == "wait_for_partner") return;
            if (File.Exists(times) && new FileInfo(times).Length > 0) return;
            Thread.Sleep(50);
        }
    }

    // Interrupt is left out: a suite started in the background inherits it ignored, as shells do for their jobs.
    private const int Hangup = 1, Terminate = 15;

    /// <summary>
    /// Whether this process ignores <paramref name="signal"/>, as everything started under nohup
    /// ignores a hangup: the game inherits that, and rightly keeps running when it comes.
    /// </summary>
    private static bool Ignored(int signal)
    {
        string? mask = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return mask is not null && (ulong.Parse(mask["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber) & (1UL << (signal - 1))) != 0;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [Fact]
    public void ASignal_EndsAGameStuckOnAPipeNobodyReads_WithinTwoSeconds()
    {
        string pipe = Path.Combine(_folder, "times.csv");
        ExecutableRun.Start("mkfifo", [pipe]);

        (int code, int milliseconds) = RunAndSignal(["--frames", "100000", "--frame-times", pipe], Terminate);

        Assert.Equal(143, code);
        Assert.True(milliseconds < 2000, $"ended {milliseconds} ms after the signal");
    }

    [Fact]
    public void ASecondSignal_EndsTheGameAtOnce()
    {
        string pipe = Path.Combine(_folder, "times.csv");
        ExecutableRun.Start("mkfifo", [pipe]);

        (int code, int milliseconds) = RunAndSignal(["--frames", "100000", "--frame-times", pipe], Terminate, Terminate);

        Assert.Equal(143, code);
        // The second signal follows the first after 200 ms.
        Assert.True(milliseconds < 1000, $"ended {milliseconds} ms after the first signal");
    }

    [Fact]
    public void ClosingTheTerminal_EndsTheGameTheWayClosingItsWindowDoes()
    {
        if (Ignored(Hangup))
        {
            output.WriteLine("SKIPPED: this process ignores a hangup (started under nohup?), and so would the game");
            return;
        }
        string times = Path.Combine(_folder, "times.csv");

        (int code, _) = RunAndSignal(["--frames", "1000000", "--frame-times", times], Hangup);

        Assert.Equal(0, code);
        // Every line the game wrote reached the file whole.
        string log = File.ReadAllText(times);
        Assert.True(log.Split('\n').Length > 10);
        Assert.EndsWith("\n", log);
    }
}
