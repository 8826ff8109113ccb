using System.Diagnostics;

namespace Stampede.Desktop.Tests;

/// <summary>Starts the built executable as its own process and collects what it says.</summary>
public static class ExecutableRun
{
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>The executable's main assembly, built beside the tests by the project reference.</summary>
    public static string AssemblyPath => Path.Combine(AppContext.BaseDirectory, "Stampede.dll");

    public static Result Start(string fileName, IEnumerable<string> arguments, Action<IDictionary<string, string?>>? environment = null, int timeoutSeconds = 60)
    {
        var info = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments) info.ArgumentList.Add(argument);
        environment?.Invoke(info.Environment);
        using Process process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {fileName}");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{fileName} did not finish in {timeoutSeconds} s");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>The executable through the dotnet host, with its arguments.</summary>
    public static Result Stampede(IEnumerable<string> arguments, Action<IDictionary<string, string?>>? environment = null, int timeoutSeconds = 60) =>
        Start("dotnet", [AssemblyPath, .. arguments], environment, timeoutSeconds);

    /// <summary>Runs a command on a virtual X screen of its own, started for it and ended after it.</summary>
    public static Result OnVirtualScreen(string serverArguments, IEnumerable<string> command, int timeoutSeconds = 60, Action<IDictionary<string, string?>>? environment = null)
    {
        using var screen = new VirtualScreen(serverArguments);
        string[] line = command.ToArray();
        return Start(line[0], line[1..], env =>
        {
            screen.Environment(env);
            environment?.Invoke(env);
        }, timeoutSeconds);
    }

    /// <summary>Where the named program is on the PATH, or null.</summary>
    public static string? FindOnPath(string name)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
