using System.Diagnostics;

namespace Stampede.Desktop.Tests;

/// <summary>
/// The numbered screenshots a running game saves (<c>--screenshot-every</c>), waited on as the
/// game draws them. A shot counts once its file ends in the closing chunk: the newest may still
/// be half written.
/// </summary>
public sealed class ShotSeries(string folder, Process game)
{
    /// <summary>Long enough for a game starved of the processor; a game that works needs a fraction of it.</summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(90);

    // The empty IEND chunk every PNG ends with: its length, its type and its checksum.
    private static readonly byte[] Closing = [0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82];

    /// <summary>The shots saved whole so far, in the order they were drawn.</summary>
    public IReadOnlyList<string> Complete
    {
        get
        {
            string[] files = Directory.GetFiles(folder, "shot-*.png").Order(StringComparer.Ordinal).ToArray();
            int whole = files.Length;
            while (whole > 0 && !IsWhole(files[whole - 1])) whole--;
            return files[..whole];
        }
    }

    /// <summary>Waits until <paramref name="count"/> shots are whole.</summary>
    public void WaitForCount(int count)
    {
        if (!Wait(() => Complete.Count >= count)) throw new TimeoutException($"not {count} shots after {Deadline.TotalSeconds} s");
    }

    /// <summary>Waits for a whole shot that was begun after this moment, so drawn from a frame stepped after it.</summary>
    public string WaitForNext() => WaitUntil(_ => true) ?? throw new TimeoutException($"no new shot after {Deadline.TotalSeconds} s");

    /// <summary>
    /// Waits until a shot begun after this moment shows what <paramref name="shows"/> looks for, and
    /// gives it; null when none has by the deadline, for the test to say what it saw instead.
    /// </summary>
    public string? WaitUntil(Func<PngFile, bool> shows)
    {
        // The newest file may have been begun before this moment: the first that counts is the one after it.
        int next = Directory.GetFiles(folder, "shot-*.png").Length + 1;
        string? found = null;
        bool seen = Wait(() =>
        {
            IReadOnlyList<string> whole = Complete;
            for (; next <= whole.Count && found is null; next++)
                if (shows(PngFile.Read(whole[next - 1]))) found = whole[next - 1];
            return found is not null;
        });
        return seen ? found : null;
    }

    private static bool IsWhole(string file)
    {
        using FileStream stream = File.OpenRead(file);
        if (stream.Length < Closing.Length) return false;
        stream.Seek(-Closing.Length, SeekOrigin.End);
        var end = new byte[Closing.Length];
        stream.ReadExactly(end);
        return end.AsSpan().SequenceEqual(Closing);
    }

    /// <summary>Whether <paramref name="done"/> came true by the deadline; a game that ended first fails the test.</summary>
    private bool Wait(Func<bool> done)
    {
        var waited = Stopwatch.StartNew();
        while (!done())
        {
            if (game.HasExited) throw new InvalidOperationException($"the game ended (code {game.ExitCode}) while the test waited on its shots");
            if (waited.Elapsed > Deadline) return false;
            Thread.Sleep(10);
        }
        return true;
    }
}
