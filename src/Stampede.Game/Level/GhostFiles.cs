using System.Globalization;
using Stampede.Game.Frame;
using Stampede.Platform.Logging;
using Stampede.Platform.Preferences;

namespace Stampede.Game.Level;

/// <summary>
/// The best run of each level won, in a file of its own beside the preferences ("ghost-3.bin" for
/// level 3). A file that is damaged is dropped with one warning, and the next win of its level
/// takes its place.
/// </summary>
public static class GhostFiles
{
    public static string FileName(int level) => "ghost-" + level.ToString(CultureInfo.InvariantCulture) + ".bin";

    /// <summary>Whether the ghost races: a setting, on unless the player turned it off.</summary>
    public static bool Shown
    {
        get => Preferences.GetInt(PreferenceKeys.GhostShown, 1) != 0;
        set => Preferences.SetInt(PreferenceKeys.GhostShown, value ? 1 : 0);
    }

    /// <summary>The level's best run; null when there is none or it cannot be read (said once in the log).</summary>
    public static GhostTrack? Load(int level)
    {
        byte[]? bytes = Preferences.LoadFile(FileName(level));
        if (bytes is null) return null;
        GhostTrack? track = GhostTrack.Read(bytes, out string? problem);
        if (track is not null && track.Level != level) problem = "it was recorded in another level";
        if (problem is null) return track;
        // Gone at once, so it is warned of once and the next win of the level is kept in its place.
        Log.Warning($"the best run of level {level} ({FileName(level)}) is dropped: {problem}; the next win of the level takes its place");
        Preferences.DeleteFile(FileName(level));
        return null;
    }

    /// <summary>Keeps the run when it beats the level's best, or when there is no best that can be read.</summary>
    public static bool OfferWin(GhostTrack run, GhostTrack? best)
    {
        if (best is not null && best.Milliseconds <= run.Milliseconds) return false;
        return Preferences.SaveFile(FileName(run.Level), run.Write());
    }

    /// <summary>Forgets the best runs of the levels with a record: a fresh start.</summary>
    public static void Clear()
    {
        foreach (LevelBest level in Records.Levels()) Preferences.DeleteFile(FileName(level.Level));
    }
}
