using Stampede.Platform.Hosting;

namespace Stampede.Platform.Logging;

public enum LogLevel
{
    /// <summary>What a developer follows a flow by; kept in the log book, not echoed to the console.</summary>
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>One line of the log, with the scene object it concerns when there is one.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, object? Context);

/// <summary>
/// The game's log. Lines go to every sink of the running host; the host keeps the lines of the
/// current run in memory so tests (and the headless run) can read them back.
/// </summary>
public static class Log
{
    public static void Debug(string message, object? context = null) => Write(LogLevel.Debug, message, context);

    public static void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);

    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>An exception that escaped a game callback: reported, then the frame goes on.</summary>
    public static void Exception(Exception exception, object? context = null) =>
        Write(LogLevel.Error, exception.ToString(), context);

    public static void Write(LogLevel level, string message, object? context) =>
        GameHost.Current.LogBook.Add(new LogEntry(level, message, context));
}
