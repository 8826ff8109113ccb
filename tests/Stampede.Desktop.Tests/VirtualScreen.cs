using System.Diagnostics;

namespace Stampede.Desktop.Tests;

/// <summary>
/// An X server of the test's own, with no screen behind it, for as long as the object lives. The
/// server picks a free display itself and names it once it listens: choosing the number beforehand,
/// by looking for a free one, lets two suites running at once on one machine both take the same
/// display, and one of them fails.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    public VirtualScreen(string serverArguments)
    {
        var info = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in (string[])["-displayfd", "1", "-nolisten", "tcp", .. serverArguments.Split(' ', StringSplitOptions.RemoveEmptyEntries)])
            info.ArgumentList.Add(argument);
        _server = Process.Start(info) ?? throw new InvalidOperationException("could not start Xvfb");
        Task<string> serverLog = _server.StandardError.ReadToEndAsync();
        Task<string?> named = _server.StandardOutput.ReadLineAsync();
        if (!named.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(named.Result, out int display))
        {
            string why = _server.HasExited ? serverLog.Result : "still starting after 30 s";
            Dispose();
            throw new InvalidOperationException($"Xvfb named no display: {why}");
        }
        Display = $":{display}";
    }

    public string Display { get; }

    /// <summary>What a client of this screen needs: its display, and no other server's credentials.</summary>
    public void Environment(IDictionary<string, string?> env)
    {
        env["DISPLAY"] = Display;
        env.Remove("XAUTHORITY");
    }

    /// <summary>Runs a command that talks to this screen (xdotool, say) and gives what it printed; a failure fails the test.</summary>
    public string Run(params string[] command)
    {
        ExecutableRun.Result run = ExecutableRun.Start(command[0], command[1..], Environment);
        if (run.ExitCode != 0) throw new InvalidOperationException($"{string.Join(' ', command)} failed with {run.ExitCode}: {run.Error}");
        return run.Output;
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
