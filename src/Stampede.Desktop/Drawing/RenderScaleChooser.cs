namespace Stampede.Desktop.Drawing;

/// <summary>
/// The automatic render scale: starts at full resolution, steps down a share when the frames
/// come slower than the rate aimed at, and now and then tries the next share up again, keeping
/// it only when the rate holds there. A try that fails waits twice as long before the next, so
/// a machine that cannot hold the finer share seldom shows the change. Frame intervals are
/// judged by their median over a second's worth, so one slow frame moves nothing.
/// </summary>
public sealed class RenderScaleChooser
{
    /// <summary>The shares it goes through, finest first.</summary>
    public static ReadOnlySpan<int> Shares => [100, 75, 50];

    /// <summary>Frames whose median interval is judged at once.</summary>
    public const int JudgedFrames = 60;

    /// <summary>How much slower than aimed a median may be before the share steps down: a cap's own jitter stays under it.</summary>
    public const double SlowBy = 1.08;

    /// <summary>Frames at a share that holds before the next share up is tried, at first.</summary>
    public const int FirstRetryFrames = 600;

    public const int LongestRetryFrames = 4800;

    private readonly double[] _intervals = new double[JudgedFrames];
    private readonly double[] _sorted = new double[JudgedFrames];
    private int _count;
    private int _index;
    private int _retryFrames = FirstRetryFrames;
    private int _heldFrames;
    private bool _trying;

    /// <summary>The share to draw the next frame at.</summary>
    public int Percent => Shares[_index];

    /// <summary>One frame's interval in milliseconds, with the rate aimed at (0 or less aims at 60).</summary>
    public void Add(double intervalMilliseconds, int framesPerSecond)
    {
        _intervals[_count++] = intervalMilliseconds;
        if (_count < JudgedFrames) return;
        // Every judgement starts afresh, so frames drawn at one share never judge another.
        _count = 0;
        Array.Copy(_intervals, _sorted, JudgedFrames);
        Array.Sort(_sorted);
        double median = _sorted[JudgedFrames / 2];
        double budget = 1000.0 / (framesPerSecond > 0 ? Math.Min(framesPerSecond, 60) : 60);
        if (median > budget * SlowBy)
        {
            if (_trying) _retryFrames = Math.Min(_retryFrames * 2, LongestRetryFrames);
            _trying = false;
            _heldFrames = 0;
            if (_index < Shares.Length - 1) _index++;
            return;
        }
        if (_trying)
        {
            // The finer share held for a whole judgement: it stays, and the next try waits as at first.
            _trying = false;
            _retryFrames = FirstRetryFrames;
        }
        _heldFrames += JudgedFrames;
        if (_index > 0 && _heldFrames >= _retryFrames)
        {
            _index--;
            _trying = true;
            _heldFrames = 0;
        }
    }
}
