using System.Globalization;
using Stampede.Platform.Storage;

namespace Stampede.Desktop.Simulation;

/// <summary>
/// The data folder of a simulation that was given none: made once in the temporary folder, named
/// after the process, and removed at the end. One left behind by a run that was killed is
/// removed by the next run, once its process is gone.
/// </summary>
public sealed class SimulationFolder : IDisposable
{
    private const string Prefix = "stampede-simulation-";

    public SimulationFolder()
    {
        RemoveLeftovers();
        Path = Directory.CreateTempSubdirectory($"{Prefix}{Environment.ProcessId}-").FullName;
    }

    public string Path { get; }

    /// <summary>Call once the host that saved into it is gone: a save after this would make the folder again.</summary>
    public void Dispose() => TryDelete(Path);

    private static void RemoveLeftovers()
    {
        try
        {
            foreach (string folder in Directory.EnumerateDirectories(System.IO.Path.GetTempPath(), Prefix + "*"))
            {
                string rest = System.IO.Path.GetFileName(folder)[Prefix.Length..];
                int dash = rest.IndexOf('-');
                if (dash > 0 && int.TryParse(rest[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out int owner) && !SafeFile.IsRunning(owner))
                    TryDelete(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder that cannot be listed keeps its leftovers; the run goes on.
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another user's, or half gone already: the temporary folder is the system's to clean.
        }
    }
}
