using System.Diagnostics;
using Stampede.Desktop.Launch;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;

namespace Stampede.Desktop.Window;

/// <summary>
/// The one loop of the game's frames, for the window and for headless runs alike: step, draw (on
/// a surface that draws nothing headless), log the frame's times, until the window is closed, the
/// game quits, a signal asks it to end or the frames asked for are done.
/// </summary>
public static class FrameLoop
{
    /// <summary>Runs the scene to the end; returns the exit code the run has earned so far (1 when an output failed).</summary>
    public static int Run(GameHost host, LaunchOptions options, string scene, IFrameSurface surface, StopSignals stop)
    {
        int exitCode = 0;
        FrameTimeLog? times = null;
        if (options.FrameTimesPath is string timesPath)
        {
            // Checked before the start, so it fails here only when something changed since: the game goes on without it.
            times = FrameTimeLog.Open(timesPath, out string? error);
            if (times is null)
            {
                Console.Error.WriteLine($"stampede: {error}");
                exitCode = 1;
            }
        }
        using (times)
        {
            SceneManager.LoadScene(scene);
            int frame = 0;
            while (!surface.Closed && !host.QuitRequested && !stop.Requested && !(options.Frames is int limit && frame >= limit))
            {
                long started = Stopwatch.GetTimestamp();
                surface.BeforeStep();
                host.Step(surface.FrameSeconds(frame));
                long stepped = Stopwatch.GetTimestamp();
                frame++;
                long drawn = surface.Draw(frame, options.Frames is int last && frame >= last, out bool saved);
                if (!saved) exitCode = 1;
                long swapped = Stopwatch.GetTimestamp();
                surface.Presented(frame, Stopwatch.GetElapsedTime(started, swapped).TotalMilliseconds);
                times?.Write(frame - 1, started, stepped, drawn, swapped, surface.Drawn);
            }
            surface.Finished(frame);
        }
        return exitCode;
    }
}
