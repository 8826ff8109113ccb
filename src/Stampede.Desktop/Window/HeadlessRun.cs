using System.Diagnostics;
using Stampede.Desktop.Launch;
using Stampede.Platform.Hosting;

namespace Stampede.Desktop.Window;

/// <summary>The window's loop without window, drawing or sound, on a fixed frame time so a run repeats exactly.</summary>
public static class HeadlessRun
{
    public static int Run(HeadlessHost host, LaunchOptions options, string scene)
    {
        using var stop = new StopSignals(host);
        using (host) return FrameLoop.Run(host, options, scene, new NoSurface(host, scene), stop);
    }

    /// <summary>Draws nothing: the drawing and the swap take no time, and each frame is the host's fixed one.</summary>
    private sealed class NoSurface(HeadlessHost host, string scene) : IFrameSurface
    {
        public bool Closed => false;

        public DrawnFrame Drawn => default;

        public float FrameSeconds(int frame) => host.FrameSeconds;

        public void BeforeStep()
        {
        }

        public long Draw(int frame, bool last, out bool saved)
        {
            saved = true;
            return Stopwatch.GetTimestamp();
        }

        public void Presented(int frame, double milliseconds)
        {
        }

        public void Finished(int frames) =>
            Console.WriteLine($"ran {frames} headless frames of '{scene}' ({host.Clock.GameTime:0.00} s of game time)");
    }
}
