using System.Globalization;
using System.Text;
using Stampede.Game.Level;
using Stampede.Game.Localization;

namespace Stampede.Game.Menus;

/// <summary>
/// The records page's text in columns, one line a row: the totals by name and value, then the
/// latest levels with their best place, best time and tries, a dash where a level is not yet won.
/// </summary>
public static class RecordsSheet
{
    /// <summary>Levels shown, the latest first: what fits on the page.</summary>
    public const int LevelsShown = 8;

    public const int Columns = 6;

    /// <summary>Total names, total values, then the levels' number, place, time and tries.</summary>
    public static string[] Write(LocalText texts)
    {
        var columns = new StringBuilder[Columns];
        for (int i = 0; i < Columns; i++) columns[i] = new StringBuilder();
        Total(columns, texts, "RecordWins", Records.Wins);
        Total(columns, texts, "RecordCoins", Records.Coins);
        Total(columns, texts, "RecordCaught", Records.Caught);
        Total(columns, texts, "RecordFallen", Records.Fallen);
        Total(columns, texts, "RecordEscaped", Records.Escaped);
        Total(columns, texts, "RecordDistance", Records.Distance);

        Line(columns[2], texts.GetTextByKey("Level"));
        Line(columns[3], texts.GetTextByKey("Place"));
        Line(columns[4], texts.GetTextByKey("RecordTime"));
        Line(columns[5], texts.GetTextByKey("RecordTries"));
        List<LevelBest> levels = Records.Levels();
        for (int i = levels.Count - 1; i >= Math.Max(0, levels.Count - LevelsShown); i--)
        {
            LevelBest level = levels[i];
            Line(columns[2], Number(level.Level));
            Line(columns[3], level.Won ? ResultText.Ordinal(level.Place) : "–");
            Line(columns[4], level.Won ? Time(level.Milliseconds) : "–");
            Line(columns[5], Number(level.Tries));
        }
        var text = new string[Columns];
        for (int i = 0; i < Columns; i++) text[i] = columns[i].ToString();
        return text;
    }

    /// <summary>Minutes, seconds and tenths: "1:05.3".</summary>
    public static string Time(int milliseconds)
    {
        int tenths = milliseconds / 100;
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }

    private static void Total(StringBuilder[] columns, LocalText texts, string key, int value)
    {
        Line(columns[0], texts.GetTextByKey(key));
        Line(columns[1], Number(value));
    }

    private static string Number(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    private static void Line(StringBuilder column, string text)
    {
        if (column.Length > 0) column.Append('\n');
        column.Append(text);
    }
}
