/*
 * Checks which language LocalText settles on when it is made, what it stores, and what its lookups
 * return for good, empty and unknown keys. The device's language must be set before
 * CreateLocalText, because the new component takes its language from there unless the player has
 * picked one. Tests that change language afterwards do so on the living component, and the static
 * members of LocalText then follow it.
 */
using Stampede.Game.Localization;
using Stampede.Game.Menus;
using Stampede.Platform.Logging;
using Stampede.Platform.Preferences;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Localization;

public sealed class LocalTextTests : LocalizationFixture
{
    [Fact]
    public void TheDevicesLanguage_IsUsedAndStored_EvenOverAnotherStoredOne()
    {
        Preferences.SetString("localization", "English");
        Host.Device.SystemLanguage = "Russian";

        LocalText text = CreateLocalText();

        Assert.Equal("Russian", text.Localization);
        Assert.Equal("Уровень", text.GetTextByKey("Level"));
        Assert.Equal("Russian", Preferences.GetString("localization"));
    }

    [Fact]
    public void ALanguageWithoutATable_FallsBackToEnglish_ButStoresTheLanguageAskedFor()
    {
        Host.Device.SystemLanguage = "Klingon";

        LocalText text = CreateLocalText();

        Assert.Equal("English", text.Localization);
        Assert.Equal("Level", text.GetTextByKey("Level"));
        Assert.Equal("Klingon", Preferences.GetString("localization"));
        Assert.Equal("Localization/English", LocalText.LocalizationFilePath);
    }

    [Theory]
    [InlineData("", "[EMPTY]")]
    [InlineData(null, "[EMPTY]")]
    [InlineData("NoSuchKey", "[ERROR KEY NoSuchKey]")]
    [InlineData("SteerHint", "Hold and drag\nto steer")]
    public void Lookup_MarksEmptyAndUnknownKeys_AndBreaksLinesAtBackslashN(string? key, string expected)
    {
        Host.Device.SystemLanguage = "English";
        Assert.Equal(expected, CreateLocalText().GetTextByKey(key));
    }

    [Fact]
    public void AnEmptyLanguage_GivesTheEmptyMarker()
    {
        Host.Device.SystemLanguage = "English";
        // The key exists in the English table, so the marker comes from the empty language alone.
        Assert.Equal("[EMPTY]", CreateLocalText().GetTextByKeyWithLocalize("Level", ""));
    }

    [Fact]
    public void ATableThatIsNotUtf8_IsReportedAndReadWithTheBadBytesReplaced()
    {
        TestLog.Expect(LogLevel.Warning, "is not valid UTF-8");
        Host.Device.SystemLanguage = "English";
        LocalText text = CreateLocalText();

        // The Broken table is among those the fixture registers from the test assembly.
        text.Localization = "Broken";

        Assert.Equal("Broken", text.Localization);
        Assert.Equal("Lev\uFFFDel", text.GetTextByKey("Level"));
        // GetLocalizations returns the keys of the current table here, not the names of languages.
        Assert.Equal(["Level", "Coins"], text.GetLocalizations());
        // One warning after several lookups: reading texts does not report the bad bytes again.
        Assert.Equal(1, Host.LogBook.Count(LogLevel.Warning));
    }

    [Fact]
    public void EveryShippedTable_HasEveryKeyOfTheEnglishOne_AndNoOther_AndReadsWithoutComplaint()
    {
        Host.Device.SystemLanguage = "English";
        LocalText text = CreateLocalText();
        // The keys are taken while English is current, before the loop switches the same component
        // to other languages.
        string[]? english = LocalText.GetLocalizationKeys();
        Assert.NotNull(english);
        Assert.Contains("TapToStart", english);

        foreach (string language in GameSettings.Languages)
        {
            text.Localization = language;
            string[]? keys = LocalText.GetLocalizationKeys();
            Assert.True(keys is not null, $"{language} has no table");
            // Both sides are sorted, so tables may list their keys in any order, but a missing or
            // an extra key fails.
            Assert.Equal(english.Order(), keys.Order());
            // Both failure markers, "[EMPTY]" and "[ERROR KEY ...]", hold a bracket. A shipped
            // text may therefore not contain one either.
            Assert.All(english, key => Assert.DoesNotContain("[", text.GetTextByKey(key)));
        }
        Assert.Empty(Host.LogBook.Entries);
    }

    [Fact]
    public void APickedLanguage_WinsOverTheDevicesAtTheNextStart_WhileTheFirstStartTakesTheDevices()
    {
        Host.Device.SystemLanguage = "German";
        LocalText first = CreateLocalText();
        Assert.Equal("Sprache", first.GetTextByKey("Language"));

        first.ChooseLanguage("French");
        // The old component must be gone before the next is made, which stands for a restart: the
        // preferences stay, the object does not.
        GameObject.DestroyImmediate(first.GameObject);
        LocalText next = CreateLocalText();

        Assert.Equal("French", next.Localization);
        Assert.Equal("Langue", next.GetTextByKey("Language"));
    }
}
