namespace Stampede.Platform.Logging;

/// <summary>The lines a host has logged, kept in memory, and the places they are echoed to.</summary>
public sealed class LogBook
{
    private const int MaxKeptEntries = 10_000;
    private readonly List<LogEntry> _entries = new();
    private readonly List<Action<LogEntry>> _sinks = new();

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void AddSink(Action<LogEntry> sink) => _sinks.Add(sink);

    public void Add(LogEntry entry)
    {
        // A runaway loop of errors must not grow memory without bound; the oldest lines go first.
        if (_entries.Count >= MaxKeptEntries) _entries.RemoveRange(0, MaxKeptEntries / 2);
        _entries.Add(entry);
        foreach (Action<LogEntry> sink in _sinks) sink(entry);
    }

    public bool Contains(LogLevel level, string message)
    {
        foreach (LogEntry e in _entries)
            if (e.Level == level && e.Message == message) return true;
        return false;
    }

    public int Count(LogLevel level)
    {
        int n = 0;
        foreach (LogEntry e in _entries)
            if (e.Level == level) n++;
        return n;
    }

    public void Clear() => _entries.Clear();

    /// <summary>Writes a line to standard error, as the desktop and headless runs do.</summary>
    public static void ConsoleSink(LogEntry entry)
    {
        if (entry.Level == LogLevel.Debug) return;
        string level = entry.Level switch
        {
            LogLevel.Error => "error",
            LogLevel.Warning => "warning",
            _ => "info",
        };
        Console.Error.WriteLine(entry.Context is null ? $"{level}: {entry.Message}" : $"{level}: {entry.Message} [{entry.Context}]");
    }
}
