using Xunit.Abstractions;

namespace Stampede.Desktop.Tests;

/// <summary>
/// The real executable in a real window under a virtual X screen. Without xvfb-run these fail:
/// a developer without it may set STAMPEDE_SKIP_WINDOW_TESTS=1 to pass over them, and is told so.
/// </summary>
public sealed class WindowSmokeTests(ITestOutputHelper output)
{
    private const string SkipVariable = "STAMPEDE_SKIP_WINDOW_TESTS";

    /// <summary>Where xvfb-run is; null when it is missing and the developer asked to pass over these tests.</summary>
    private string? XvfbRun()
    {
        string? xvfbRun = ExecutableRun.FindOnPath("xvfb-run");
        if (xvfbRun is null && Environment.GetEnvironmentVariable(SkipVariable) == "1")
        {
            output.WriteLine($"SKIPPED: xvfb-run is not installed and {SkipVariable}=1 is set");
            return null;
        }
        Assert.True(xvfbRun is not null, $"xvfb-run is not installed: install xvfb (or set {SkipVariable}=1 on a developer machine to pass over this test)");
        return xvfbRun;
    }

    [Fact]
    public void ViewScene_RunsItsFrames_AndSavesAScreenshotThatShowsSomething()
    {
        if (XvfbRun() is not string xvfbRun) return;

        string shot = Path.Combine(Path.GetTempPath(), $"stampede-view-{Guid.NewGuid():N}.png");
        try
        {
            ExecutableRun.Result run = ExecutableRun.Start(xvfbRun,
                ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", ExecutableRun.AssemblyPath, "--scene", "View", "--frames", "120", "--screenshot", shot]);
            output.WriteLine(run.Error);
            Assert.Equal(0, run.ExitCode);

            PngFile png = PngFile.Read(shot);
            Assert.Equal((540, 960), (png.Width, png.Height));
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
            File.Delete(shot);
        }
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
        if (XvfbRun() is not string xvfbRun) return;

        ExecutableRun.Result run = ExecutableRun.Start(xvfbRun, ["-a", "-s", server, "dotnet", ExecutableRun.AssemblyPath, "--frames", "3"]);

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
        Assert.Matches(@"^\d+\.\d+\.\d+\S*\s*$", run.Output);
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
