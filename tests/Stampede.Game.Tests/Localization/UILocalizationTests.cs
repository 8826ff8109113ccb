/*
 * Checks how UILocalization writes the text of its key into the plain and rich labels on the same
 * object, and turns them red when the lookup fails. NewLabel builds such an object and runs a
 * frame; the tests then read the labels or set the key again. The texts come from the LocalText
 * service, which is made when first needed.
 */
using Stampede.Game.Localization;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Tests.Localization;

public sealed class UILocalizationTests : LocalizationFixture
{
    private static readonly Color Blue = new(0f, 0f, 1f);

    /// <summary>
    /// The base constructor has already made the host, and no label exists yet, so the service will
    /// start in English.
    /// </summary>
    public UILocalizationTests() => Host.Device.SystemLanguage = "English";

    private (UILocalization Localization, TextLabel Plain, RichTextLabel Rich) NewLabel(string key)
    {
        var go = new GameObject("Label");
        TextLabel plain = go.AddComponent<TextLabel>();
        RichTextLabel rich = go.AddComponent<RichTextLabel>();
        // The labels are blue before the localization is added, so red afterwards can only come
        // from it, and blue means it left the colour alone.
        plain.Color = Blue;
        rich.Color = Blue;
        UILocalization localization = go.AddComponent<UILocalization>();
        localization.Key = key;
        Host.Frame();
        return (localization, plain, rich);
    }

    [Theory]
    [InlineData("TapToStart", "Tap to start", false)]
    [InlineData("SteerHint", "Hold and drag\nto steer", false)]
    [InlineData("NoSuchKey", "[ERROR KEY NoSuchKey]", true)]
    [InlineData("", "[EMPTY]", true)]
    public void Label_ShowsTheTextOfItsKey_InRedWhenThereIsNone(string key, string shown, bool red)
    {
        (_, TextLabel plain, RichTextLabel rich) = NewLabel(key);

        Assert.Equal((shown, shown), (plain.Text, rich.Text));
        Assert.Equal(red ? Color.Red : Blue, plain.Color);
        Assert.Equal(red ? Color.Red : Blue, rich.Color);
    }

    [Fact]
    public void SettingTheKey_ShowsItsTextAtOnce_AndALanguageChangeLeavesShownTexts()
    {
        (UILocalization localization, TextLabel plain, _) = NewLabel("Level");

        localization.Key = "Coins";
        Assert.Equal("Coins", plain.Text);

        // Setting Localization switches the service but repaints nothing. Setting the key again
        // does, even to the same value, so the setter must not skip an unchanged key.
        LocalText.Instance.Localization = "Russian";
        Assert.Equal("Coins", plain.Text);
        localization.Key = "Coins";
        Assert.Equal("Монеты", plain.Text);
    }

    [Fact]
    public void ALabelWithoutTextComponents_ShowsNothing_ButStillMakesTheTextServiceItAsks()
    {
        var go = new GameObject("Bare");
        UILocalization localization = go.AddComponent<UILocalization>();
        Assert.True(LocalText.Check);
        localization.Key = "Level";
        Host.Frame();

        Assert.False(localization.IsHasOutputHelper());
        // Check has to be read before Instance, because Instance makes the service when there is
        // none and would hide a failure.
        Assert.False(LocalText.Check);
        Assert.Equal("LocalText", LocalText.Instance.GameObject.Name);
    }
}
