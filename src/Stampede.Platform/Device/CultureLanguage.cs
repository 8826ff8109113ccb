using System.Globalization;

namespace Stampede.Platform.Device;

/// <summary>Names a culture's language the way the game's language tables are named.</summary>
public static class CultureLanguage
{
    public const string Unknown = "Unknown";

    /// <summary>The English name of the culture's language without its region: "ru-RU" gives "Russian".</summary>
    public static string EnglishName(CultureInfo culture)
    {
        CultureInfo language = culture;
        while (!language.IsNeutralCulture && !string.IsNullOrEmpty(language.Parent.Name)) language = language.Parent;
        return string.IsNullOrEmpty(language.Name) ? Unknown : language.EnglishName;
    }
}
