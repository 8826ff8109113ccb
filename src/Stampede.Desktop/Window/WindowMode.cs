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
    /// <summary>The smallest window the screens are laid out for: in a smaller one their texts would be cut.</summary>
    public const int MinimumWidth = 360;

    /// <inheritdoc cref="MinimumWidth"/>
    public const int MinimumHeight = 480;

    /// <summary>The window's size at opening: the one asked for, else the one kept, else the default; never below the minimum.</summary>
    public static (int Width, int Height) OpeningSize(LaunchOptions options) => AtLeastMinimum(
        !options.SizeGiven && Screen.WindowSize is (int width, int height) ? (width, height) : (options.Width, options.Height));

    public static (int Width, int Height) AtLeastMinimum((int Width, int Height) size) =>
        (Math.Max(size.Width, MinimumWidth), Math.Max(size.Height, MinimumHeight));

    /// <summary>Right after the window opened: a start asked to fill the screen keeps filling it.</summary>
    public static void Open(LaunchOptions options)
    {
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

    /// <summary>Notes the window's size while it is a window: on every resize and when it closes.</summary>
    public static void KeepWindowSize()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        Screen.WindowSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>
    /// After a resize: a window made smaller than the minimum grows back to it. The window manager
    /// is told the minimum at opening, but not every one (or none, on a bare X server) honours it.
    /// </summary>
    public static void HoldMinimum()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        (int width, int height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        (int wide, int high) = AtLeastMinimum((width, height));
        if (wide != width || high != height) Raylib.SetWindowSize(wide, high);
    }
}
