using Stampede.Platform.Hosting;

namespace Stampede.Platform.Preferences;

/// <summary>
/// Integers and strings the game keeps between runs, by key. A key holds one kind of value:
/// asking for the other kind gives the default. Changes reach the file by the end of the frame.
/// </summary>
public static class Preferences
{
    private static PreferencesStore Store => GameHost.Current.System<PreferencesStore>();

    /// <summary>The file the values live in; null when there is no data folder and they live only in memory.</summary>
    public static string? FilePath => Store.FilePath;

    public static int GetInt(string key, int defaultValue = 0) => Store.TryGet(key, out int value) ? value : defaultValue;

    public static void SetInt(string key, int value) => Store.Set(key, value);

    public static string GetString(string key, string defaultValue = "") =>
        Store.TryGet(key, out string value) ? value : defaultValue;

    public static void SetString(string key, string value) => Store.Set(key, value ?? "");

    public static bool HasKey(string key) => Store.Has(key);

    public static void DeleteKey(string key) => Store.Delete(key);

    /// <summary>
    /// For what the game plays by itself (a demo, a preview): from now on the values are a copy of
    /// the player's in memory, and what it changes is never saved. Until <see cref="EndCopy"/> or the
    /// end of the host; beginning again while on a copy keeps the copy.
    /// </summary>
    public static void BeginCopy() => Store.BeginCopy();

    /// <summary>Drops the copy: the player's values are read and written again, exactly as they were.</summary>
    public static void EndCopy() => Store.EndCopy();

    /// <summary>True while the values are a copy that is never saved.</summary>
    public static bool OnCopy => Store.OnCopy;
    /// A file of its own beside the preferences, for data too large for a value (a recorded run):
    /// kept wherever the preferences are kept, and only in memory when they are. Null when there is none.
    /// </summary>
    public static byte[]? LoadFile(string name) => Store.LoadFile(name);

    /// <summary>Replaces such a file whole, at once; false when it could not be written (the log says why).</summary>
    public static bool SaveFile(string name, ReadOnlySpan<byte> content) => Store.SaveFile(name, content);

    public static void DeleteFile(string name) => Store.DeleteFile(name);

    /// <summary>Writes the values now instead of at the end of the frame.</summary>
    public static void Save() => Store.Save();
}
