using System.Diagnostics;

namespace Stampede.Desktop.Tests;

/// <summary>
/// An X server of the test's own, with no screen behind it, for as long as the object lives. Each
/// server is started on a display number drawn at random from a range of its own, and another is
/// drawn when that one is taken (the server then ends at once, unable to listen): choosing the
/// number by looking for a free one lets two suites running at once both take the same display.
/// The server never resets: by default it does when its last client leaves, and the game asks
/// the display about itself and lets go just before it opens its window, which then, on a loaded
/// machine, now and then found the server resetting and could not open the display.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private const int FirstDisplay = 1000, LastDisplay = 30000, Tries = 20;

    private readonly Process _server;

    /// <param name="resets">Whether the server resets when its last client leaves, as it does unless told not to: to prove the game copes.</param>
    public VirtualScreen(string serverArguments, bool resets = false)
    {
        string why = "";
        for (int attempt = 0; attempt < Tries; attempt++)
        {
            int display = Random.Shared.Next(FirstDisplay, LastDisplay);
            var info = new ProcessStartInfo("Xvfb")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string argument in (string[])[$":{display}", "-displayfd", "1", "-nolisten", "tcp", .. (resets ? (string[])[] : ["-noreset"]), .. serverArguments.Split(' ', StringSplitOptions.RemoveEmptyEntries)])
                info.ArgumentList.Add(argument);
            Process server = Process.Start(info) ?? throw new InvalidOperationException("could not start Xvfb");
            Task<string> serverLog = server.StandardError.ReadToEndAsync();
            // The server names its display once it listens, and ends without naming it when the display is taken.
            Task<string?> named = server.StandardOutput.ReadLineAsync();
            if (named.Wait(TimeSpan.FromSeconds(30)) && named.Result == display.ToString(System.Globalization.CultureInfo.InvariantCulture))
            {
                _server = server;
                Display = $":{display}";
                return;
            }
            why = server.HasExited ? serverLog.Result : "still starting after 30 s";
            Stop(server);
        }
        throw new InvalidOperationException($"Xvfb found no free display in {Tries} tries: {why}");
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

    public void Dispose() => Stop(_server);

    private static void Stop(Process server)
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
