using Raylib_cs;
using Stampede.Platform.Device;

namespace Stampede.Desktop.Window;

/// <summary>
/// Tells the game it is paused while the window is minimised or out of focus, and resumed when
/// it is back. Focus counts only once the window has had it: a virtual screen without a window
/// manager never gives it, and the game should not start out paused there.
/// </summary>
public sealed class FocusWatch
{
    private bool _hadFocus;
    private bool _paused;

    public void Check()
    {
        bool focused = Raylib.IsWindowFocused();
        _hadFocus |= focused;
        bool paused = Raylib.IsWindowMinimized() || (_hadFocus && !focused);
        if (paused == _paused) return;
        _paused = paused;
        Platform.Device.Device.ReportPause(paused);
    }
}
