using Stampede.Game.Localization;

namespace Stampede.Game.Level;

/// <summary>
/// The place line of the result windows: the place as an ordinal of the player's language,
/// large, in the language's own phrase ("1st place", "1-е место").
/// </summary>
public static class ResultText
{
    /// <summary>The phrase around the ordinal; {0} stands for it.</summary>
    public const string PhraseKey = "ResultPlace";

    /// <summary>Ordinals are keyed "Place1", "Place2", ...</summary>
    public const string OrdinalKeyPrefix = "Place";

    public static string Format(int place)
    {
        LocalText texts = LocalText.Single;
        string ordinal = Ordinal(place);
        string phrase = texts.GetTextByKey(PhraseKey);
        if (phrase == LocalText.ErrorText(PhraseKey) || !phrase.Contains("{0}", StringComparison.Ordinal)) phrase = "{0}";
        return phrase.Replace("{0}", "<size=246>" + ordinal + "</size>", StringComparison.Ordinal);
    }

    /// <summary>The place as an ordinal of the player's language ("1st", "2-е"); a place the table has no word for reads as its number.</summary>
    public static string Ordinal(int place)
    {
        LocalText texts = LocalText.Single;
        string ordinalKey = OrdinalKeyPrefix + place;
        string ordinal = texts.GetTextByKey(ordinalKey);
        return ordinal == LocalText.ErrorText(ordinalKey) ? place.ToString(System.Globalization.CultureInfo.InvariantCulture) : ordinal;
    }
}
