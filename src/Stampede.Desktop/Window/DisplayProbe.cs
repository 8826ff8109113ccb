using System.Runtime.InteropServices;

namespace Stampede.Desktop.Window;

/// <summary>
/// Asks the X server whether a window that OpenGL draws into can be opened at all: without a
/// display, or without OpenGL on it, the windowing library crashes the process inside window
/// creation instead of failing.
/// </summary>
public static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    private const int DrawableType = 0x8010;
    private const int RenderType = 0x8011;
    private const int XRenderable = 0x8012;
    private const int WindowBit = 0x1;
    private const int RgbaBit = 0x1;

    /// <summary>
    /// Null when a display answers and can draw with OpenGL; otherwise why not, in one line. A
    /// display that answers is kept open in <paramref name="kept"/> until the window is: an X server
    /// left without clients resets (a virtual one under xvfb-run does), and the window's own
    /// connection, made while it resets, fails and takes the process down with it.
    /// </summary>
    public static string? WhyNoDisplay(out Connection? kept)
    {
        kept = null;
        if (!OperatingSystem.IsLinux()) return null;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "no display: DISPLAY is not set (run under a desktop session or xvfb-run, or pass --headless)";
        }
        IntPtr display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (DllNotFoundException)
        {
            return $"no display: the X11 client library ({X11}) is not installed (pass --headless to run without a window)";
        }
        if (display == IntPtr.Zero) return $"no display: cannot open X display '{name}' (pass --headless to run without a window)";
        string? why = WhyNoOpenGl(display, name);
        if (why is null) kept = new Connection(display);
        else XCloseDisplay(display);
        return why;
    }

    /// <summary>A connection to the X server, held open until disposed.</summary>
    public sealed class Connection(IntPtr display) : IDisposable
    {
        private IntPtr _display = display;

        public void Dispose()
        {
            if (_display == IntPtr.Zero) return;
            XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    /// <summary>The X screen's size in pixels, which every window of the game must fit in; null when it cannot be asked.</summary>
    public static (int Width, int Height)? ScreenSize()
    {
        if (!OperatingSystem.IsLinux()) return null;
        IntPtr display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        if (display == IntPtr.Zero) return null;
        try
        {
            int screen = XDefaultScreen(display);
            return (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static string? WhyNoOpenGl(IntPtr display, string name)
    {
        try
        {
            if (glXQueryExtension(display, out _, out _) == 0)
            {
                return $"no OpenGL: X display '{name}' has no GLX extension (an X server started without it, or in 8-bit colour)";
            }
            ReadOnlySpan<int> wanted = [DrawableType, WindowBit, RenderType, RgbaBit, XRenderable, 1, 0];
            IntPtr configs = glXChooseFBConfig(display, XDefaultScreen(display), wanted, out int count);
            if (configs != IntPtr.Zero) XFree(configs);
            if (count < 1) return $"no OpenGL: X display '{name}' offers no colour (RGBA) visual that OpenGL can draw a window with";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"no OpenGL: the OpenGL library ({Gl}) is not installed";
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(X11)]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(Gl)]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport(Gl)]
    private static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, ReadOnlySpan<int> attributes, out int count);
}
