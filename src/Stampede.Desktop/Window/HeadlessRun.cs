using Stampede.Desktop.Launch;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;

namespace Stampede.Desktop.Window;

/// <summary>The window's loop without window, drawing or sound, on a fixed frame time so a run repeats exactly.</summary>
public static class HeadlessRun
{
    public static int Run(HeadlessHost host, LaunchOptions options, string scene)
    {
        using var stop = new StopSignals();
        using (host)
        {
            SceneManager.LoadScene(scene);
            int frames = 0;
            while (!host.QuitRequested && !stop.Requested && (options.Frames is not int limit || frames < limit))
            {
                host.Frame();
                frames++;
            }
            Console.WriteLine($"ran {frames} headless frames of '{scene}' ({host.Clock.GameTime:0.00} s of game time)");
        }
        return 0;
    }
}
