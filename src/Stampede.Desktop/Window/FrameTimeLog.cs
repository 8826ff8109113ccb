using System.Diagnostics;
using System.Globalization;
using Stampede.Platform.Logging;
using Stampede.Platform.Storage;

namespace Stampede.Desktop.Window;

/// <summary>
/// Every frame's time as one CSV line: when it ended, counted from the start of the process (so
/// the first line tells how long the first picture took), and how long its game step, its
/// drawing and its buffer swap took, how many draws the scene issued and how many bytes the
/// main thread allocated since the line before; then how the main thread's time splits between
/// the game's own work (its step and the preparation of the scene's draws) and the drawing
/// library's and driver's (issuing those draws), and the triangles sent. Lines are formatted into one reused buffer, so logging adds
/// no garbage to the frames it measures.
/// </summary>
public sealed class FrameTimeLog : IDisposable
{
    public const string Header = "frame,since_start_ms,step_ms,draw_ms,swap_ms,draw_calls,allocated_bytes,game_ms,driver_ms,triangles";

    private readonly StreamWriter _writer;
    private readonly string _path;
    private bool _stopped;
    private readonly char[] _line = new char[224];
    private readonly double _processStartMs;
    private long _allocated = GC.GetAllocatedBytesForCurrentThread();

    private FrameTimeLog(StreamWriter writer, string path)
    {
        _writer = writer;
        _path = path;
        // The process began before the runtime could read a clock of its own: its age now
        // anchors the stopwatch that times the frames.
        double age = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        _processStartMs = Stopwatch.GetElapsedTime(0).TotalMilliseconds - age;
        _writer.WriteLine(Header);
    }

    /// <summary>A log writing to <paramref name="path"/>, or null with the reason when the file cannot be made.</summary>
    public static FrameTimeLog? Open(string path, out string? error)
    {
        FileStream? stream = OutputFile.Open(path, out string? problem);
        error = stream is null ? $"could not write the frame times to '{path}': {problem}" : null;
        return stream is null ? null : new FrameTimeLog(new StreamWriter(stream) { AutoFlush = false }, path);
    }

    /// <summary>
    /// One frame, from the stopwatch readings taken at its start, after its step, after its drawing
    /// and after its swap, and what the drawing did: its draws, their triangles, and the stopwatch
    /// ticks of the drawing that were the game's own preparation rather than the driver's.
    /// </summary>
    public void Write(int frame, long started, long stepped, long drawn, long swapped, in DrawnFrame drawing)
    {
        if (_stopped) return;
        Span<char> line = _line;
        int at = 0;
        Append(line, ref at, frame, "0");
        Append(line, ref at, Stopwatch.GetElapsedTime(0, swapped).TotalMilliseconds - _processStartMs, "0.000");
        Append(line, ref at, Stopwatch.GetElapsedTime(started, stepped).TotalMilliseconds, "0.000");
        Append(line, ref at, Stopwatch.GetElapsedTime(stepped, drawn).TotalMilliseconds, "0.000");
        Append(line, ref at, Stopwatch.GetElapsedTime(drawn, swapped).TotalMilliseconds, "0.000");
        Append(line, ref at, drawing.DrawCalls, "0");
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        Append(line, ref at, allocated - _allocated, "0");
        _allocated = allocated;
        long preparation = Math.Min(drawing.PreparationTicks, drawn - stepped);
        Append(line, ref at, Stopwatch.GetElapsedTime(started, stepped + preparation).TotalMilliseconds, "0.000");
        Append(line, ref at, Stopwatch.GetElapsedTime(stepped + preparation, drawn).TotalMilliseconds, "0.000");
        Append(line, ref at, drawing.Triangles, "0");
        line[at - 1] = '\n';
        try
        {
            _writer.Write(line[..at]);
        }
        catch (IOException e)
        {
            Stop($"after frame {frame}: {e.Message}");
        }
    }

    /// <summary>A full disk or a closed pipe ends the log, not the game: said once, nothing more is written.</summary>
    private void Stop(string why)
    {
        _stopped = true;
        Log.Warning($"the frame times could not be written to '{_path}' {why}; the log stops there and the game goes on");
        try
        {
            _writer.BaseStream.Dispose();
        }
        catch (IOException)
        {
            // Its buffer could not be written either: that is what was said.
        }
    }

    private static void Append(Span<char> line, ref int at, double value, string format)
    {
        value.TryFormat(line[at..], out int written, format, CultureInfo.InvariantCulture);
        at += written;
        line[at++] = ',';
    }

    public void Dispose()
    {
        if (_stopped) return;
        try
        {
            _writer.Dispose();
        }
        catch (IOException e)
        {
            Stop($"at the end: {e.Message}");
        }
    }
}
