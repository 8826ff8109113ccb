using Stampede.Game.Frame;
using Stampede.Platform.Preferences;

namespace Stampede.Game.Level;

/// <summary>
/// The levels won so far, as the preferences keep them, and the level being played: the next one,
/// or one won before that the player chose to run again. A stored count out of its range (a
/// damaged or hand-edited file) reads as the nearest count in range, and a win never wraps the
/// count round to a negative level.
/// </summary>
public static class LevelCounter
{
    /// <summary>The highest count: the level shown, one more, must still be a whole number.</summary>
    public const int Highest = int.MaxValue - 1;

    // Process state on purpose: the level chosen on the title screen is played until it is won.
    private static int? s_again;

    /// <summary>The levels won, as stored: the next level to play is one more.</summary>
    public static int Reached => Math.Clamp(Preferences.GetInt(PreferenceKeys.CurrentLevel, 0), 0, Highest);

    /// <summary>The levels before the one being played: what shapes its road.</summary>
    public static int Won => s_again ?? Reached;

    /// <summary>The level a player sees: one more than those before it.</summary>
    public static int Shown => Won + 1;

    /// <summary>A level won before is being run again.</summary>
    public static bool PlayingAgain => s_again is not null;

    /// <summary>A win: the next level, or back to it after running an earlier one again.</summary>
    public static void AddWin()
    {
        if (s_again is not null) s_again = null;
        else Preferences.SetInt(PreferenceKeys.CurrentLevel, Math.Min(Reached + 1, Highest));
    }

    /// <summary>Plays the level shown as <paramref name="shown"/>: one won before, or the next one.</summary>
    public static void Choose(int shown)
    {
        int won = Math.Clamp(shown - 1, 0, Reached);
        s_again = won < Reached ? won : null;
    }

    /// <summary>Back to the first level.</summary>
    public static void Clear()
    {
        s_again = null;
        Preferences.DeleteKey(PreferenceKeys.CurrentLevel);
    }

    /// <summary>Forgets a level chosen to run again, as a fresh process would; for tests.</summary>
    internal static void ResetProcessState() => s_again = null;
}
