namespace Stampede.Desktop.Window;

/// <summary>
/// What one frame's drawing did, for the frame-time log: its draws, the triangles they sent, and
/// the stopwatch ticks of it that were the game's own preparation (collecting and sorting what
/// to draw) rather than time spent in the drawing library and the driver.
/// </summary>
public readonly record struct DrawnFrame(int DrawCalls, long Triangles, long PreparationTicks);
