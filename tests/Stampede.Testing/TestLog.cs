using System.Text;
using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;

namespace Stampede.Testing;

/// <summary>
/// The game's guard turns a failing component into a log line and goes on, which is right for a
/// player and hides a fault from a test. So every test fails when one of its hosts logged a
/// warning or an error it did not declare with <see cref="Expect"/>, and the lines are in the
/// failure. Tests that make hosts run one at a time in an assembly, so one watch list serves the
/// running test; tests without a host that end beside it find the list empty.
/// </summary>
public static class TestLog
{
    private static readonly List<(GameHost Host, string? OwnFolder)> s_watched = new();
    private static readonly List<(LogLevel Level, string Fragment)> s_expected = new();
    private static readonly Lock s_lock = new();

    /// <summary>
    /// The running test means to cause lines of <paramref name="level"/> that contain
    /// <paramref name="fragment"/>: they no longer fail it (it still checks them itself).
    /// </summary>
    public static void Expect(LogLevel level, string fragment)
    {
        lock (s_lock) s_expected.Add((level, fragment));
    }

    internal static void Watch(GameHost host, string? ownFolder)
    {
        lock (s_lock) s_watched.Add((host, ownFolder));
    }

    /// <summary>
    /// Tears down the hosts of the test that ends (their last lines count too), deletes their
    /// folders, and returns the lines nobody expected, or null.
    /// </summary>
    internal static string? EndTest()
    {
        lock (s_lock) return EndTestLocked();
    }

    private static string? EndTestLocked()
    {
        var unexpected = new StringBuilder();
        foreach ((GameHost host, string? ownFolder) in s_watched)
        {
            host.Dispose();
            foreach (LogEntry e in host.LogBook.Entries)
            {
                if (e.Level < LogLevel.Warning || IsExpected(e)) continue;
                unexpected.Append(e.Level == LogLevel.Error ? "error: " : "warning: ").Append(e.Message);
                if (e.Context is not null) unexpected.Append(" [").Append(e.Context).Append(']');
                unexpected.AppendLine();
            }
            if (ownFolder is not null) TestFolders.Delete(ownFolder);
        }
        s_watched.Clear();
        s_expected.Clear();
        return unexpected.Length == 0 ? null : unexpected.ToString();
    }

    private static bool IsExpected(LogEntry entry)
    {
        foreach ((LogLevel level, string fragment) in s_expected)
            if (entry.Level == level && entry.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }
}
