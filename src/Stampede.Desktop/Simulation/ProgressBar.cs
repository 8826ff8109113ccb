namespace Stampede.Desktop.Simulation;

/// <summary>
/// How far a long run has got, on the terminal's error stream: a bar redrawn in place on a
/// terminal, a line every tenth of the way when the stream goes to a file.
/// </summary>
public sealed class ProgressBar(int total)
{
    private const int Width = 30;

    private readonly bool _inPlace = !Console.IsErrorRedirected;
    private int _lastTenth = -1;
    private TimeSpan _lastDrawn = TimeSpan.MinValue;

    public void Show(int done, int won, TimeSpan elapsed)
    {
        double share = total == 0 ? 1 : (double)done / total;
        double rate = done / Math.Max(elapsed.TotalSeconds, 1e-3);
        string line = $"{done}/{total} levels, {won} won, {rate:0.0} levels/s";
        if (_inPlace)
        {
            // Redrawing more than a few times a second only slows the run.
            if (done < total && elapsed - _lastDrawn < TimeSpan.FromMilliseconds(200)) return;
            _lastDrawn = elapsed;
            int filled = (int)(share * Width);
            Console.Error.Write($"\r[{new string('#', filled)}{new string('.', Width - filled)}] {line}   ");
            return;
        }
        int tenth = (int)(share * 10);
        if (tenth == _lastTenth) return;
        _lastTenth = tenth;
        Console.Error.WriteLine(line);
    }

    public void Done()
    {
        if (_inPlace) Console.Error.WriteLine();
    }
}
