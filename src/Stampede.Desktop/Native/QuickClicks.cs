using System.Runtime.InteropServices;

namespace Stampede.Desktop.Native;

/// <summary>
/// Counts the left mouse button's presses as the window hears them. raylib keeps only the
/// button's state, read once per event poll, so a click whose press and release arrive in the
/// same poll (a quick tap on a touchpad, a click sent by a tool) leaves no trace there. This
/// callback sits in front of raylib's own on the window and hands every event on to it.
/// </summary>
internal static unsafe class QuickClicks
{
    private const int LeftButton = 0;
    private const int Press = 1;

    private static nint s_window;
    private static delegate* unmanaged<nint, int, int, int, void> s_raylibCallback;
    private static int s_presses;

    /// <summary>Puts the counter on <paramref name="window"/> (a GLFW window), once; false where GLFW's functions cannot be reached.</summary>
    public static bool Install(nint window)
    {
        if (window == 0) return false;
        if (window == s_window) return true;
        delegate* unmanaged<nint, nint, nint> set = EmbeddedGlfw.SetMouseButtonCallback;
        if (set == null) return false;
        s_raylibCallback = (delegate* unmanaged<nint, int, int, int, void>)set(window, (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton);
        s_window = window;
        s_presses = 0;
        return true;
    }

    /// <summary>Whether the left button went down since the last call.</summary>
    public static bool TakePress()
    {
        bool pressed = s_presses > 0;
        s_presses = 0;
        return pressed;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press) s_presses++;
        if (s_raylibCallback != null) s_raylibCallback(window, button, action, mods);
    }
}
