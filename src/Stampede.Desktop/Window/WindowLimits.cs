namespace Stampede.Desktop.Window;

/// <summary>
/// The sizes a window of the game may take, wherever the size comes from: the command line, the
/// size kept from the last run, or the player dragging the window's edge. Beyond the screen the
/// window only costs time (a 30,000 pixel side draws at under a frame a second), and at 32,768
/// pixels the X connection and the drawing library crash outright; below the minimum the game's
/// screens no longer fit.
/// </summary>
public static class WindowLimits
{
    public const int MinimumWidth = 360;

    public const int MinimumHeight = 480;

    /// <summary>Largest side the command line takes, even on a screen that reports more.</summary>
    public const int MaxSide = 16384;

    /// <summary>
    /// The size nearest to <paramref name="width"/> x <paramref name="height"/> within the limits,
    /// on a screen of <paramref name="screen"/> pixels (null when it is not known). On a screen
    /// smaller than the minimum the screen wins: a window larger than it would be cut off.
    /// </summary>
    public static (int Width, int Height) Fit(int width, int height, (int Width, int Height)? screen)
    {
        int maxWidth = Math.Min(MaxSide, screen?.Width is int w and > 0 ? w : MaxSide);
        int maxHeight = Math.Min(MaxSide, screen?.Height is int h and > 0 ? h : MaxSide);
        return (Math.Min(Math.Max(width, MinimumWidth), maxWidth), Math.Min(Math.Max(height, MinimumHeight), maxHeight));
    }
}
