namespace Stampede.Desktop.Drawing;

/// <summary>The last few hundred frame times, for their median and 95th percentile.</summary>
public sealed class FrameStats
{
    public const int Window = 300;

    private readonly double[] _times = new double[Window];
    private readonly double[] _sorted = new double[Window];
    private int _next;
    private int _count;

    public int Count => _count;

    public void Add(double milliseconds)
    {
        _times[_next] = milliseconds;
        _next = (_next + 1) % Window;
        if (_count < Window) _count++;
    }

    /// <summary>The time that <paramref name="share"/> of the frames kept took at most (nearest rank); 0 before the first.</summary>
    public double Percentile(double share)
    {
        if (_count == 0) return 0;
        Array.Copy(_times, _sorted, _count);
        Array.Sort(_sorted, 0, _count);
        int rank = (int)Math.Ceiling(share * _count) - 1;
        return _sorted[Math.Clamp(rank, 0, _count - 1)];
    }
}
