using Stampede.Platform.Hosting;

namespace Stampede.Desktop;

public static class Program
{
    public static int Main()
    {
        using var host = new HeadlessHost(new GameHostOptions { LogToConsole = true });
        host.Frames(60);
        Console.WriteLine($"ran {host.Clock.FrameCount} headless frames ({host.Clock.GameTime:0.00} s of game time)");
        return 0;
    }
}
