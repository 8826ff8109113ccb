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
    public void WaitForCount(int count) => Wait(() => Complete.Count >= count, $"{count} shots");

    /// <summary>Waits for a whole shot that was begun after this moment, so drawn from a frame stepped after it.</summary>
    public string WaitForNext() => WaitUntil(_ => true, "a new shot");

    /// <summary>Waits until a shot begun after this moment shows what <paramref name="shows"/> looks for, and gives it.</summary>
    public string WaitUntil(Func<PngFile, bool> shows, string what)
    {
        // The newest file may have been begun before this moment: the first that counts is the one after it.
        int next = Directory.GetFiles(folder, "shot-*.png").Length + 1;
        string? found = null;
        Wait(() =>
        {
            IReadOnlyList<string> whole = Complete;
            for (; next <= whole.Count; next++)
            {
                if (!shows(PngFile.Read(whole[next - 1]))) continue;
                found = whole[next - 1];
                return true;
            }
            return false;
        }, what);
        return found!;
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

    private void Wait(Func<bool> done, string what)
    {
        var waited = Stopwatch.StartNew();
        while (!done())
        {
            if (game.HasExited) throw new InvalidOperationException($"the game ended (code {game.ExitCode}) before {what}");
            if (waited.Elapsed > Deadline) throw new TimeoutException($"no {what} after {Deadline.TotalSeconds} s");
            Thread.Sleep(10);
        }
    }
}
