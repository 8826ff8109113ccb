using Stampede.Game.Frame;
using Stampede.Platform.Preferences;

namespace Stampede.Game.Level;

/// <summary>
/// The levels won so far, as the preferences keep them. A stored count out of its range (a damaged
/// or hand-edited file) reads as the nearest count in range, and a win never wraps the count round
/// to a negative level.
/// </summary>
public static class LevelCounter
{
    /// <summary>The highest count: the level shown, one more, must still be a whole number.</summary>
    public const int Highest = int.MaxValue - 1;

    public static int Won => Math.Clamp(Preferences.GetInt(PreferenceKeys.CurrentLevel, 0), 0, Highest);

    /// <summary>The level a player sees: one more than those won.</summary>
    public static int Shown => Won + 1;

    public static void AddWin() => Preferences.SetInt(PreferenceKeys.CurrentLevel, Math.Min(Won + 1, Highest));

    /// <summary>Back to the first level.</summary>
    public static void Clear() => Preferences.DeleteKey(PreferenceKeys.CurrentLevel);
}
