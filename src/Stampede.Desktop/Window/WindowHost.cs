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
        AudioPlayer.SetBackend(new RaylibAudio());
        using SoundLog? sounds = SoundLog.Open(AudioPlayer.Mixer);
        host.System<InputSystem>().Backend = new RaylibInput();
        Platform.Device.Device.RumbleBackend = new GamepadRumble();
        host.System<DeviceServices>().Backend = new DesktopDevice(UserDataFolder.Resolve(host.Options));
        int exitCode = 0;
        FrameTimeLog? times = null;
        if (options.FrameTimesPath is string timesPath)
        {
            times = FrameTimeLog.Open(timesPath, out string? error);
            if (times is null)
            {
                Console.Error.WriteLine($"stampede: {error}");
                exitCode = 1;
            }
        }
        using (times)
        using (var drawer = new FrameDrawer())
        {
            SceneManager.LoadScene(scene);
            var pacing = new FramePacing(options.Fps);
            var focus = new FocusWatch();
            var scale = new RenderScaleChooser();
            int frame = 0;
            while (!Raylib.WindowShouldClose() && !host.QuitRequested && !stop.Requested)
            {
                long started = Stopwatch.GetTimestamp();
                pacing.Apply(host);
                WindowMode.Follow();
                if (Raylib.IsWindowResized()) WindowMode.FollowResize(screen);
                focus.Check();
                host.Step(frame == 0 ? 0f : Raylib.GetFrameTime());
                drawer.Overlay.ReadKey();
                long stepped = Stopwatch.GetTimestamp(), drawn;
                frame++;
                bool last = options.Frames is int limit && frame >= limit;
                drawer.RenderScale = host.RenderScale > 0 ? host.RenderScale : scale.Percent;
                drawer.SmoothEdges = host.SmoothEdges;
                string? shot = options.ScreenshotPath is not string path ? null
                    : last ? path
                    : options.ScreenshotEvery is int every && frame % every == 0 ? Screenshot.Numbered(path, frame)
                    : null;
                if (shot is not null)
                {
                    if (!Screenshot.Save(drawer, shot))
                    {
                        Console.Error.WriteLine($"stampede: could not write the screenshot to '{shot}'");
                        exitCode = 1;
                    }
                    drawn = Stopwatch.GetTimestamp();
                }
                else
                {
                    Raylib.BeginDrawing();
                    drawer.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                    drawn = Stopwatch.GetTimestamp();
                    Raylib.EndDrawing();
                }
                if (frame == 1) Log.Info($"first frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds:0.000} s after the process started");
                long swapped = Stopwatch.GetTimestamp();
                double interval = Stopwatch.GetElapsedTime(started, swapped).TotalMilliseconds;
                drawer.Overlay.Record(interval);
                if (host.RenderScale <= 0) scale.Add(interval, options.Fps ?? host.TargetFrameRate);
                times?.Write(frame - 1, started, stepped, drawn, swapped, new DrawnFrame(drawer.Scene.DrawCalls, drawer.Scene.Triangles, drawer.Scene.PreparationTicks));
                if (last) break;
            }
        }
        WindowMode.KeepWindowSize();
        // Closing the host saves the preferences and closes the sound device through the player.
        host.Dispose();
        Raylib.CloseWindow();
        return exitCode;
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
