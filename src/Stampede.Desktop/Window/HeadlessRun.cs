using System.Diagnostics;
using Stampede.Desktop.Launch;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;

namespace Stampede.Desktop.Window;

/// <summary>The window's loop without window, drawing or sound, on a fixed frame time so a run repeats exactly.</summary>
public static class HeadlessRun
{
    public static int Run(HeadlessHost host, LaunchOptions options, string scene)
    {
        using var stop = new StopSignals(host);
        FrameTimeLog? times = null;
        if (options.FrameTimesPath is string timesPath)
        {
            times = FrameTimeLog.Open(timesPath, out string? error);
            if (times is null)
            {
                Console.Error.WriteLine($"stampede: {error}");
                host.Dispose();
                return 1;
            }
        }
        using (times)
        using (host)
        {
            SceneManager.LoadScene(scene);
            int frames = 0;
            while (!host.QuitRequested && !stop.Requested && (options.Frames is not int limit || frames < limit))
            {
                long started = Stopwatch.GetTimestamp();
                host.Frame();
                long stepped = Stopwatch.GetTimestamp();
                // Nothing is drawn: the drawing and the swap take no time.
                times?.Write(frames, started, stepped, stepped, stepped, DrawnFrame.None);
                frames++;
            }
            Console.WriteLine($"ran {frames} headless frames of '{scene}' ({host.Clock.GameTime:0.00} s of game time)");
        }
        return 0;
    }
}
