/*
 * Turns the arguments of one start into a checked LaunchOptions record, or into an exit code with
 * an optional error line. Parse declares the options, lets System.CommandLine read them, answers
 * help and version on the spot, then checks each value and each combination before it builds the
 * record. WholeNumber, ParseSkill and SizePattern turn text into values, and a failed check leaves
 * through Fail. Path options are made absolute first and only then tested for writing, because
 * those tests compare them with the resolved data folder. No state is kept between calls.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Stampede.Desktop.Simulation;
using Stampede.Desktop.Window;
using Stampede.Platform.Hosting;
using Stampede.Platform.Storage;

namespace Stampede.Desktop.Launch;

/// <summary>Reads the command line into <see cref="LaunchOptions"/>.</summary>
public static partial class CommandLine
{
    /// <summary>Marks a process started by a simulation of several players to play one of them.</summary>
    public const string WorkerOption = "--simulation-worker";

    /// <summary>The outcome of reading the arguments: options to run with, or an exit code (help shown or an error).</summary>
    public readonly record struct Outcome(LaunchOptions? Options, int ExitCode, string? Error);

    /// <summary>
    /// Returns at the first problem found, so the order of the checks decides which message a user
    /// with several mistakes sees. Options is set only on the last return; help and version give
    /// null with code 0, and a failure gives null with code 2 and a message.
    /// </summary>
    public static Outcome Parse(string[] args)
    {
        // The value types here are nullable so that an option left out reads as null and differs
        // from a value typed in. The size stays text until SizePattern takes it apart, which lets
        // the error quote what was typed.
        var size = new Option<string?>("--size") { Description = "Window size in pixels, as WIDTHxHEIGHT (default 540x960)" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Fill the screen" };
        var scene = new Option<string?>("--scene") { Description = "Start in the scene of this name" };
        var seed = WholeNumber("--seed", "Seed of the game's random source (default 1)");
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences and other user data" };
        var frames = WholeNumber("--frames", "Run this many frames, then exit");
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last of the --frames as a PNG file at this path" };
        var screenshotEvery = WholeNumber("--screenshot-every", "Also save every Nth frame, numbered, beside the --screenshot file");
        var headless = new Option<bool>("--headless") { Description = "Run the game loop without window, drawing or sound" };
        var fps = WholeNumber("--fps", "Frames a second at most in the window for this run, 0 for no cap (default: the frame-rate setting)");
        var fixedStep = new Option<bool>("--fixed-step") { Description = "Step the game 1/60 s a frame in the window, whatever time the frame took, so a seeded run plays the same every time" };
        var bench = new Option<bool>("--bench") { Description = "Measure drawing speed on a stress scene and exit" };
        var frameTimes = new Option<string?>("--frame-times") { Description = "Write every frame's time (game step, drawing, swap) as CSV to this file" };
        var autoplay = new Option<string?>("--autoplay")
        {
            Description = "The game plays itself, at a skill from 0 to 1 (default 0.8)",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var simulate = WholeNumber("--simulate", "Play this many levels headless with the autopilot, back to back, and report on them");
        var skill = new Option<string?>("--skill") { Description = "The autopilot's skill for --simulate, from 0 to 1, several separated by commas to chart them together, or 'random' for a new one each level (default 0.8)" };
        var report = new Option<string?>("--report") { Description = "Folder for the --simulate report: a CSV table and PNG charts" };
        var players = WholeNumber("--players", "Simulated players for --simulate, each from a seed of its own derived from --seed (default 1)");
        var jobs = WholeNumber("--jobs", "Worker processes at once for --players (default: the cores less one)");
        // Hidden only keeps it out of the help; the parser accepts it like the others.
        var worker = new Option<bool>(WorkerOption) { Hidden = true };

        // The parser knows only the options listed here. A new one has to be declared, added to
        // this list, read below and copied into LaunchOptions.
        var root = new RootCommand("Stampede: a 3D running race with a herd of bulls behind you")
        {
            size, fullscreen, scene, seed, dataDir, frames, screenshot, screenshotEvery, headless, bench, frameTimes,
            autoplay, simulate, skill, report, players, jobs, worker, fps, fixedStep,
        };

        // RootCommand brings its own version option, which would print the library's idea of the
        // version. Swapping the action makes --version print VersionText instead.
        foreach (Option option in root.Options)
        {
            if (option is VersionOption version) version.Action = new PrintVersion();
        }

        // Parsing runs nothing yet; the action, if there is one, waits for Invoke below.
        ParseResult result = root.Parse(args);
        // Only the first error is shown. Its full stop goes because Fail appends the help pointer
        // in brackets to the same line. Leaving here also means no value below is read from a
        // failed parse.
        if (result.Errors.Count > 0) return Fail(result.Errors[0].Message.TrimEnd('.'));
        // Help and --version print and end here; a run of the game has no action of its own.
        if (result.Action is not null)
        {
            result.Invoke();
            // Only the help gets this closing text; --version ends after its own lines.
            if (result.Action is HelpAction) Console.WriteLine(FilesAndVariables);
            return new Outcome(null, 0, null);
        }

        // These defaults stand when --size is absent. TryParse overwrites them even when it fails,
        // which does no harm because that path returns an error.
        int width = 540, height = 960;
        string? sizeText = result.GetValue(size);
        if (sizeText is not null)
        {
            Match m = SizePattern().Match(sizeText);
            // A match alone is not enough: \d also accepts digits of other scripts, which
            // int.TryParse refuses, and "0x960" matches but fails the lower bound. "1280 X 720"
            // passes as 1280 and 720, provided both are within MaxSide.
            if (!m.Success
                || !int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out width)
                || !int.TryParse(m.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out height)
                || width < 1 || height < 1 || width > WindowLimits.MaxSide || height > WindowLimits.MaxSide)
            {
                return Fail($"--size wants WIDTHxHEIGHT between 1 and {WindowLimits.MaxSide}, got '{sizeText}'");
            }
        }

        int? frameCount = result.GetValue(frames);
        // A null count does not match "is < 1", so leaving the option out passes and only zero or
        // a negative number is refused. The other range checks below rely on the same rule.
        if (frameCount is < 1) return Fail($"--frames wants a positive count, got {frameCount}");

        string? shot = result.GetValue(screenshot);
        int? shotEvery = result.GetValue(screenshotEvery);
        if (shotEvery is < 1) return Fail($"--screenshot-every wants a positive count, got {shotEvery}");
        if (shotEvery is not null && shot is null) return Fail("--screenshot-every names its files after --screenshot; give that too");
        bool isHeadless = result.GetValue(headless);
        if (isHeadless && result.GetValue(bench)) return Fail("--bench measures drawing and needs a window; leave out --headless");
        int? frameRate = result.GetValue(fps);
        // Zero is allowed here, unlike in the counts, because it means no cap.
        if (frameRate is < 0) return Fail($"--fps wants a count of frames a second, or 0 for no cap, got {frameRate}");
        if (frameRate is not null && isHeadless) return Fail("--fps paces the window; a headless run is never capped, leave out --headless");
        if (result.GetValue(fixedStep) && isHeadless) return Fail("--fixed-step steps the window; a headless run always steps fixed frames, leave out --headless");
        if (shot is not null)
        {
            if (isHeadless) return Fail("--screenshot needs a window; leave out --headless");
            if (frameCount is null) return Fail("--screenshot saves the last of a run of --frames N; give --frames too");
            // Path.GetFullPath throws on an empty path or one with a null character, so those are
            // turned into an error line first.
            if (shot.Length == 0 || shot.IndexOfAny(Path.GetInvalidPathChars()) >= 0) return Fail($"--screenshot wants a file path, got '{shot}'");
            // Made absolute against the current folder now, so the write test below and the later
            // save mean the same file.
            shot = Path.GetFullPath(shot);
        }

        string? times = result.GetValue(frameTimes);
        if (times is not null)
        {
            if (times.Length == 0 || times.IndexOfAny(Path.GetInvalidPathChars()) >= 0) return Fail($"--frame-times wants a file path, got '{times}'");
            times = Path.GetFullPath(times);
        }

        float? autoplaySkill = null;
        // Presence and value are asked for separately, because GetValue gives null both for an
        // absent option and for a bare --autoplay. Absent leaves null, "--autoplay" gives 0.8,
        // "--autoplay 0.5" gives 0.5 and "--autoplay 2" is an error.
        if (result.GetResult(autoplay) is not null)
        {
            string? text = result.GetValue(autoplay);
            if (text is null) autoplaySkill = DefaultSkill;
            else if (ParseSkill(text) is float given) autoplaySkill = given;
            else return Fail($"--autoplay wants a skill from 0 to 1, got '{text}'");
        }

        int? levels = result.GetValue(simulate);
        if (levels is < 1) return Fail($"--simulate wants a positive count of levels, got {levels}");
        string? skillText = result.GetValue(skill);
        string? reportDir = result.GetValue(report);
        int? playerCount = result.GetValue(players);
        int? jobCount = result.GetValue(jobs);
        // Comes before the range checks, so "--players 0" without --simulate is told about the
        // missing option first.
        if (levels is null && (skillText is not null || reportDir is not null || playerCount is not null || jobCount is not null))
            return Fail("--skill, --report, --players and --jobs go with --simulate N; give that too");
        if (playerCount is < 1) return Fail($"--players wants a positive count, got {playerCount}");
        if (jobCount is < 1) return Fail($"--jobs wants a positive count, got {jobCount}");
        // Null does not mean "not given" here: it stands for a new skill each level, and leaving
        // out --skill keeps the default.
        float? simulateSkill = DefaultSkill;
        var compareSkills = new List<float>();
        if (skillText is not null)
        {
            // A single number is tried before the list. "0,5" is not read as one half, since
            // ParseSkill takes no comma; it splits into 0 and 5, and 5 is out of range.
            if (skillText.Equals("random", StringComparison.OrdinalIgnoreCase)) simulateSkill = null;
            else if (ParseSkill(skillText) is float given) simulateSkill = given;
            else if (skillText.Contains(','))
            {
                foreach (string part in skillText.Split(','))
                {
                    // One bad part refuses the whole list, including the empty part that a
                    // trailing comma leaves in "0.5,".
                    if (ParseSkill(part.Trim()) is not float each) return Fail($"--skill wants skills from 0 to 1 separated by commas, got '{skillText}'");
                    compareSkills.Add(each);
                }
                // Text with a comma splits into at least two parts, so compareSkills holds either
                // nothing or two and more. "0.2,0.8" gives the list 0.2 and 0.8, with 0.2 as the
                // single skill.
                simulateSkill = compareSkills[0];
            }
            else return Fail($"--skill wants a skill from 0 to 1, several separated by commas, or 'random', got '{skillText}'");
        }
        // Several skills are played one after the other in this process; players shared out to workers
        // would be dropped without a word, and the table would count fewer levels than asked for.
        if (compareSkills.Count > 1 && (playerCount is > 1 || jobCount is not null))
            return Fail("--players and --jobs play one skill; run each of several skills on its own");
        // A bare --autoplay is caught too, since it has already become 0.8.
        if (levels is not null && (shot is not null || result.GetValue(bench) || autoplaySkill is not null))
            return Fail("--simulate runs headless on its own; leave out --screenshot, --bench and --autoplay");
        if (reportDir is not null)
        {
            if (reportDir.Length == 0 || reportDir.IndexOfAny(Path.GetInvalidPathChars()) >= 0) return Fail($"--report wants a folder path, got '{reportDir}'");
            reportDir = Path.GetFullPath(reportDir);
        }

        string? data = result.GetValue(dataDir);
        if (data is not null)
        {
            if (data.Length == 0 || data.IndexOfAny(Path.GetInvalidPathChars()) >= 0) return Fail($"--data-dir wants a folder path, got '{data}'");
            data = Path.GetFullPath(data);
        }

        // Found out now, not after every frame has run; and an output never lands on the player's saves.
        string? saves = UserDataFolder.Resolve(new GameHostOptions { DataDirectory = data });
        // WhyRefused gives a reason or null, and "is string" matches only a reason, which then
        // ends the message.
        if (shot is not null && OutputFile.WhyRefused(shot, saves) is string noShot) return Fail($"--screenshot cannot write '{shot}': {noShot}");
        if (times is not null && OutputFile.WhyRefused(times, saves, streamsToo: true) is string noTimes) return Fail($"--frame-times cannot write '{times}': {noTimes}");
        // The folder is judged by the names of the files the report will put in it, so
        // SimulateRun.ReportFiles has to list them.
        if (reportDir is not null && OutputFile.WhyRefusedFolder(reportDir, SimulateRun.ReportFiles, saves) is string noReport)
            return Fail($"--report cannot write into '{reportDir}': {noReport}");
        // Headless, nothing but the count ends a run, and a frame-time log of it would fill the disk.
        if (isHeadless && frameCount is null) return Fail("--headless runs a count of frames and then ends; give --frames N too");

        // Seed and Players get their defaults here, while Jobs stays null so that the number of
        // workers is settled later. SizeGiven goes by the text, so "--size 540x960" counts as
        // asked for although it equals the default.
        return new Outcome(new LaunchOptions
        {
            Width = width,
            Height = height,
            SizeGiven = sizeText is not null,
            Fullscreen = result.GetValue(fullscreen),
            Scene = result.GetValue(scene),
            Seed = result.GetValue(seed) ?? 1,
            DataDirectory = data,
            Frames = frameCount,
            ScreenshotPath = shot,
            ScreenshotEvery = shotEvery,
            Headless = isHeadless,
            Fps = frameRate,
            FixedStep = result.GetValue(fixedStep),
            Bench = result.GetValue(bench),
            FrameTimesPath = times,
            Autoplay = autoplaySkill,
            Simulate = levels,
            SimulateSkill = simulateSkill,
            CompareSkills = compareSkills,
            ReportDirectory = reportDir,
            Players = playerCount ?? 1,
            Jobs = jobCount,
            SimulationWorker = result.GetValue(worker),
        }, 0, null);
    }

    // The parser's own message for a bad number names a .NET type.
    private static Option<int?> WholeNumber(string name, string description) => new(name)
    {
        Description = description,
        CustomParser = result =>
        {
            // Without a token the text is empty, which fails both parses below and ends in the
            // plain "whole number" error.
            string text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
            // A leading minus passes, so "--seed -3" is valid; options that need a positive count
            // check that in Parse. "1.5", "1,000" and " 5" are refused.
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
            // Parsed again without a size limit only to choose the message: "3000000000" is a
            // whole number beyond int and gets the range, while "12a" gets the plain complaint.
            bool tooLarge = BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
            result.AddError(tooLarge
                ? $"{name} wants a whole number from {int.MinValue} to {int.MaxValue}, got '{text}'"
                : $"{name} wants a whole number, got '{text}'");
            // Parse looks at the errors before it reads values, so this null is not mistaken for
            // an option left out.
            return null;
        },
    };

    /// <summary>"stampede 0.3.0", then the commit on a line of its own when the build knew it.</summary>
    public static string VersionText => BuildVersion.Commit.Length > 0
        ? $"stampede {BuildVersion.Number}\ncommit {BuildVersion.Commit}"
        : $"stampede {BuildVersion.Number}";

    /// <summary>
    /// Stands in for the library's version action; Parse puts it on the version option and runs it
    /// through Invoke.
    /// </summary>
    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            Console.WriteLine(VersionText);
            return 0;
        }
    }

    /// <summary>Closes the help: where the game keeps what it writes, and what moves it.</summary>
    public const string FilesAndVariables = """
        Files:
          $XDG_DATA_HOME/stampede (usually ~/.local/share/stampede)
                             preferences.json and reminders.json; STAMPEDE_DATA_DIR or --data-dir
                             put them elsewhere
          $XDG_STATE_HOME/stampede/stampede.log (usually ~/.local/state/stampede)
                             what the game says, replaced at each start, the one before kept as
                             stampede.1.log; beside the data when STAMPEDE_DATA_DIR or --data-dir
                             name a folder

        Environment variables:
          STAMPEDE_DATA_DIR  folder for the player's data (as --data-dir)
          XDG_DATA_HOME      where the data folder lies when neither is given
          XDG_STATE_HOME     where the log's folder lies
        """;

    /// <summary>
    /// Used for a bare --autoplay and for --simulate without --skill. The option descriptions and
    /// the initial SimulateSkill in LaunchOptions spell out 0.8 themselves, so a change here has to
    /// be made there too.
    /// </summary>
    private const float DefaultSkill = 0.8f;

    /// <summary>
    /// Null covers both text that is no number and a number outside 0 to 1; "NaN" parses but fails
    /// the comparison. The invariant culture keeps the point as decimal sign whatever the system's
    /// language, and "1e-1" is accepted as 0.1.
    /// </summary>
    private static float? ParseSkill(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value is >= 0f and <= 1f ? value : null;

    /// <summary>Ends every complaint about the arguments.</summary>
    public const string HelpPointer = " (stampede --help lists the options)";

    /// <summary>Bad arguments: one line for the user, which points to the help, and exit code 2.</summary>
    public static Outcome Fail(string message) => new(null, 2, message + HelpPointer);

    /// <summary>
    /// Spaces are allowed around each number and the x may be a capital. At most six digits a side
    /// keeps the number well within int; the real limit is WindowLimits.MaxSide, checked in Parse.
    /// </summary>
    [GeneratedRegex(@"^\s*(\d{1,6})\s*[xX]\s*(\d{1,6})\s*$")]
    private static partial Regex SizePattern();
}
