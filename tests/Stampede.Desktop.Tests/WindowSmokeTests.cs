using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Xunit.Abstractions;

namespace Stampede.Desktop.Tests;

/// <summary>
/// The real executable in a real window under a virtual X screen. Without Xvfb these fail:
/// a developer without it may set STAMPEDE_SKIP_WINDOW_TESTS=1 to pass over them, and is told so.
/// </summary>
[Collection(OnTheClock.Name)]
public sealed class WindowSmokeTests(ITestOutputHelper output)
{
    private const string SkipVariable = "STAMPEDE_SKIP_WINDOW_TESTS";

    /// <summary>Whether the virtual X server is there; false when it is missing and the developer asked to pass over these tests.</summary>
    private bool HasVirtualScreen()
    {
        bool installed = ExecutableRun.FindOnPath("Xvfb") is not null;
        if (!installed && Environment.GetEnvironmentVariable(SkipVariable) == "1")
        {
            output.WriteLine($"SKIPPED: Xvfb is not installed and {SkipVariable}=1 is set");
            return false;
        }
        Assert.True(installed, $"Xvfb is not installed: install xvfb (or set {SkipVariable}=1 on a developer machine to pass over this test)");
        return true;
    }

    [Fact]
    public void ViewScene_RunsItsFrames_AndSavesAScreenshotThatShowsSomething()
    {
        if (!HasVirtualScreen()) return;

        string folder = Directory.CreateTempSubdirectory("stampede-view-").FullName;
        string shot = Path.Combine(folder, "view.png");
        try
        {
            // A data folder of its own: the window comes back at the size the user's own preferences keep.
            ExecutableRun.Result run = ExecutableRun.OnVirtualScreen("-screen 0 1280x1024x24",
                ["dotnet", ExecutableRun.AssemblyPath, "--scene", "View", "--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data")]);
            output.WriteLine(run.Error);
            Assert.Equal(0, run.ExitCode);

            PngFile png = PngFile.Read(shot);
            Assert.Equal((540, 960), (png.Width, png.Height));
            // Opaque, as the window shows it, though its panel and trails are translucent.
            Assert.Equal(3, png.Channels);
            var colours = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < png.Height; y += 7)
            {
                for (int x = 0; x < png.Width; x += 7) colours.Add(png[x, y]);
            }
            Assert.True(colours.Count > 50, $"the screenshot shows only {colours.Count} colours");

