/*
 * Checks the level's screens: the progress bar, the place and level number beside it, the wording
 * for places and failures in six languages, and the windows at the end of a run. The lighter tests
 * build a few objects by hand in the shared _game host, set fields on them and play a frame before
 * reading the labels. The tests of a whole level make a LevelWorld instead, which brings a host of
 * its own, so their frames go through level.Host. Preferences carry the level count and the coins
 * from one run to the next, so the order of runs inside such a test matters.
 */
using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.Localization;
using Stampede.Game.Runners;
using Stampede.Game.Track;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Logging;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Tests.Level;

public sealed class LevelScreensTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheProgressBar_FollowsTheRunOverTheLevelsLength_NeverMovesBack_AndStopsAt100()
    {
        new GameObject("UpdateManager").AddComponent<UpdateManager>();
        MapGeneration road = new GameObject("road").AddComponent<MapGeneration>();
        MainPlayer player = new GameObject("player").AddComponent<MainPlayer>();
        var bar = new GameObject("bar");
        ProgressBarController progress = bar.AddComponent<ProgressBarController>();
        progress.ProgressSlider = bar.AddComponent<Slider>();
        progress.ProgressSlider.MaxValue = 100f;
        progress.ProgressSlider.Value = 30f;
        road.MaxLeghtLevelRoad = 1400f;
        _game.Host.Frame();
        // The slider was preset to 30, so a zero here shows that the first frame writes the run's
        // own share over whatever the scene held.
        Assert.Equal(0f, progress.ProgressSlider.Value);

        // Sets the distance run and the length of road laid, plays one frame and returns the bar.
        // The calls share one bar that holds its highest value, so each expected number depends on
        // the calls before it.
        float Run(float distance, float laid = 0f)
        {
            player.CurrentDistance = distance;
            road._currentLeght = laid;
            _game.Host.Frame();
            return progress.ProgressSlider.Value;
        }

        // 700 of the planned 1400 is half, which is 50 on a slider that goes to 100.
        Assert.Equal(50f, Run(700f));
        Assert.Equal(50f, Run(700f));
        // 350 of 1400 would be 25, but the bar keeps the 50 it has reached.
        Assert.Equal(50f, Run(350f));
        // The road has grown past the planned length: the same run is a smaller share, but the bar holds.
        Assert.Equal(50f, Run(700f, laid: 2800f));
        // 2100 of the 2800 laid is 75, past the held 50, so the bar moves again.
        Assert.Equal(75f, Run(2100f, laid: 2800f));
        // 9000 of 2800 is more than three times the road, and the bar stops at its end.
        Assert.Equal(100f, Run(9000f, laid: 2800f));
    }

    [Fact]
    public void ThePlaceBesideTheBar_FollowsTheRanking_AndALanguagePickedMidRace()
    {
        new GameObject("UpdateManager").AddComponent<UpdateManager>();
        new GameObject("road").AddComponent<MapGeneration>().MaxLeghtLevelRoad = 1400f;
        MainPlayer player = new GameObject("player").AddComponent<MainPlayer>();
        var bar = new GameObject("bar");
        ProgressBarController progress = bar.AddComponent<ProgressBarController>();
        progress.PlaceText = new GameObject("place").AddComponent<TextLabel>();
        LocalText.Single.Localization = "English";

        // Sets the player's place, plays one frame for the label to catch up, and returns its
        // text.
        string Shown(int place)
        {
            player.NumPlace = place;
            _game.Host.Frame();
            return progress.PlaceText.Text;
        }

        Assert.Equal("5th", Shown(5));
        Assert.Equal("3rd", Shown(3));
        LocalText.Single.Localization = "French";
        // The place is still 3 and only the language differs, so the label has to be rewritten for
        // a new language as well as for a new place.
        Assert.Equal("3e", Shown(3));
    }

    [Fact]
    public void TheLevelNumber_ReadsOneOnTheFirstRun_GoesUpAfterAWin_AndStaysAfterALoss()
    {
        using var level = new LevelWorld();
        // Looks the bar up at each call, because a restart reloads the scene and a reference kept
        // from before would point at the old scene's bar.
        string Shown() => GameObject.FindObjectOfType<ProgressBarController>()!.LevelNumber!.Text;
        Assert.Equal("1", Shown());

        level.Start();
        level.Win();
        // Counted once the window is up, so a game closed on it keeps the win; the button counts it no more.
        Assert.Equal(1, Platform.Preferences.Preferences.GetInt(PreferenceKeys.CurrentLevel));
        level.PressRestart<UIWindowWin>();
        // The label reads one more than the stored count: nothing won shows 1, and a stored 1
        // shows 2.
        Assert.Equal("2", Shown());

        level.Start();
        level.Lose();
        level.PressRestart<UIWindowFail>();
        Assert.Equal("2", Shown());
        Assert.Equal(1, Platform.Preferences.Preferences.GetInt(PreferenceKeys.CurrentLevel));
    }

    /// <summary>
    /// The place's ordinal sits inside the size tag and the rest of the phrase outside it, so a
    /// table's phrase must leave the tag around the number alone.
    /// </summary>
    [Theory]
    [InlineData("English", 1, "<size=246>1st</size> place")]
    [InlineData("English", 2, "<size=246>2nd</size> place")]
    [InlineData("English", 3, "<size=246>3rd</size> place")]
    [InlineData("English", 4, "<size=246>4th</size> place")]
    [InlineData("Russian", 2, "<size=246>2-е</size> место")]
    [InlineData("German", 1, "<size=246>1.</size> Platz")]
    // A place the table has no word for still reads as its number.
    [InlineData("English", 9, "<size=246>9</size> place")]
    public void ThePlace_ReadsAsAnOrdinalOfThePlayersLanguage(string language, int place, string expected)
    {
        LocalText.Single.Localization = language;

        Assert.Equal(expected, ResultText.Format(place));
    }

    [Fact]
    public void EveryLanguageTable_HasTheResultPhrase_WithRoomForThePlace()
    {
        string[] languages = ["English", "Russian", "French", "German", "Portuguese", "Spanish"];
        foreach (string language in languages)
        {
            LocalText.Single.Localization = language;
            Assert.Contains("{0}", LocalText.Single.GetTextByKey(ResultText.PhraseKey));
            // The text ERROR in a result is how these tests recognise a key that a language's
            // table lacks.
            Assert.DoesNotContain("ERROR", LocalText.Single.GetTextByKey("Place6"));
        }
        // Read after the loop, so a warning logged for any one of the six languages fails the
        // test.
        Assert.DoesNotContain(_game.Host.LogBook.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("English", "Caught!", "Fell in!")]
    [InlineData("Russian", "Попался!", "Упал в воду!")]
    [InlineData("French", "Attrapé !", "Tombé à l'eau !")]
    [InlineData("German", "Erwischt!", "Reingefallen!")]
    [InlineData("Portuguese", "Apanhado!", "Caiu na água!")]
    [InlineData("Spanish", "¡Atrapado!", "¡Al agua!")]
    public void TheFailTitle_SaysWhetherABullCaughtTheRunnerOrItFell_InEveryLanguage(string language, string caught, string fell)
    {
        // One bare player serves both cases: with isFallen unset the title is the caught one, and
        // setting the flag switches it to the fall.
        MainPlayer player = new GameObject("player").AddComponent<MainPlayer>();
        LocalText.Single.Localization = language;

        Assert.Equal(caught, LocalText.Single.GetTextByKey(UIWindowFail.TitleKey(player)));
        player.isFallen = true;
        Assert.Equal(fell, LocalText.Single.GetTextByKey(UIWindowFail.TitleKey(player)));
        foreach (string key in new[] { "CoinsCollected", "CoinsKept", UIWindowWin.TotalKey, "CountdownGo" })
            Assert.DoesNotContain("ERROR", LocalText.Single.GetTextByKey(key));
    }

    [Fact]
    public void AfterAFall_TheFailWindowSaysSo_ShowsNoPlace_AndTheCoinsKept_WhileTheWinWindowShowsPlaceCoinsAndTotal()
    {
        using var level = new LevelWorld();
        // Forty coins are stored before the first run. Three from the lost run make 43 and five
        // from the won run make 48, so the second total also proves that the loss kept its coins
        // over the scene's reload.
        Platform.Preferences.Preferences.SetInt(CoinController.CoinsKey, 40);
        level.Start();
        for (int i = 0; i < 3; i++) CoinController.Single.SetCoin();
        level.Fall();

        UIWindowFail fail = UIWindowFail.Single;
        Assert.Equal("Fell in!", fail.Title!.UiText!.Text);
        // Passes both when the window has no place label and when the label is there but hidden.
        Assert.False(fail.PlaceText is { GameObject.ActiveInHierarchy: true });
        // The count climbs over CoinCountTime, so the final number is read only after that time
        // and a little slack.
        level.Host.Seconds(UIWindowFail.CoinCountTime + 0.2f);
        Assert.Equal("3", fail.CoinCount!.Text);
        Assert.Equal("Total: 43", fail.TotalText!.Text);
        level.PressRestart<UIWindowFail>();

        level.Start();
        for (int i = 0; i < 5; i++) CoinController.Single.SetCoin();
        level.Win();
        UIWindowWin win = UIWindowWin.Single;
        Assert.True(win.PlaceText!.GameObject.ActiveInHierarchy);
        Assert.Contains("place", win.PlaceText.Text);
        // Counting up: part way through the count the number is on its way, not yet there.
        Assert.NotEqual("5", win.CoinCount!.Text);
        // Win returned after half a second of frames with the count still under way; this wait
        // carries it to the end.
        level.Host.Seconds(UIWindowWin.CoinCountTime + 0.2f);
        Assert.Equal("5", win.CoinCount.Text);
        Assert.Equal("Total: 48", win.TotalText!.Text);
    }

    /// <summary>A window built as a scene builds it: its group on its own object, its panel below, and maybe a menu behind.</summary>
    private static (UIWindowFail Window, CanvasGroup? Back) BuildWindow(bool withBackMenu)
    {
        // The build function below fills both locals, so they can be read only once Instantiate
        // has returned.
        CanvasGroup? back = null;
        UIWindowFail? window = null;
        new Template("window", () =>
        {
            var root = new GameObject("window");
            window = root.AddComponent<UIWindowFail>();
            window.ToFadeWindow = root.AddComponent<CanvasGroup>();
            var box = new GameObject("box");
            box.Transform.SetParent(root.Transform);
            window.MainBox = box.Transform;
            if (withBackMenu)
            {
                back = new GameObject("menu").AddComponent<CanvasGroup>();
                window.BackMenu = back;
            }
            return root;
        }).Instantiate();
        return (window!, back);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWindow_OpensWithAPop_TakesPressesOnlyOnceFadedIn_AndClosesAway(bool withBackMenu)
    {
        (UIWindowFail window, CanvasGroup? back) = BuildWindow(withBackMenu);
        // The tuples compared below hold, in order, whether the window's object is active, its
        // alpha, whether it is interactable, and whether it blocks raycasts.
        CanvasGroup group = window.ToFadeWindow!;
        (bool, float, bool, bool) State() => (group.GameObject.ActiveSelf, group.Alpha, group.Interactable, group.BlocksRaycasts);
        Assert.Equal((false, 0f, false, false), State());

        window.OpenWindow();
        // The object is switched on at once, but the group stays transparent and deaf to presses
        // until the fade is done.
        Assert.Equal((true, 0f, false, false), State());
        // The pop starts at 0.85 of full size, is past 1.05 after 0.25 s and has settled at 1 by
        // 0.45 s.
        Assert.Equal(new Vector3(0.85f, 0.85f, 1f), window.MainBox!.LocalScale);
        // The menu behind must stop taking presses at once, before it has faded, or a press could
        // reach it while the window opens.
        if (back is not null) Assert.False(back.Interactable || back.BlocksRaycasts);
        _game.Host.Seconds(0.25f);
        Assert.Equal((true, 1f, true, true), State());
        Assert.True(window.MainBox.LocalScale.X > 1.05f);
        _game.Host.Seconds(0.2f);
        Assert.Equal(1f, window.MainBox.LocalScale.X, 3);
        if (back is not null) Assert.Equal(0f, back.Alpha);

        window.CloseWindow();
        _game.Host.Seconds(0.1f);
        // A tenth of a second into closing the window is partly faded; by 0.3 s it is switched
        // off.
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        _game.Host.Seconds(0.2f);
        Assert.Equal((false, 0f, false, false), State());
        // The panel ends at the size from which the next opening starts.
        Assert.Equal(0.85f, window.MainBox.LocalScale.X, 3);
        if (back is not null) Assert.Equal((1f, true, true), (back.Alpha, back.Interactable, back.BlocksRaycasts));
        Assert.DoesNotContain(_game.Host.LogBook.Entries, e => e.Level >= LogLevel.Warning);
    }
}
