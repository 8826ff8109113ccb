/*
 * Checks the per-frame timing log and the running percentiles. The log tests feed made-up
 * timestamps or awkward paths to FrameTimeLog, then read back the file, the error or the host's
 * warnings. A log that cannot be opened comes back as null with a reason, while one that fails
 * during the run warns once and lets the calls go on. FrameStats is tested apart, on plain
 * numbers.
 */
using System.Diagnostics;
using System.Globalization;
using Stampede.Desktop.Drawing;
using Stampede.Desktop.Window;
using Stampede.Platform.Logging;
using Stampede.Testing;

namespace Stampede.Desktop.Tests;

[Collection(InProcessHost.Name)]
public sealed class FrameTimesTests
{
    [Fact]
    public void TheLog_HasOneLinePerFrame_WithItsPartsInMilliseconds_CountedFromTheProcessStart()
    {
        string path = Path.Combine(Path.GetTempPath(), "stampede-frame-times-" + Guid.NewGuid().ToString("N") + ".csv");
        try
        {
            // The block closes the log before the file is read, so buffered lines are on disk by
            // then.
            using (FrameTimeLog log = FrameTimeLog.Open(path, out string? error)!)
            {
                Assert.Null(error);
                // Stopwatch ticks per millisecond, so the frames below can be written in whole
                // milliseconds.
                long t0 = Stopwatch.GetTimestamp(), ms = Stopwatch.Frequency / 1000;
                // The four times bound three parts: 0 to 2, 2 to 5 and 5 to 16 give 2, 3 and 11
                // ms. Of the 3 ms of drawing, 1 is preparation, so the game's share is 2 + 1 = 3
                // and the driver's 3 - 1 = 2.
                log.Write(0, t0, t0 + 2 * ms, t0 + 5 * ms, t0 + 16 * ms, new DrawnFrame(12, 4_500, 1 * ms));
                // Here 5 ms of preparation exceeds the 2 ms of drawing and counts as 2: the game
                // has 1 + 2 = 3, the driver 0.
                log.Write(1, t0 + 16 * ms, t0 + 17 * ms, t0 + 19 * ms, t0 + 33 * ms, new DrawnFrame(9, 300, 5 * ms));
            }
            string[] lines = File.ReadAllLines(path);
            Assert.Equal(FrameTimeLog.Header, lines[0]);
            Assert.Equal(3, lines.Length);
            double[] first = Array.ConvertAll(lines[1].Split(','), v => double.Parse(v, CultureInfo.InvariantCulture));
            double[] second = Array.ConvertAll(lines[2].Split(','), v => double.Parse(v, CultureInfo.InvariantCulture));
            Assert.Equal([0, 2, 3, 11, 12], new[] { first[0], first[2], first[3], first[4], first[5] });
            Assert.Equal([1, 1, 2, 14, 9], new[] { second[0], second[2], second[3], second[4], second[5] });
            // The process has run for a while before the test, and the frames end 17 ms apart.
            Assert.True(first[1] > 0);
            Assert.Equal(17, second[1] - first[1], 3);
            // Writing the first line allocated nothing that the second would count.
            Assert.Equal(0, second[6]);
            // The game's share is its step and its preparation; the driver has the rest of the
            // drawing. A preparation longer than the drawing it was part of is cut to it.
            Assert.Equal([3, 2, 4_500], new[] { first[7], first[8], first[9] });
            Assert.Equal([3, 0, 300], new[] { second[7], second[8], second[9] });
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void TheLog_SaysWhyWhenItsFileCannotBeMade()
    {
        // This folder is never created, so opening a file in it must fail.
        string folder = Path.Combine(Path.GetTempPath(), "stampede-missing-" + Guid.NewGuid().ToString("N"));
        Assert.Null(FrameTimeLog.Open(Path.Combine(folder, "times.csv"), out string? error));
        Assert.Contains("times.csv", error);
    }

    [Fact]
    public void AWriteThatFailsLater_StopsTheLogWithOneWarning_AndTheGameGoesOn()
    {
        // On Linux this device refuses each write as if the disk were full; where it is absent the
        // test passes without checking anything.
        if (!File.Exists("/dev/full")) return;
        TestLog.Expect(LogLevel.Warning, "the frame times could not be written");
        using var host = TestHosts.Headless();

        // The log is closed before the warnings are counted, so a failure while closing would show
        // up as a second one.
        using (FrameTimeLog log = FrameTimeLog.Open("/dev/full", out string? error)!)
        {
            Assert.Null(error);
            long t0 = Stopwatch.GetTimestamp();
            // Far more than the writer's buffer: the disk is found full in the middle of the run.
            for (int frame = 0; frame < 3000; frame++) log.Write(frame, t0, t0, t0, t0, new DrawnFrame(1, 0, 0));
        }

        LogEntry warning = Assert.Single(host.LogBook.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Contains("/dev/full", warning.Message);
    }

    [Fact]
    public void TheLog_IsNotWrittenThroughALinkPlantedAtItsName()
    {
        string folder = Directory.CreateTempSubdirectory("stampede-frame-times-").FullName;
        try
        {
            string victim = Path.Combine(folder, "victim.json"), link = Path.Combine(folder, "times.csv");
            File.WriteAllText(victim, "precious");
            File.CreateSymbolicLink(link, victim);

            // The link's target exists, so an ordinary open for writing would follow the link and
            // overwrite it.
            Assert.Null(FrameTimeLog.Open(link, out string? error));
            Assert.Contains("link", error);
            Assert.Equal("precious", File.ReadAllText(victim));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Percentiles_CoverOnlyTheLastWindowOfFrames()
    {
        var stats = new FrameStats();
        Assert.Equal(0, stats.Percentile(0.5));
        for (int i = 0; i < 1000; i++) stats.Add(1000);
        for (int i = 1; i <= FrameStats.Window; i++) stats.Add(i);
        Assert.Equal(FrameStats.Window, stats.Count);
        // These values fit a window of 300: half of it is 150, and 0.95 of it is 285. The thousand
        // earlier frames of 1000 no longer count.
        Assert.Equal(150, stats.Percentile(0.5));
        Assert.Equal(285, stats.Percentile(0.95));
    }
}
