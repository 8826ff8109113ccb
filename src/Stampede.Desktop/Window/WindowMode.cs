using Raylib_cs;
using Stampede.Desktop.Launch;
using Stampede.Platform.Rendering;

namespace Stampede.Desktop.Window;

/// <summary>
/// Keeps the window the way the game asks: filling the screen (borderless, so no video mode
/// changes under the player) or in a window of the size it last had, as the game asks. Both the
/// state and the window's size are kept by the screen, so the next start comes back the same way.
/// </summary>
public static class WindowMode
{
    /// <summary>
    /// The window's size at opening: the one asked for, else the one kept, else the default; fitted
    /// to the limits and to <paramref name="screen"/>, since the kept one comes from a file anybody may edit.
    /// </summary>
    public static (int Width, int Height) OpeningSize(LaunchOptions options, (int Width, int Height)? screen)
    {
        (int width, int height) = !options.SizeGiven && Screen.WindowSize is (int w, int h) ? (w, h) : (options.Width, options.Height);
        return WindowLimits.Fit(width, height, screen);
    }

    /// <summary>
    /// Right after the window opened: a window manager is told the limits, so a drag stops at them,
    /// and a start asked to fill the screen keeps filling it.
    /// </summary>
    public static void Open(LaunchOptions options, (int Width, int Height)? screen)
    {
        (int maxWidth, int maxHeight) = WindowLimits.Fit(int.MaxValue, int.MaxValue, screen);
        Raylib.SetWindowMinSize(Math.Min(WindowLimits.MinimumWidth, maxWidth), Math.Min(WindowLimits.MinimumHeight, maxHeight));
        Raylib.SetWindowMaxSize(maxWidth, maxHeight);
        if (options.Fullscreen) Screen.FullScreen = true;
        Follow();
    }

    /// <summary>Once a frame, before the frame is stepped: the game's F11 and its settings set the screen's state.</summary>
    public static void Follow()
    {
        bool filling = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (Screen.FullScreen != filling)
        {
            if (!filling) KeepWindowSize();
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>
    /// After the window changed size: a size beyond the limits is held at them before anything
    /// is drawn at it, and the size the game draws at and keeps follows.
    /// </summary>
    public static void FollowResize((int Width, int Height)? screen)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            (int fitWidth, int fitHeight) = WindowLimits.Fit(width, height, screen);
            if ((fitWidth, fitHeight) != (width, height))
            {
                Raylib.SetWindowSize(fitWidth, fitHeight);
                (width, height) = (fitWidth, fitHeight);
            }
        }
        Screen.SetSize(width, height);
        KeepWindowSize();
    }

    /// <summary>Notes the window's size while it is a window: on every resize and when it closes.</summary>
    public static void KeepWindowSize()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        Screen.WindowSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
