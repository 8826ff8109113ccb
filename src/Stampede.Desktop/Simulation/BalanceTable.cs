using System.Globalization;
using System.Text;
using Stampede.Game.Autopilot;

namespace Stampede.Desktop.Simulation;

/// <summary>
/// The played levels summed by level number: how often each was won, the mean place, how the
/// losses came about, coins, time and the slowest frame. A loss replays the same level, so a
/// hard level shows as several runs with a low win rate, and one that is never won stands out.
/// </summary>
public sealed class BalanceTable
{
    /// <summary>One level number's row.</summary>
    public sealed record Row(int Level, int Runs, int Wins, double MeanPlace, int Caught, int Fell, double MeanCoins, double MeanSeconds, double SlowestFrameMs)
    {
        public double WinRate => Runs == 0 ? 0 : (double)Wins / Runs;
    }

    public BalanceTable(IReadOnlyList<LevelRecord> records)
    {
        Records = records;
        var rows = new List<Row>();
        foreach (IGrouping<int, LevelRecord> level in records.GroupBy(r => r.Level).OrderBy(g => g.Key))
        {
            rows.Add(new Row(
                level.Key,
                level.Count(),
                level.Count(r => r.Won),
                level.Average(r => r.Place),
                level.Count(r => r.Caught),
                level.Count(r => r.Fell),
                level.Average(r => r.Coins),
                level.Average(r => r.Seconds),
                level.Max(r => r.SlowestFrameMs)));
        }
        Rows = rows;
    }

    public IReadOnlyList<LevelRecord> Records { get; }

    public IReadOnlyList<Row> Rows { get; }

    /// <summary>
    /// Levels played at least <paramref name="minRuns"/> times and never won, but for the one the run
    /// ended on, which it might still have won.
    /// </summary>
    public IEnumerable<Row> NeverWon(int minRuns) =>
        Rows.Where(r => r.Wins == 0 && r.Runs >= minRuns && (Records.Count == 0 || r.Level != Records[^1].Level));

    public string ToCsv()
    {
        var csv = new StringBuilder("level,runs,wins,win_rate,mean_place,caught,fell,mean_coins,mean_seconds,slowest_frame_ms\n");
        foreach (Row r in Rows)
        {
            csv.Append(CultureInfo.InvariantCulture,
                $"{r.Level},{r.Runs},{r.Wins},{r.WinRate:0.###},{r.MeanPlace:0.##},{r.Caught},{r.Fell},{r.MeanCoins:0.#},{r.MeanSeconds:0.##},{r.SlowestFrameMs:0.###}\n");
        }
        return csv.ToString();
    }

    /// <summary>
    /// The table for a terminal. Levels are summed in bands once there are more than
    /// <paramref name="maxLines"/> of them, so a long run still reads at a glance.
    /// </summary>
    public string ToText(int maxLines = 40)
    {
        int band = Rows.Count <= maxLines ? 1 : (int)Math.Ceiling(Rows.Count / (double)maxLines);
        var text = new StringBuilder();
        text.AppendLine(band == 1 ? "level   runs  win%  place  caught  fell  coins  time s  slowest ms" : "levels     runs  win%  place  caught  fell  coins  time s  slowest ms");
        for (int i = 0; i < Rows.Count; i += band)
        {
            List<Row> group = Rows.Skip(i).Take(band).ToList();
            int runs = group.Sum(r => r.Runs);
            string label = band == 1 ? $"{group[0].Level,-5}" : $"{group[0].Level,4}-{group[^1].Level,-5}";
            text.AppendLine(CultureInfo.InvariantCulture,
                $"{label}  {runs,5}  {100.0 * group.Sum(r => r.Wins) / runs,4:0}  {group.Sum(r => r.MeanPlace * r.Runs) / runs,5:0.0}  {group.Sum(r => r.Caught),6}  {group.Sum(r => r.Fell),4}  {group.Sum(r => r.MeanCoins * r.Runs) / runs,5:0.0}  {group.Sum(r => r.MeanSeconds * r.Runs) / runs,6:0.0}  {group.Max(r => r.SlowestFrameMs),10:0.00}");
        }
        int played = Records.Count;
        int won = Records.Count(r => r.Won);
        text.AppendLine(CultureInfo.InvariantCulture,
            $"{played} levels played, {won} won ({(played == 0 ? 0 : 100.0 * won / played):0.#} %), {Records.Count(r => r.Caught)} caught, {Records.Count(r => r.Fell)} fell; highest level reached {(Rows.Count == 0 ? 0 : Rows[^1].Level)}");
        return text.ToString();
    }
}
