using System.Diagnostics;
using Raylib_cs;
using Stampede.Desktop.Audio;
using Stampede.Desktop.Device;
using Stampede.Desktop.Drawing;
using Stampede.Desktop.Input;
using Stampede.Desktop.Launch;
using Stampede.Platform.Audio;
using Stampede.Platform.Device;
using Stampede.Platform.Hosting;
using Stampede.Platform.Input;
using Stampede.Platform.Logging;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Desktop.Window;

/// <summary>
/// The game in a real window: opens it, steps the platform's frame on real time, draws each
/// frame and closes when the window is closed, the game quits, SIGTERM or Ctrl+C arrive or the
/// frame budget is spent; every way out saves the preferences.
/// </summary>
public static class WindowHost
{
    public const string Title = "Stampede";

    /// <summary>Runs until the end; returns the process's exit code.</summary>
    public static int Run(GameHost host, LaunchOptions options, string scene)
    {
        using var stop = new StopSignals(host);
        (int Width, int Height)? screen = DisplayProbe.ScreenSize();
        OpenWindow(options, host.VSyncCount > 0, screen);
        host.Use(new HostBackends(new RaylibInput(), new DesktopDevice(UserDataFolder.Resolve(host.Options)), new RaylibAudio(), new GamepadRumble()));
        using SoundLog? sounds = SoundLog.Open(AudioPlayer.Mixer);
        int exitCode;
        using (var surface = new WindowSurface(host, options, screen)) exitCode = FrameLoop.Run(host, options, scene, surface, stop);
        WindowMode.KeepWindowSize();
        // Closing the host saves the preferences and closes the sound device through the player.
        host.Dispose();
        Raylib.CloseWindow();
        return exitCode;
    }

    /// <summary>The frames on the window: paced, following the window's size and focus, drawn at the render scale, some saved as screenshots.</summary>
    private sealed class WindowSurface(GameHost host, LaunchOptions options, (int Width, int Height)? screen) : IFrameSurface, IDisposable
    {
        private readonly FrameDrawer _drawer = new();
        private readonly FramePacing _pacing = new(options.Fps);
        private readonly FocusWatch _focus = new();
        private readonly RenderScaleChooser _scale = new();

        public bool Closed => Raylib.WindowShouldClose();

        public DrawnFrame Drawn => new(_drawer.Scene.DrawCalls, _drawer.Scene.Triangles, _drawer.Scene.PreparationTicks);

        // The first frame stands for no time at all: the window's opening is not the game's.
        public float FrameSeconds(int frame) => frame == 0 ? 0f : options.FixedStep ? HeadlessHost.StandardFrameSeconds : Raylib.GetFrameTime();

        public void BeforeStep()
        {
            _pacing.Apply(host);
            WindowMode.Follow();
            if (Raylib.IsWindowResized()) WindowMode.FollowResize(screen);
            _focus.Check();
            _drawer.Overlay.ReadKey();
        }

        public long Draw(int frame, bool last, out bool saved)
        {
            _drawer.RenderScale = host.RenderScale > 0 ? host.RenderScale : _scale.Percent;
            _drawer.SmoothEdges = host.SmoothEdges;
            string? shot = options.ScreenshotPath is not string path ? null
                : last ? path
                : options.ScreenshotEvery is int every && frame % every == 0 ? Screenshot.Numbered(path, frame)
                : null;
            saved = true;
            if (shot is not null)
            {
                saved = Screenshot.Save(_drawer, shot);
                if (!saved) Console.Error.WriteLine($"stampede: could not write the screenshot to '{shot}'");
                return Stopwatch.GetTimestamp();
            }
            Raylib.BeginDrawing();
            _drawer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            long drawn = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            return drawn;
        }

        public void Presented(int frame, double milliseconds)
        {
            if (frame == 1) Log.Info($"first frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds:0.000} s after the process started");
            _drawer.Overlay.Record(milliseconds);
            if (host.RenderScale <= 0) _scale.Add(milliseconds, options.Fps ?? host.TargetFrameRate);
        }

        public void Finished(int frames)
        {
        }

        public void Dispose() => _drawer.Dispose();
    }

    private static void OpenWindow(LaunchOptions options, bool vsync, (int Width, int Height)? screen)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        (int width, int height) = WindowMode.OpeningSize(options, screen);
        Raylib.InitWindow(width, height, Title);
        WindowIcon.Set();
        XServerWatch.Install();
        WindowMode.Open(options, screen);
        Raylib.SetExitKey(KeyboardKey.Null);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
