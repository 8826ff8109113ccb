/*
 * Turns finished balance tables into PNG charts with ScottPlot. Save draws three for one run, two
 * through ByLevel and one through Places, and both hand the plot to SavePng, which writes it or
 * throws. WinRateBySkill is a separate entry point that puts several runs on one picture. The
 * trend lines in both come from MovingMean, and all pictures share one size.
 */
using ScottPlot;
using Stampede.Platform.Storage;

namespace Stampede.Desktop.Simulation;

/// <summary>The balance report's pictures: win rate and mean place by level, and how often each place came out.</summary>
public static class BalanceCharts
{
    private const int Width = 1000;
    private const int Height = 520;

    /// <summary>The charts' file names, in the order they are written.</summary>
    public static string[] Files => [WinRateFile, MeanPlaceFile, PlacesFile];

    private const string WinRateFile = "win-rate.png";
    private const string MeanPlaceFile = "mean-place.png";
    private const string PlacesFile = "places.png";

    /// <summary>Writes the charts into <paramref name="folder"/> and returns the files written; throws <see cref="IOException"/> when one cannot be.</summary>
    public static IReadOnlyList<string> Save(BalanceTable table, string folder)
    {
        // Taken from the rows in the same order as the values below, so entry i of both arrays
        // belongs to the same level.
        double[] levels = table.Rows.Select(r => (double)r.Level).ToArray();
        // The charts are drawn and written one after another as the list is filled. If one fails,
        // the exception leaves the method at once and the files before it stay in the folder.
        var files = new List<string>
        {
            ByLevel(levels, table.Rows.Select(r => 100.0 * r.WinRate).ToArray(), "Win rate by level", "win rate (%)", Path.Combine(folder, WinRateFile), 0, 100),
            ByLevel(levels, table.Rows.Select(r => r.MeanPlace).ToArray(), "Mean place by level (1 leads)", "mean place", Path.Combine(folder, MeanPlaceFile), 0.5, 6.5),
            Places(table, Path.Combine(folder, PlacesFile)),
        };
        return files;
    }

    /// <summary>
    /// The caller fixes the vertical range, so charts of different runs can be compared by eye. For
    /// places it is 0.5 to 6.5, which leaves half a place of room around 1 and 6. With no levels
    /// the chart is still written, only without points.
    /// </summary>
    private static string ByLevel(double[] levels, double[] values, string title, string axis, string file, double min, double max)
    {
        var plot = new Plot();
        if (levels.Length > 0)
        {
            var points = plot.Add.Scatter(levels, values);
            // Above 60 levels the joining line is dropped and only markers remain, and above 300
            // the markers shrink, so a long run does not become a solid band.
            points.LineWidth = levels.Length > 60 ? 0 : 1;
            points.MarkerSize = levels.Length > 300 ? 3 : 5;
            // A moving mean over ten levels shows the trend through the noise of few runs per level.
            if (levels.Length >= 20)
            {
                var trend = plot.Add.Scatter(levels, MovingMean(values, 10));
                trend.MarkerSize = 0;
                trend.LineWidth = 2.5f;
                trend.LegendText = "mean of 10 levels";
                points.LegendText = "each level";
                plot.ShowLegend(Alignment.LowerLeft);
            }
        }
        plot.Title(title);
        plot.XLabel("level");
        plot.YLabel(axis);
        plot.Axes.SetLimitsY(min, max);
        return SavePng(plot, file);
    }

    /// <summary>The win rate by level of several runs at different skills, each as its mean over ten levels, on one picture.</summary>
    public static string WinRateBySkill(IReadOnlyList<(float Skill, BalanceTable Table)> runs, string folder)
    {
        string file = Path.Combine(folder, "win-rate-by-skill.png");
        var plot = new Plot();
        foreach ((float skill, BalanceTable table) in runs)
        {
            // A run without rows adds neither a line nor a legend entry; the others are still
            // drawn.
            if (table.Rows.Count == 0) continue;
            double[] levels = table.Rows.Select(r => (double)r.Level).ToArray();
            var line = plot.Add.Scatter(levels, MovingMean(table.Rows.Select(r => 100.0 * r.WinRate).ToArray(), 10));
            line.MarkerSize = 0;
            line.LineWidth = 2.5f;
            line.LegendText = "skill " + skill.ToString("0.0##", System.Globalization.CultureInfo.InvariantCulture);
        }
        plot.ShowLegend(Alignment.LowerLeft);
        plot.Title("Win rate by level and skill (mean of 10 levels)");
        plot.XLabel("level");
        plot.YLabel("win rate (%)");
        plot.Axes.SetLimitsY(0, 100);
        plot.SavePng(file, Width, Height);
        return file;
    }

    private static string Places(BalanceTable table, string file)
    {
        // Max throws on an empty sequence, so no records counts as a highest place of 1, which
        // gives one bar of height zero.
        int highest = table.Records.Count == 0 ? 1 : Math.Max(1, table.Records.Max(r => r.Place));
        var bars = new List<Bar>();
        // Goes through the places one by one instead of grouping the records, so a place nobody
        // took still gets its bar: with results 1, 1 and 4 the counts are 2, 0, 0, 1.
        for (int place = 1; place <= highest; place++)
        {
            int count = table.Records.Count(r => r.Place == place);
            bars.Add(new Bar { Position = place, Value = count, FillColor = Colors.SteelBlue, Label = count.ToString() });
        }
        var plot = new Plot();
        plot.Add.Bars(bars);
        plot.Title("Places over all played levels");
        plot.XLabel("place");
        plot.YLabel("levels");
        // One tick per place, so the axis shows whole numbers and no fractions between them.
        plot.Axes.Bottom.SetTicks(Enumerable.Range(1, highest).Select(p => (double)p).ToArray(), Enumerable.Range(1, highest).Select(p => p.ToString()).ToArray());
        // Without a margin below, the bars stand directly on the axis.
        plot.Axes.Margins(bottom: 0);
        return SavePng(plot, file);
    }

    /// <summary>
    /// OutputFile.Write reports a failure as text, not as an exception; here it becomes the
    /// IOException that Save promises, with the file's name in front.
    /// </summary>
    private static string SavePng(Plot plot, string file)
    {
        string? failure = OutputFile.Write(file, plot.GetImageBytes(Width, Height, ImageFormat.Png));
        return failure is null ? file : throw new IOException($"{file}: {failure}");
    }

    /// <summary>
    /// Each entry is the mean of its value and those before it, up to the window's size; the first
    /// entries average what there is. With window 2, the values 4, 8, 6 give 4, 6, 7. The window
    /// counts entries and not level numbers, and must be at least 1.
    /// </summary>
    private static double[] MovingMean(double[] values, int window)
    {
        var mean = new double[values.Length];
        double sum = 0;
        for (int i = 0; i < values.Length; i++)
        {
            sum += values[i];
            // Dropping the value that leaves the window keeps the sum current without adding up
            // the whole window again.
            if (i >= window) sum -= values[i - window];
            mean[i] = sum / Math.Min(i + 1, window);
        }
        return mean;
    }
}
