using Stampede.Game.Frame;
using Stampede.Platform.Device;
using Stampede.Platform.Logging;
using Stampede.Platform.Preferences;
using Stampede.Platform.Resources;

namespace Stampede.Game.Localization;

/// <summary>
/// Texts by key from the table of the current language. The language starts as the device's
/// and falls back to English when no table exists for it. Lives across scene loads.
/// </summary>
public sealed class LocalText : MonoSingleton<LocalText>
{
    public const string DefaultLocalizationName = "English";

    /// <summary>What a lookup gives for an empty key or language.</summary>
    public const string EmptyText = "[EMPTY]";

    public const string DefaultLocalizationPath = "Localization/";

    public static string LocalizationPath = DefaultLocalizationPath;

    private const string LocalizationPreferenceKey = "localization";

    // Apart from "localization", which the device's language overwrites at every start: what the player picked wins over that.
    private const string ChosenLanguageKey = "localization.chosen";

    // The platform's line break on the target devices, whatever machine built the table.
    private const string LineBreak = "\n";

    private static string _localization = DefaultLocalizationName;

    private Dictionary<string, string>? localizationLibrary;

    static LocalText() => GameResources.Register();

    /// <summary>Forgets the language chosen and where the tables are, as a fresh process would.</summary>
    internal static void ResetProcessState()
    {
        _localization = DefaultLocalizationName;
        LocalizationPath = DefaultLocalizationPath;
    }

    /// <summary>
    /// The current language. Setting it loads that language's table, or English's when there is
    /// none, and stores the name asked for (not the fallback) in the preferences.
    /// </summary>
    public string Localization
    {
        get => _localization;
        set
        {
            _localization = value;
            Dictionary<string, string>? table = LoadTable(value);
            if (table is not null) localizationLibrary = table;
            else if (value != DefaultLocalizationName) Localization = DefaultLocalizationName;
            Preferences.SetString(LocalizationPreferenceKey, value);
        }
    }

    public static string LocalizationFilePath => LocalizationPath + _localization;

    /// <summary>What a lookup gives for a key the table lacks.</summary>
    public static string ErrorText(string key) => $"[ERROR KEY {key}]";

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        string deviceLanguage = Device.SystemLanguage;
        // Storing the device's language first means the device's language always wins at start.
        Localization = deviceLanguage;
        Localization = Preferences.GetString(LocalizationPreferenceKey, deviceLanguage);
        string chosen = Preferences.GetString(ChosenLanguageKey);
        if (chosen.Length > 0) Localization = chosen;
        localizationLibrary = LoadLocalizeFileHelper();
    }

    /// <summary>The player's pick of a language: switched to now and kept over the device's language at later starts.</summary>
    public void ChooseLanguage(string language)
    {
        Localization = language;
        Preferences.SetString(ChosenLanguageKey, language);
    }

    public string GetTextByKey(string? key) => GetTextByKeyWithLocalize(key, _localization);

    /// <summary>The lookup in the loaded table; <paramref name="localize"/> only has to be non-empty.</summary>
    public string GetTextByKeyWithLocalize(string? key, string? localize)
    {
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(localize)) return EmptyText;
        if (localizationLibrary is null || !localizationLibrary.TryGetValue(key, out string? text)) return ErrorText(key);
        return ToLineBreaks(text);
    }

    /// <summary>The keys of the loaded table, in the table's order.</summary>
    public string[] GetLocalizations() => localizationLibrary is null ? [] : [.. localizationLibrary.Keys];

    /// <summary>The keys of the current language's table, read afresh; null when it has no table.</summary>
    public static string[]? GetLocalizationKeys()
    {
        string? text = Resources.LoadText(LocalizationFilePath);
        return text is null ? null : [.. ParseLocalizeFile(CSVReader.SplitCsvGrid(text)).Keys];
    }

    /// <summary>The current language's table, or English's when it has none; null when neither exists.</summary>
    public Dictionary<string, string>? LoadLocalizeFileHelper() =>
        LoadTable(_localization) ?? (_localization != DefaultLocalizationName ? LoadTable(DefaultLocalizationName) : null);

    /// <summary>
    /// Key (column 0) to text (the first non-empty later column) for every line after the header.
    /// A key met again, or a further text on its line, is reported and ignored: the first wins.
    /// </summary>
    public static Dictionary<string, string> ParseLocalizeFile(string[][] grid)
    {
        var library = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int y = 1; y < grid.Length; y++)
        {
            string[] line = grid[y];
            if (line.Length == 0 || string.IsNullOrEmpty(line[0])) continue;
            string key = line[0];
            for (int x = 1; x < line.Length; x++)
            {
                string value = line[x];
                if (string.IsNullOrEmpty(value)) continue;
                if (!library.TryAdd(key, value)) Log.Error($"Key {key} already exist");
            }
        }
        return library;
    }

    /// <summary>A backslash followed by n stands for a line break.</summary>
    internal static string ToLineBreaks(string text) => text.Replace("\\n", LineBreak, StringComparison.Ordinal);

    private static Dictionary<string, string>? LoadTable(string language)
    {
        string? text = Resources.LoadText(LocalizationPath + language);
        return text is null ? null : ParseLocalizeFile(CSVReader.SplitCsvGrid(text));
    }
}