            // The view scene's red box stands on the +x side, which must be the right of the screen.
            int redLeft = 0, redRight = 0;
            for (int y = 0; y < png.Height; y += 2)
            {
                for (int x = 0; x < png.Width; x += 2)
                {
                    (byte r, byte g, byte b) = png[x, y];
                    if (r < 180 || g > 70 || b > 70) continue;
                    if (x < png.Width / 2) redLeft++;
                    else redRight++;
                }
            }
            Assert.True(redRight > 100 && redRight > 10 * redLeft, $"red pixels: {redLeft} on the left, {redRight} on the right");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task KeysPressedInTheWindow_LeaveTheTitle_StartAndSteerTheRace_AndSigtermEndsItSavingThePreferences()
    {
        if (!HasVirtualScreen()) return;
        Assert.True(ExecutableRun.FindOnPath("xdotool") is not null, "xdotool is not installed: ./test.sh installs it");
        string folder = Directory.CreateTempSubdirectory("stampede-keys-").FullName;
        string data = Path.Combine(folder, "data");
        try
        {
            using var screen = new VirtualScreen("-screen 0 540x960x24");
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string argument in (string[])[ExecutableRun.AssemblyPath, "--data-dir", data, "--frames", "1000000", "--screenshot", Path.Combine(folder, "shot.png"), "--screenshot-every", ShotEvery.ToString(CultureInfo.InvariantCulture)])
                info.ArgumentList.Add(argument);
            screen.Environment(info.Environment);
            using Process game = Process.Start(info)!;
            Task<string> said = game.StandardError.ReadToEndAsync();
            _ = game.StandardOutput.ReadToEndAsync();
            var shots = new ShotSeries(folder, game);
            string waiting;
            string? running, steered;
            try
            {
                // Every wait is on what the game has drawn, never on a time: on a loaded machine a key
                // tapped or held for a set time can begin and end between two frames, or before the
                // runner has run at all.
                string window = screen.Run("xdotool", "search", "--sync", "--name", "^Stampede$").Split('\n')[0];
                shots.WaitForCount(60 / ShotEvery);
                // The window has the keyboard only under the pointer or with the focus given: no window manager runs here.
                screen.Run("xdotool", "mousemove", "--window", window, "5", "5", "windowfocus", window);
                waiting = shots.Complete[^1];
                PngFile title = PngFile.Read(waiting);
                int startLine = StartLinePixels(title);
                screen.Run("xdotool", "keydown", "space");
                shots.WaitForNext();
                screen.Run("xdotool", "keyup", "space");
                shots.WaitForNext();
                screen.Run("xdotool", "keydown", "space");
                running = shots.WaitUntil(png => StartLinePixels(png) < startLine / 4);
                screen.Run("xdotool", "keyup", "space");

                // Held until a shot shows the runner to the right of where it waited, and let go at
                // once: the runner slides on while the key is held, and at the road's edge it falls.
                float right = ShirtMiddle(title) + title.Width * 0.05f;
                screen.Run("xdotool", "keydown", "Right");
                steered = shots.WaitUntil(png => ShirtMiddle(png) > right);
                screen.Run("xdotool", "keyup", "Right");
            }
            finally
            {
                if (!game.HasExited) Assert.Equal(0, kill(game.Id, Terminate));
                if (!game.WaitForExit(30_000)) game.Kill(entireProcessTree: true);
            }
            output.WriteLine(await said);
            Assert.Equal(0, game.ExitCode);

            PngFile before = PngFile.Read(waiting), after = PngFile.Read(steered ?? running ?? shots.Complete[^1]);
            // The chequered start line runs across the runner's feet while it waits, and is left behind once it runs.
            Assert.True(StartLinePixels(before) > 2000, $"{StartLinePixels(before)} start line pixels before the keys");
            Assert.True(StartLinePixels(after) < StartLinePixels(before) / 4, $"{StartLinePixels(after)} start line pixels after the keys");
            // Steered right, the runner stands right of the middle of the view, where it waited.
            float shirt = ShirtMiddle(after);
            output.WriteLine($"the shirt's middle is at x {shirt} of {after.Width} (before: {ShirtMiddle(before)})");
            Assert.True(shirt > ShirtMiddle(before) + after.Width * 0.05f, $"the shirt's middle is at x {shirt} after the keys, {ShirtMiddle(before)} before them");

            string preferences = File.ReadAllText(Path.Combine(data, "preferences.json"));
            Assert.Contains("\"screen.width\": 540", preferences);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private const int Terminate = 15;

    /// <summary>Frames from one screenshot to the next in the key test: its eyes on the game.</summary>
    private const int ShotEvery = 5;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [Fact]
    public void AClickWhosePressAndReleaseArriveTogether_PressesTheButtonUnderIt()
    {
        if (!HasVirtualScreen()) return;
        Assert.True(ExecutableRun.FindOnPath("xdotool") is not null, "xdotool is not installed: ./test.sh installs it");
        string folder = Directory.CreateTempSubdirectory("stampede-click-").FullName;
        string shot = Path.Combine(folder, "shot.png"), data = Path.Combine(folder, "data");
        try
        {
            // xdotool's click sends the press and the release at once, so both reach the window in one
            // event poll. The title's Quit button, in the 540x960 window, ends the game by itself.
            string script = $"""
                dotnet '{ExecutableRun.AssemblyPath}' --data-dir '{data}' --frames 1000000 --screenshot '{shot}' --screenshot-every 30 &
                game=$!
                window=$(xdotool search --sync --name '^Stampede$' | head -n 1)
                for i in $(seq 200); do [ -e '{Path.Combine(folder, "shot-000060.png")}' ] && break; sleep 0.1; done
                xdotool mousemove --window "$window" 270 522
                sleep 0.5
                xdotool click 1
                for i in $(seq 100); do kill -0 $game 2>/dev/null || break; sleep 0.1; done
                if kill -0 $game 2>/dev/null; then echo 'still running 10 s after the click' >&2; kill -TERM $game; wait $game; exit 3; fi
                wait $game
                """;
            ExecutableRun.Result run = ExecutableRun.OnVirtualScreen("-screen 0 540x960x24", ["bash", "-c", script]);
            output.WriteLine(run.Error);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AWindowSizeKeptBeyondTheScreen_OpensFitted_AndAResizeBeyondTheLimitIsHeldThere()
    {
        if (!HasVirtualScreen()) return;
        string folder = Directory.CreateTempSubdirectory("stampede-size-").FullName;
        string data = Path.Combine(folder, "data"), shot = Path.Combine(folder, "shot-000030.png");
        Directory.CreateDirectory(data);
        // A size no X server takes: kept by a run before, it made every later start crash.
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{"CurrentLevel": 6, "screen.width": 2147483647, "screen.height": 100000}""");
        try
        {
            string script = $"""
                dotnet '{ExecutableRun.AssemblyPath}' --data-dir '{data}' --frames 1000000 --screenshot '{Path.Combine(folder, "shot.png")}' --screenshot-every 30 &
                game=$!
                window=$(xdotool search --sync --name '^Stampede$' | head -n 1)
                for i in $(seq 200); do [ -e '{shot}' ] && break; sleep 0.1; done
                xdotool windowsize "$window" 4000 3000
                sleep 1
                kill -TERM $game
                wait $game
                """;
            ExecutableRun.Result run = ExecutableRun.OnVirtualScreen("-screen 0 800x600x24", ["bash", "-c", script]);
            output.WriteLine(run.Error);
            Assert.Equal(0, run.ExitCode);

            PngFile png = PngFile.Read(shot);
            Assert.Equal((800, 600), (png.Width, png.Height));
            string preferences = File.ReadAllText(Path.Combine(data, "preferences.json"));
            Assert.Contains("\"screen.width\": 800", preferences);
            Assert.Contains("\"screen.height\": 600", preferences);
            Assert.Contains("\"CurrentLevel\": 6", preferences);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("windowclose", "stampede: the X server refused a request for the window (BadDrawable")]
    [InlineData("windowkill", "stampede: the connection to the X server was lost; saved the preferences and ended")]
    public void AWindowDestroyedFromOutside_EndsTheGameAtOnce_SavingFirst(string how, string said)
    {
        if (!HasVirtualScreen()) return;
        string folder = Directory.CreateTempSubdirectory("stampede-destroyed-").FullName;
        string data = Path.Combine(folder, "data"), shot = Path.Combine(folder, "shot-000030.png");
        try
        {
            string script = $"""
                dotnet '{ExecutableRun.AssemblyPath}' --data-dir '{data}' --frames 1000000 --screenshot '{Path.Combine(folder, "shot.png")}' --screenshot-every 30 2>'{Path.Combine(folder, "said.txt")}' &
                game=$!
                window=$(xdotool search --sync --name '^Stampede$' | head -n 1)
                for i in $(seq 200); do [ -e '{shot}' ] && break; sleep 0.1; done
                xdotool {how} "$window"
                wait $game
                """;
            ExecutableRun.Result run = ExecutableRun.OnVirtualScreen("-screen 0 800x600x24", ["bash", "-c", script], timeoutSeconds: 30);

            Assert.Equal(1, run.ExitCode);
            string[] lines = File.ReadAllLines(Path.Combine(folder, "said.txt"));
            Assert.DoesNotContain(lines, l => l.Contains("X Error") || l.Contains("broken"));
            Assert.Contains(lines, l => l.StartsWith(said, StringComparison.Ordinal));
            Assert.Contains("\"localization\"", File.ReadAllText(Path.Combine(data, "preferences.json")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int StartLinePixels(PngFile png)
    {
        int count = 0;
        for (int y = png.Height * 68 / 100; y < png.Height * 80 / 100; y++)
        {
            for (int x = 0; x < png.Width; x++)
            {
                (byte r, byte g, byte b) = png[x, y];
                if ((r < 30 && g < 30 && b < 30) || (r > 240 && g > 240 && b > 240)) count++;
            }
        }
        return count;
    }

    /// <summary>The mean x of the runner's blue shirt, in the lower half of the view where the runner is.</summary>
    private static float ShirtMiddle(PngFile png)
    {
        long sum = 0, count = 0;
        for (int y = png.Height / 2; y < png.Height * 85 / 100; y++)
        {
            for (int x = 0; x < png.Width; x++)
            {
                (byte r, byte g, byte b) = png[x, y];
                if (b < 180 || r > 90 || g > 140) continue;
                sum += x;
                count++;
            }
        }
        return count > 0 ? (float)sum / count : float.NaN;
    }

    [Theory]
    [InlineData(null)] // not set at all
    [InlineData(":4242")] // set, but no server answers
    public void WithoutDisplay_SaysSoInOneLine_AndFails(string? display)
    {
        ExecutableRun.Result run = ExecutableRun.Stampede(["--frames", "3"], env =>
        {
            env.Remove("DISPLAY");
            if (display is not null) env["DISPLAY"] = display;
        });

        Assert.NotEqual(0, run.ExitCode);
        string[] lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("stampede: no display", lines[0]);
    }

    [Theory]
    [InlineData("-screen 0 1280x1024x24 -extension GLX")]
    [InlineData("-screen 0 1280x1024x8")]
    public void ADisplayWithoutOpenGl_IsNamedInOneLine_AndFails(string server)
    {
        if (!HasVirtualScreen()) return;

        ExecutableRun.Result run = ExecutableRun.OnVirtualScreen(server, ["dotnet", ExecutableRun.AssemblyPath, "--frames", "3"]);

        Assert.Equal(1, run.ExitCode);
        string[] lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("stampede: no OpenGL", lines[0]);
    }

    [Fact]
    public void Version_IsPrintedWithoutStartingTheGame()
    {
        ExecutableRun.Result run = ExecutableRun.Stampede(["--version"], env => env.Remove("DISPLAY"));

        Assert.Equal(0, run.ExitCode);
        Assert.Matches(@"^stampede \d+\.\d+\.\d+\n(commit [0-9a-f]{7,}\n)?$", run.Output);
        Assert.Empty(run.Error);
    }

    [Fact]
    public void BadArguments_OneLineAndExitCodeTwo()
    {
        ExecutableRun.Result run = ExecutableRun.Stampede(["--size", "wide"]);

        Assert.Equal(2, run.ExitCode);
        Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
