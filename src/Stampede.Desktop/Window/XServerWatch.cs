using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stampede.Desktop.Window;

/// <summary>
/// What the X server does to the window from outside. By default the X library ends the process
/// on the spot, unsaved, when the window is destroyed under the game (an error about a drawable
/// that is gone) or the connection is cut (xkill). Drawing on after either corrupts the drawing
/// library's memory, so the game cannot go round its loop once more: the preferences are saved
/// here, on the spot, and the process ends in one line.
/// </summary>
public static unsafe partial class XServerWatch
{
    private const string X11 = "libX11.so.6";

    /// <summary>Where the code of the failed request sits in the X library's error event on a 64-bit system.</summary>
    private const int ErrorCodeOffset = 32;

    /// <summary>Once the window is open: the windowing library put its own handlers in first, and hands errors it does not expect on to these.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return;
        try
        {
            XSetErrorHandler(&OnError);
            XSetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library: the window does not run on X, and none of this can happen.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr error)
    {
        byte code = *((byte*)error + ErrorCodeOffset);
        byte* text = stackalloc byte[128];
        XGetErrorText(display, code, text, 128);
        SaveAndSay($"the X server refused a request for the window ({Marshal.PtrToStringUTF8((IntPtr)text)}): it was destroyed from outside, or the display is failing");
        Environment.Exit(1);
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        SaveAndSay("the connection to the X server was lost");
        // Returning lets the X library end the process, as it must: the connection cannot be used again.
        return 0;
    }

    private static void SaveAndSay(string what)
    {
        try
        {
            Platform.Preferences.Preferences.Save();
            Console.Error.WriteLine($"stampede: {what}; saved the preferences and ended");
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"stampede: {what}; ended, and the preferences could not be saved: {e.Message}");
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [LibraryImport(X11)]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport(X11)]
    private static partial int XGetErrorText(IntPtr display, int code, byte* buffer, int length);
}
