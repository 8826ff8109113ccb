namespace Stampede.Desktop.Window;

/// <summary>Where the frame loop shows its frames: the window, or nothing at all in a headless run.</summary>
public interface IFrameSurface
{
    /// <summary>The player closed it.</summary>
    bool Closed { get; }

    /// <summary>The real seconds that the frame about to be stepped stands for.</summary>
    float FrameSeconds(int frame);

    /// <summary>Before the step: the frame's pace, the window's mode and size, its focus, its own keys.</summary>
    void BeforeStep();

    /// <summary>
    /// Draws frame <paramref name="frame"/> (counted from 1), into a screenshot as well when one is
    /// asked for, and gives the moment the drawing was issued, before the swap. False in
    /// <paramref name="saved"/> when a screenshot could not be written.
    /// </summary>
    long Draw(int frame, bool last, out bool saved);

    /// <summary>After the swap: the whole frame took <paramref name="milliseconds"/>.</summary>
    void Presented(int frame, double milliseconds);

    /// <summary>What the last frame drew.</summary>
    DrawnFrame Drawn { get; }

    /// <summary>The loop ended after <paramref name="frames"/> frames.</summary>
    void Finished(int frames);
}
