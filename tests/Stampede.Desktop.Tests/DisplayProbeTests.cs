using System.Runtime.InteropServices;
using Stampede.Desktop.Window;

namespace Stampede.Desktop.Tests;

/// <summary>Sets the display of the test process itself: one at a time, as the hosts in it are.</summary>
[Collection(InProcessHost.Name)]
public sealed class DisplayProbeTests
{
    [Fact]
    public void ADisplayThatAnswers_IsKeptOpenUntilTheWindowIs_SoAServerThatResetsWithoutClientsNeverResetsInBetween()
    {
        if (ExecutableRun.FindOnPath("Xvfb") is null && Environment.GetEnvironmentVariable("STAMPEDE_SKIP_WINDOW_TESTS") == "1") return;
        using var screen = new VirtualScreen("-screen 0 640x480x24", resets: true);
        string? before = Environment.GetEnvironmentVariable("DISPLAY");
        SetDisplay(screen.Display);
        try
        {
            Assert.Null(DisplayProbe.WhyNoDisplay(out DisplayProbe.Connection? kept));
            using (kept)
            {
                // Each look opens the display and lets go of it, as the moments before the window do;
                // a server that reset after every one of them refused about one in twenty.
                int refused = Enumerable.Range(0, 500).Count(_ => DisplayProbe.ScreenSize() is null);
                Assert.Equal(0, refused);
            }
        }
        finally
        {
            SetDisplay(before);
        }
    }

    /// <summary>For the runtime's reading and for the native library's, which reads its own copy.</summary>
    private static void SetDisplay(string? display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (display is null) unsetenv("DISPLAY");
        else setenv("DISPLAY", display, 1);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", SetLastError = true)]
    private static extern int unsetenv(string name);
}
