/*
 * Checks how command-line arguments turn into launch options or into a refusal. Apart from the
 * last test, which looks at how a series of screenshots is named, the tests call CommandLine.Parse
 * in the test process and start no game. An accepted line gives an outcome with Options; a refused
 * one has none and carries exit code 2 and a one-line error. Parsing also looks at the disk to
 * judge output paths, so several tests set up real temporary folders and then check that parsing
 * left them as they were.
 */
using Stampede.Desktop.Launch;

namespace Stampede.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void EveryOption_IsRead()
    {
        // The line must be valid as a whole, not just option by option: --screenshot-every is
        // refused without --screenshot, and --screenshot without --frames, so dropping one option
        // here can make the others fail.
        CommandLine.Outcome outcome = CommandLine.Parse(
            ["--size", "720x1280", "--fullscreen", "--scene", "View", "--seed", "7", "--data-dir", "data", "--frames", "30", "--screenshot", "shot.png", "--screenshot-every", "10", "--frame-times", "times.csv", "--fps", "0", "--fixed-step"]);

        LaunchOptions options = Assert.IsType<LaunchOptions>(outcome.Options);
        Assert.Equal((720, 1280), (options.Width, options.Height));
        Assert.True(options.Fullscreen);
        Assert.Equal("View", options.Scene);
        Assert.Equal(7, options.Seed);
        // Relative paths come back absolute, resolved against the current directory of the test
        // process.
        Assert.Equal(Path.GetFullPath("data"), options.DataDirectory);
        Assert.Equal(30, options.Frames);
        Assert.Equal(Path.GetFullPath("shot.png"), options.ScreenshotPath);
        Assert.Equal(10, options.ScreenshotEvery);
        Assert.Equal(Path.GetFullPath("times.csv"), options.FrameTimesPath);
        // Not on the line above, because --headless is refused together with --screenshot; its
        // default is checked instead.
        Assert.False(options.Headless);
        Assert.Equal(0, options.Fps);
        Assert.True(options.FixedStep);
    }

    /// <summary>
    /// After the arguments come the expected autoplay, simulate, skill and report values. The
    /// simulation's skill is separate from the autopilot's: "--autoplay 0.3" leaves it at 0.8. A
    /// null skill is what "random" gives, while 0 is a real skill.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, 0.8f, null, 0.8f, null)]
    [InlineData(new[] { "--autoplay", "0.3" }, 0.3f, null, 0.8f, null)]
    [InlineData(new[] { "--simulate", "1000" }, null, 1000, 0.8f, null)]
    [InlineData(new[] { "--simulate", "20", "--skill", "0" }, null, 20, 0f, null)]
    [InlineData(new[] { "--simulate", "20", "--skill", "random", "--report", "r" }, null, 20, null, "r")]
    public void ThePlaysItselfOptions_AreRead(string[] args, float? autoplay, int? simulate, float? skill, string? report)
    {
        LaunchOptions options = Assert.IsType<LaunchOptions>(CommandLine.Parse(args).Options);
        // Path.GetFullPath throws on null, so a row without a report has to skip it.
        Assert.Equal((autoplay, simulate, skill, report is null ? null : Path.GetFullPath(report)),
            (options.Autoplay, options.Simulate, options.SimulateSkill, options.ReportDirectory));
    }

    [Fact]
    public void SeveralSkills_AreReadInTheirOrder_ForOneChart()
    {
        // The list has a space after its first comma, which must not spoil the number behind it.
        LaunchOptions options = Assert.IsType<LaunchOptions>(CommandLine.Parse(["--simulate", "20", "--skill", "0.5, 0.8,1"]).Options);
        Assert.Equal([0.5f, 0.8f, 1f], options.CompareSkills);
        // A single skill is no comparison, so the list stays empty instead of holding 0.5.
        Assert.Empty(Assert.IsType<LaunchOptions>(CommandLine.Parse(["--simulate", "20", "--skill", "0.5"]).Options).CompareSkills);
    }

    [Fact]
    public void NoArguments_StartTheDefaultPortraitWindow()
    {
        LaunchOptions options = Assert.IsType<LaunchOptions>(CommandLine.Parse([]).Options);
        Assert.Equal((540, 960, 1, null, null), (options.Width, options.Height, options.Seed, options.Scene, options.Frames));
    }

    /// <summary>
    /// The rows cover three kinds of refusal: a value that is malformed or out of range (0x960,
    /// 1.5), an option without the one it depends on (--skill without --simulate), and options that
    /// exclude each other (--headless with --bench). A new row should be wrong in one way only,
    /// since the test does not check which complaint came back.
    /// </summary>
    [Theory]
    [InlineData("--size", "540")]
    [InlineData("--size", "0x960")]
    [InlineData("--size", "540x99999")]
    [InlineData("--size", "-5x10")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--seed", "x")]
    [InlineData("--unknown", "1")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--headless", "--bench")]
    [InlineData("--screenshot-every", "10")]
    [InlineData("--frames", "1", "--screenshot", "a.png", "--screenshot-every", "0")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--frames", "1", "--screenshot", "no-such-folder/a.png")]
    [InlineData("--frames", "1", "--screenshot", ".")]
    [InlineData("--frame-times", "")]
    [InlineData("--autoplay", "1.5")]
    [InlineData("--autoplay", "best")]
    [InlineData("--simulate", "0")]
    [InlineData("--skill", "0.5")]
    [InlineData("--report", "out")]
    [InlineData("--simulate", "10", "--skill", "-1")]
    [InlineData("--simulate", "10", "--skill", "often")]
    [InlineData("--simulate", "10", "--skill", "0.5,fast")]
    [InlineData("--simulate", "10", "--autoplay")]
    [InlineData("--simulate", "10", "--frames", "5", "--screenshot", "a.png")]
    [InlineData("--players", "4")]
    [InlineData("--fps", "-1")]
    [InlineData("--headless", "--fps", "0")]
    [InlineData("--headless", "--fixed-step", "--frames", "5")]
    [InlineData("--jobs", "2")]
    [InlineData("--simulate", "10", "--players", "0")]
    [InlineData("--simulate", "10", "--players", "4", "--jobs", "0")]
    [InlineData("--simulate", "10", "--skill", "0.5,1", "--players", "2")]
    public void BadArguments_AreOneError_WithExitCodeTwo(params string[] args)
    {
        CommandLine.Outcome outcome = CommandLine.Parse(args);
        Assert.Null(outcome.Options);
        Assert.Equal(2, outcome.ExitCode);
        Assert.False(string.IsNullOrWhiteSpace(outcome.Error));
        Assert.DoesNotContain('\n', outcome.Error);
        // An exception's text passed straight through could show a type name such as
        // System.FormatException; the user should get a plain sentence.
        Assert.DoesNotContain("System.", outcome.Error);
        Assert.EndsWith(CommandLine.HelpPointer, outcome.Error);
    }

    /// <summary>
    /// The first value only names the case in a failure message. The words in braces stand for
    /// paths that exist only once the test has made its folder, so the test replaces them just
    /// before parsing.
    /// </summary>
    public static TheoryData<string, string[]> OutputsThatCouldHurt() => new()
    {
        { "the saves' own file as frame times", ["--headless", "--frames", "1", "--data-dir", "{data}", "--frame-times", "{data}/preferences.json"] },
        { "the saves' folder as report", ["--simulate", "1", "--data-dir", "{data}", "--report", "{data}"] },
        { "the saves' own file as screenshot", ["--frames", "1", "--data-dir", "{data}", "--screenshot", "{data}/preferences.json"] },
        { "a link to the saves as frame times", ["--headless", "--frames", "1", "--frame-times", "{link}"] },
        { "a link to the saves as screenshot", ["--frames", "1", "--screenshot", "{link}"] },
        { "a report folder that is a file", ["--simulate", "1", "--report", "{data}/preferences.json"] },
        { "a report folder that is a device", ["--simulate", "1", "--report", "/dev/null"] },
        { "a report folder holding a folder named levels.csv", ["--simulate", "1", "--report", "{blocked}"] },
        { "a report folder on the way through a file", ["--simulate", "1", "--report", "{data}/preferences.json/report"] },
        { "a headless run without end", ["--headless", "--frame-times", "{folder}/times.csv"] },
    };

    [Theory]
    [MemberData(nameof(OutputsThatCouldHurt))]
    public void AnOutputThatCouldHurt_IsRefusedBeforeTheFirstFrame_AndTheSavesStayWhole(string what, string[] args)
    {
        string folder = Directory.CreateTempSubdirectory("stampede-outputs-").FullName;
        string data = Path.Combine(folder, "data"), saves = Path.Combine(data, "preferences.json");
        try
        {
            Directory.CreateDirectory(data);
            File.WriteAllText(saves, """{ "CurrentLevel": 6, "Coins": 99 }""");
            // Writing through this link would overwrite the saves although its path lies outside
            // their folder, so comparing path texts alone would miss it.
            File.CreateSymbolicLink(Path.Combine(folder, "link.csv"), saves);
            // A folder that already has the name levels.csv keeps a file of that name from being
            // created.
            Directory.CreateDirectory(Path.Combine(folder, "blocked", "levels.csv"));

            CommandLine.Outcome outcome = CommandLine.Parse([.. args.Select(a => a
                .Replace("{data}", data).Replace("{link}", Path.Combine(folder, "link.csv"))
                .Replace("{blocked}", Path.Combine(folder, "blocked")).Replace("{folder}", folder))]);

            Assert.True(outcome.Options is null, what);
            Assert.Equal(2, outcome.ExitCode);
            // A missing error is turned into a line break, so that null fails here too.
            Assert.DoesNotContain('\n', outcome.Error ?? "\n");
            Assert.Equal("""{ "CurrentLevel": 6, "Coins": 99 }""", File.ReadAllText(saves));
            // Besides unchanged contents, this asks that no trial file was left beside the saves.
            Assert.Equal(["preferences.json"], Directory.GetFiles(data).Select(Path.GetFileName));
            // Only the row for a headless run without end names this file; it is refused for
            // having no --frames, and must not have created its output first.
            Assert.False(File.Exists(Path.Combine(folder, "times.csv")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void OutputsThatCannotHurt_AreTaken_WithoutLeavingATrace()
    {
        // The random name makes sure the folder does not exist beforehand, so finding it
        // afterwards would mean that parsing had created it.
        string folder = Path.Combine(Path.GetTempPath(), $"stampede-report-{Guid.NewGuid():N}");

        // The device is accepted as a file to write frame times to, though it is refused as a
        // report folder.
        Assert.NotNull(CommandLine.Parse(["--headless", "--frames", "1", "--frame-times", "/dev/null"]).Options);
        Assert.NotNull(CommandLine.Parse(["--simulate", "1", "--report", Path.Combine(folder, "inner")]).Options);
        Assert.False(Path.Exists(folder));
    }

    /// <summary>
    /// The last string of each row is the expected complaint and the ones before it are the
    /// arguments. "many" is no number at all, while 99999999999 is one that does not fit an int, so
    /// that complaint names the range.
    /// </summary>
    [Theory]
    [InlineData("--frames", "many", "--frames wants a whole number, got 'many'")]
    [InlineData("--seed", "1.5", "--seed wants a whole number, got '1.5'")]
    [InlineData("--screenshot-every", "99999999999", "--screenshot-every wants a whole number from -2147483648 to 2147483647, got '99999999999'")]
    [InlineData("--frames", "1", "--screenshot", "/proc/shot.png", "--screenshot cannot write '/proc/shot.png': its folder takes no new files")]
    [InlineData("--size", "1x1", "--frobnicate", "Unrecognized command or argument '--frobnicate'")]
    public void AComplaint_IsInTheGamesOwnWords(params string[] argsAndError) =>
        Assert.Equal(argsAndError[^1] + CommandLine.HelpPointer, CommandLine.Parse(argsAndError[..^1]).Error);

    [Fact]
    public void TheScreenshotPath_IsCheckedWithoutLeavingAFile()
    {
        string path = Path.Combine(Path.GetTempPath(), $"stampede-shot-{Guid.NewGuid():N}.png");

        Assert.NotNull(CommandLine.Parse(["--frames", "1", "--screenshot", path]).Options);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void ASeriesOfScreenshots_IsNumberedBeforeTheExtension_SoItSortsInOrder()
    {
        string path = Path.Combine("shots", "run.png");
        // The frame number is padded to six digits, so sorting by name puts 60 before 1200;
        // unpadded, "run-1200" would come before "run-60".
        Assert.Equal(Path.Combine("shots", "run-000060.png"), Window.Screenshot.Numbered(path, 60));
        Assert.Equal("run-001200.png", Window.Screenshot.Numbered("run.png", 1200));
    }
}
