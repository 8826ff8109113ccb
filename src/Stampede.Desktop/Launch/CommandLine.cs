using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Stampede.Desktop.Launch;

/// <summary>Reads the command line into <see cref="LaunchOptions"/>.</summary>
public static partial class CommandLine
{
    /// <summary>Largest window side taken from --size.</summary>
    private const int MaxSide = 16384;

    /// <summary>The outcome of reading the arguments: options to run with, or an exit code (help shown or an error).</summary>
    public readonly record struct Outcome(LaunchOptions? Options, int ExitCode, string? Error);

    public static Outcome Parse(string[] args)
    {
        var size = new Option<string?>("--size") { Description = "Window size in pixels, as WIDTHxHEIGHT (default 540x960)" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Fill the screen" };
        var scene = new Option<string?>("--scene") { Description = "Start in the scene of this name" };
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random source", DefaultValueFactory = _ => 1 };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences and other user data" };
        var frames = new Option<int?>("--frames") { Description = "Run this many frames, then exit" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file at this path" };
        var screenshotEvery = new Option<int?>("--screenshot-every") { Description = "Also save every Nth frame, numbered, beside the --screenshot file" };
        var headless = new Option<bool>("--headless") { Description = "Run the game loop without window, drawing or sound" };
        var bench = new Option<bool>("--bench") { Description = "Measure drawing speed on a stress scene and exit" };

        var root = new RootCommand("Stampede: a 3D running race with a herd of bulls behind you")
        {
            size, fullscreen, scene, seed, dataDir, frames, screenshot, screenshotEvery, headless, bench,
        };

        ParseResult result = root.Parse(args);
        if (result.Errors.Count > 0) return Fail(result.Errors[0].Message);
        if (result.Action is HelpAction)
        {
            result.Invoke();
            return new Outcome(null, 0, null);
        }

        int width = 540, height = 960;
        string? sizeText = result.GetValue(size);
        if (sizeText is not null)
        {
            Match m = SizePattern().Match(sizeText);
            if (!m.Success
                || !int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out width)
                || !int.TryParse(m.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out height)
                || width < 1 || height < 1 || width > MaxSide || height > MaxSide)
            {
                return Fail($"--size wants WIDTHxHEIGHT between 1 and {MaxSide}, got '{sizeText}'");
            }
        }

        int? frameCount = result.GetValue(frames);
        if (frameCount is < 1) return Fail($"--frames wants a positive count, got {frameCount}");

        string? shot = result.GetValue(screenshot);
        int? shotEvery = result.GetValue(screenshotEvery);
        if (shotEvery is < 1) return Fail($"--screenshot-every wants a positive count, got {shotEvery}");
        if (shotEvery is not null && shot is null) return Fail("--screenshot-every names its files after --screenshot; give that too");
        bool isHeadless = result.GetValue(headless);
        if (isHeadless && result.GetValue(bench)) return Fail("--bench measures drawing and needs a window; leave out --headless");
        if (shot is not null)
        {
            if (isHeadless) return Fail("--screenshot needs a window; leave out --headless");
            if (shot.Length == 0 || shot.IndexOfAny(Path.GetInvalidPathChars()) >= 0) return Fail($"--screenshot wants a file path, got '{shot}'");
            shot = Path.GetFullPath(shot);
        }

        string? data = result.GetValue(dataDir);
        if (data is not null)
        {
            if (data.Length == 0 || data.IndexOfAny(Path.GetInvalidPathChars()) >= 0) return Fail($"--data-dir wants a folder path, got '{data}'");
            data = Path.GetFullPath(data);
        }

        return new Outcome(new LaunchOptions
        {
            Width = width,
            Height = height,
            SizeGiven = sizeText is not null,
            Fullscreen = result.GetValue(fullscreen),
            Scene = result.GetValue(scene),
            Seed = result.GetValue(seed),
            DataDirectory = data,
            Frames = frameCount,
            ScreenshotPath = shot,
            ScreenshotEvery = shotEvery,
            Headless = isHeadless,
            Bench = result.GetValue(bench),
        }, 0, null);
    }

    /// <summary>Bad arguments: one line for the user and exit code 2.</summary>
    public static Outcome Fail(string message) => new(null, 2, message);

    [GeneratedRegex(@"^\s*(\d{1,6})\s*[xX]\s*(\d{1,6})\s*$")]
    private static partial Regex SizePattern();
}
