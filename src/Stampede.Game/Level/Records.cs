using System.Globalization;
using System.Text;
using Stampede.Game.Frame;
using Stampede.Platform.Preferences;

namespace Stampede.Game.Level;

/// <summary>How one level has gone: its best place and best time to the finish once won, and the tries it took.</summary>
/// <param name="Level">The level as the player sees it, from 1.</param>
/// <param name="Place">The best place of a win; 0 while the level has not been won.</param>
/// <param name="Milliseconds">The best time from the start press to the finish line; 0 while not won.</param>
/// <param name="Tries">The runs up to and with the first win; while not won, the runs so far.</param>
public readonly record struct LevelBest(int Level, int Place, int Milliseconds, int Tries)
{
    public bool Won => Place > 0;
}

/// <summary>What a win improved on an earlier win of the same level.</summary>
public enum RecordNews
{
    None,
    BestPlace,
    BestTime,
}

/// <summary>
/// The player's records, kept in the preferences: one entry a level and the totals over every
/// run. A damaged entry (a hand-edited file) is dropped rather than trusted; totals never wrap.
/// </summary>
public static class Records
{
    public static int Wins => Total(PreferenceKeys.RecordWins);
    public static int Coins => Total(PreferenceKeys.RecordCoins);
    public static int Caught => Total(PreferenceKeys.RecordCaught);
    public static int Fallen => Total(PreferenceKeys.RecordFallen);
    public static int Escaped => Total(PreferenceKeys.RecordEscaped);
    public static int Distance => Total(PreferenceKeys.RecordDistance);

    /// <summary>Every level with a record, by level number.</summary>
    public static List<LevelBest> Levels()
    {
        var levels = new List<LevelBest>();
        foreach (string entry in Preferences.GetString(PreferenceKeys.RecordLevels).Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            if (TryParse(entry, out LevelBest record) && !levels.Exists(r => r.Level == record.Level)) levels.Add(record);
        }
        levels.Sort((a, b) => a.Level.CompareTo(b.Level));
        return levels;
    }

    /// <summary>The level's record; one with no run has no tries.</summary>
    public static LevelBest Of(int level)
    {
        foreach (LevelBest record in Levels())
        {
            if (record.Level == level) return record;
        }
        return new LevelBest(level, 0, 0, 0);
    }

    /// <summary>A win of the level: the best place and time kept, the tries closed on the first win.</summary>
    public static RecordNews AddWin(int level, int place, float seconds, bool escaped, float distance)
    {
        LevelBest before = Of(level);
        int milliseconds = Math.Clamp((int)MathF.Round(seconds * 1000f), 1, int.MaxValue);
        place = Math.Max(1, place);
        LevelBest after = before.Won
            ? before with { Place = Math.Min(before.Place, place), Milliseconds = Math.Min(before.Milliseconds, milliseconds) }
            : new LevelBest(level, place, milliseconds, Increment(before.Tries));
        Store(after);
        Add(PreferenceKeys.RecordWins, 1);
        if (escaped) Add(PreferenceKeys.RecordEscaped, 1);
        AddDistance(distance);
        if (!before.Won) return RecordNews.None;
        if (after.Milliseconds < before.Milliseconds) return RecordNews.BestTime;
        return after.Place < before.Place ? RecordNews.BestPlace : RecordNews.None;
    }

    /// <summary>A run that ended without a win: caught, fallen, or left for a restart.</summary>
    public static void AddLoss(int level, bool caught, bool fell, float distance)
    {
        LevelBest before = Of(level);
        if (!before.Won) Store(before with { Tries = Increment(before.Tries) });
        if (caught) Add(PreferenceKeys.RecordCaught, 1);
        if (fell) Add(PreferenceKeys.RecordFallen, 1);
        AddDistance(distance);
    }

    public static void AddCoins(int count) => Add(PreferenceKeys.RecordCoins, count);

    /// <summary>Forgets every record: a fresh start.</summary>
    public static void Clear()
    {
        Preferences.DeleteKey(PreferenceKeys.RecordLevels);
        Preferences.DeleteKey(PreferenceKeys.RecordWins);
        Preferences.DeleteKey(PreferenceKeys.RecordCoins);
        Preferences.DeleteKey(PreferenceKeys.RecordCaught);
        Preferences.DeleteKey(PreferenceKeys.RecordFallen);
        Preferences.DeleteKey(PreferenceKeys.RecordEscaped);
        Preferences.DeleteKey(PreferenceKeys.RecordDistance);
    }

    private static void AddDistance(float distance)
    {
        if (distance > 0f) Add(PreferenceKeys.RecordDistance, (int)Math.Min(distance, int.MaxValue));
    }

    private static int Total(string key) => Math.Max(0, Preferences.GetInt(key));

    private static void Add(string key, int count)
    {
        if (count <= 0) return;
        Preferences.SetInt(key, (int)Math.Min((long)Total(key) + count, int.MaxValue));
    }

    private static int Increment(int tries) => tries == int.MaxValue ? tries : tries + 1;

    private static void Store(LevelBest record)
    {
        List<LevelBest> levels = Levels();
        int index = levels.FindIndex(r => r.Level == record.Level);
        if (index >= 0) levels[index] = record;
        else levels.Add(record);
        levels.Sort((a, b) => a.Level.CompareTo(b.Level));
        var text = new StringBuilder();
        foreach (LevelBest r in levels)
        {
            if (text.Length > 0) text.Append(';');
            text.Append(CultureInfo.InvariantCulture, $"{r.Level}:{r.Place}:{r.Milliseconds}:{r.Tries}");
        }
        Preferences.SetString(PreferenceKeys.RecordLevels, text.ToString());
    }

    private static bool TryParse(string entry, out LevelBest record)
    {
        record = default;
        string[] parts = entry.Split(':');
        if (parts.Length != 4) return false;
        int[] values = new int[4];
        for (int i = 0; i < 4; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out values[i])) return false;
        }
        // A win has both a place and a time; a level not won has neither.
        if (values[0] < 1 || (values[1] > 0) != (values[2] > 0)) return false;
        record = new LevelBest(values[0], values[1], values[2], values[3]);
        return true;
    }
}
