using Stampede.Game.Localization;
using Stampede.Platform.Logging;
using Stampede.Platform.Resources;

namespace Stampede.Game.Level;

/// <summary>
/// The deployment's settings for the outside services. They ship as a settings table beside the
/// game's texts; a deployment overrides the key through the environment without a new build.
/// </summary>
public static class ServiceSettings
{
    public const string ResourcePath = "Settings/Services";

    public const string AttributionKeyVariable = "STAMPEDE_ATTRIBUTION_KEY";

    private const string AttributionKeyName = "AttributionKey";

    private const int AttributionKeyLength = 32;

    private static string? s_attributionKey;
    private static bool s_read;

    static ServiceSettings() => GameResources.Register();

    /// <summary>Forgets the key read, so a new run in the same process reads it again.</summary>
    internal static void ResetProcessState()
    {
        s_attributionKey = null;
        s_read = false;
    }

    /// <summary>The install-attribution key, or none when the settings hold no well-formed one.</summary>
    public static string? AttributionKey
    {
        get
        {
            if (s_read) return s_attributionKey;
            s_read = true;
            string? key = Environment.GetEnvironmentVariable(AttributionKeyVariable);
            if (string.IsNullOrEmpty(key)) key = ReadShipped(AttributionKeyName);
            if (IsAttributionKey(key)) s_attributionKey = key;
            // The key itself is a secret: the warning never shows it.
            else Log.Warning($"The install-attribution key is not {AttributionKeyLength} upper-case letters and digits; attribution stays off");
            return s_attributionKey;
        }
    }

    /// <summary>32 characters, each an upper-case Latin letter or a digit.</summary>
    public static bool IsAttributionKey(string? key)
    {
        if (key is null || key.Length != AttributionKeyLength) return false;
        foreach (char c in key)
            if (c is not (>= 'A' and <= 'Z') and not (>= '0' and <= '9')) return false;
        return true;
    }

    private static string? ReadShipped(string name)
    {
        string? text = Resources.LoadText(ResourcePath);
        if (text is null) return null;
        return LocalText.ParseLocalizeFile(CSVReader.SplitCsvGrid(text)).GetValueOrDefault(name);
    }
}
