/*
 * Drives the title menu over the level's scene: its pages, the shop, the records, the progress
 * reset, the level choice and the demo that follows idleness. The world is built with the title
 * showing, and the tests act through taps and clicks that each take two frames. Progress is set up
 * by writing preferences directly, so a page already on screen must be reopened, or the scene
 * reloaded, before it shows the new numbers. The settings and the reset question belong to the
 * pause menu, which the title opens and gets control back from.
 */
using System.Numerics;
using Stampede.Game.Autopilot;
using Stampede.Game.Content.Level;
using Stampede.Game.Content.Menus;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.Localization;
using Stampede.Game.Menus;
using Stampede.Game.Runners;
using Stampede.Game.Shop;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Input;
using Stampede.Platform.Logging;
using Stampede.Platform.Preferences;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Tests.Menus;

public sealed class TitleMenuTests : IDisposable
{
    private readonly MainSceneWorld _world = new(behindTheTitle: true);

    public void Dispose()
    {
        // The demo's state belongs to the process, not the scene, so it is reset here lest a demo
        // begun in one test carry over to the next.
        DemoMode.ResetProcessState();
        _world.Dispose();
    }

    /// <summary>
    /// Found afresh at each use, since a reset or a change of level loads the scene again and
    /// replaces the menu.
    /// </summary>
    private static TitleMenu Title => GameObject.Find(TitleScreen.MenuName)!.GetComponent<TitleMenu>()!;

    private static PauseMenu Pause => GameObject.Find(PauseScreen.MenuName)!.GetComponent<PauseMenu>()!;

    private void Tap(KeyCode key) => _world.Host.Tap(key);

    private void Click(MenuButton button) => _world.Host.Click(button);

    [Fact]
    public void TheKeys_OpenTheShopAndTheRecordsAndComeBack_AndPlayGoesOnToTheStartPrompt()
    {
        Assert.True(Title.IsOpen);
        Assert.Same(Title.PlayButton, Title.TitlePage!.Focused);

        Tap(KeyCode.DownArrow);
        Tap(KeyCode.Enter);
        Assert.True(Title.IsOnShop);
        Tap(KeyCode.Escape);
        // Escape leaves the shop for the title, and the same press must not also open the pause
        // menu.
        Assert.False(Title.IsOnShop || Pause.IsOpen);

        // The focus is back on Play after a return to the title: two steps down reach Records
        // here, and after the records the Enter below presses Play.
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.Space);
        Assert.True(Title.IsOnRecords);
        Tap(KeyCode.GamepadB);
        Assert.True(Title.TitlePage.GameObject.ActiveSelf);

        // The key that pressed Play does not also start the race.
        Tap(KeyCode.Enter);
        Assert.False(Title.IsOpen);
        _world.Host.Seconds(0.5f);
        Assert.False(MainPlayer.Single._isRun);
        Tap(KeyCode.Space);
        _world.Host.Seconds(RaceCountdown.Seconds + 0.5f);
        Assert.True(MainPlayer.Single._isRun);
    }

    [Fact]
    public void TheMouse_PressesTheTitlesButtons_AndAPressElsewhereStartsNoRace()
    {
        // This point lies off the title's buttons. A press there does nothing, whereas a key
        // without a use of its own plays.
        _world.Host.Input.Press(10f, 10f);
        _world.Host.Frame();
        _world.Host.Input.Release();
        _world.Host.Seconds(0.5f);
        Assert.True(Title.IsOpen);
        Assert.False(MainPlayer.Single._isRun);

        Click(Title.ShopButton!);
        Assert.True(Title.IsOnShop);
        Click(Title.Shop!.BackButton!);
        Click(Title.RecordsButton!);
        Assert.True(Title.IsOnRecords);
        Click(Title.RecordsBackButton!);
        Click(Title.SettingsButton!);
        // The title's Settings button opens the pause menu straight on its settings page, so
        // Escape leads back to the title and not to the pause page.
        Assert.True(Pause.IsOpen && Pause.IsOnSettings);
        Tap(KeyCode.Escape);
        Assert.True(Title.IsOpen && !Pause.IsOpen);

        Click(Title.QuitButton!);
        Assert.True(_world.Host.QuitRequested);
        // The quit is only requested and the host runs on, so Play can still be tried.
        Click(Title.PlayButton!);
        Assert.False(Title.IsOpen);
    }

    [Fact]
    public void AnyOtherKey_Plays_AndTheTitleShowsTheLevelAndTheCoins()
    {
        Preferences.SetInt(CoinController.CoinsKey, 345);
        Preferences.SetInt(PreferenceKeys.CurrentLevel, 6);
        // The numbers are written as the title page shows.
        Click(Title.RecordsButton!);
        Click(Title.RecordsBackButton!);
        // The stored level counts the levels won, so 6 shows as level 7.
        Assert.Equal(("7", "345"), (Title.LevelNumber!.Text, Title.CoinTotal!.Text));
        Tap(KeyCode.K);
        Assert.False(Title.IsOpen);
    }

    [Fact]
    public void LeftIdle_TheTitleGivesWayToTheDemo_ShopStandAndAll()
    {
        // The idle wait begins in the shop, the harder case, because the shop's stand must be
        // hidden as well as the title.
        Click(Title.ShopButton!);
        Assert.True(Title.Shop!.Stand!.ActiveSelf);
        _world.Host.Seconds(31f);
        Assert.True(DemoMode.Playing);
        Assert.False(Title.IsOpen || Title.Shop.Stand.ActiveSelf);
    }

    [Fact]
    public void TheShop_BuysByKey_SaysNotYetWithoutTheCoins_AndDressesTheRunnerInTheLevel()
    {
        Preferences.SetInt(CoinController.CoinsKey, 50);
        Click(Title.ShopButton!);
        ShopMenu shop = Title.Shop!;
        // Over to the heads, down to the band (40) and the cap (80).
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.Enter);
        // The band's 40 of the 50 coins leave 10, and a bought piece is put on at once. The cap's
        // 80 is then out of reach, so pressing it changes neither the coins nor the outfit.
        Assert.Equal(("Band", 10), (Wardrobe.Worn(OutfitKind.Head).Name, Wardrobe.Coins));
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.Enter);
        Assert.Equal(("Band", 10), (Wardrobe.Worn(OutfitKind.Head).Name, Wardrobe.Coins));
        ShopItemView cap = shop.Items.Single(v => v.Item.Name == "Cap");
        Assert.True(cap.State!.Color.A < 0.5f, "the price of what the coins do not reach is dimmed");
        Assert.Equal("Worn", shop.Items.Single(v => v.Item.Name == "Band").State!.Text);

        // This is the runner in the level behind the title, so the purchase must show there
        // without the scene being loaded again.
        Stampede.Game.Content.Runners.WornOutfit runner = MainPlayer.Single.GetComponentInChildren<Stampede.Game.Content.Runners.WornOutfit>()!;
        Assert.NotNull(runner.Head!.Find("Head piece"));

        // Sideways keeps the row where the next column has one, and the arrows press nothing by the way.
        Tap(KeyCode.LeftArrow);
        // From the cap in the third row, left keeps the row, down goes to the fourth, and right
        // comes back to the heads in that row, the horns.
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.RightArrow);
        Assert.Equal("Horns", shop.Items.Single(v => v.Button == shop.Panel!.Focused).Item.Name);
        Assert.Equal("Band", Wardrobe.Worn(OutfitKind.Head).Name);

        // Down past the last item reaches Back.
        for (int i = 0; i < 6; i++) Tap(KeyCode.DownArrow);
        Assert.Same(shop.BackButton, shop.Panel!.Focused);
        // Checked last, so it covers the whole visit to the shop.
        Assert.DoesNotContain(_world.Host.LogBook.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void ResetProgress_AsksFirst_ThenClearsLevelCoinsOutfitsAndRecords_AndKeepsTheSettings()
    {
        Preferences.SetInt(PreferenceKeys.CurrentLevel, 4);
        Preferences.SetInt(CoinController.CoinsKey, 300);
        Wardrobe.Press(OutfitCatalog.Find("Crown")!);
        Records.AddWin(3, 2, 40f, escaped: true, 900f);
        // The bytes need not be a valid ghost, since the test asks only whether the file is still
        // there after the reset.
        Preferences.SaveFile(GhostFiles.FileName(3), [1, 2, 3]);
        // A setting changed from its default, so that the check after the reset can tell a kept
        // value from a cleared one.
        GameSettings.VolumePercent = 40;
        Click(Title.SettingsButton!);
        Click(Pause.ResetRow!);
        Assert.True(Pause.IsOnReset);
        // The focus starts on Cancel, so a hasty confirm key keeps everything.
        Tap(KeyCode.Enter);
        Assert.True(Pause.IsOnSettings);
        Assert.Equal(4, LevelCounter.Won);

        Click(Pause.ResetRow!);
        // One step up from Cancel is the button that confirms the reset.
        Tap(KeyCode.UpArrow);
        Tap(KeyCode.Enter);
        // The reset loads the level again, and these frames let that finish before the checks.
        _world.Host.Frames(3);
        Assert.Equal((0, 0, "BareHead", 0), (LevelCounter.Won, Wardrobe.Coins, Wardrobe.Worn(OutfitKind.Head).Name, Records.Wins));
        Assert.Empty(Records.Levels());
        Assert.False(Wardrobe.Owns(OutfitCatalog.Find("Crown")!));
        Assert.Equal(40, GameSettings.VolumePercent);
        Assert.Null(Preferences.LoadFile(GhostFiles.FileName(3)));
        // A fresh level, on the title again, with nothing of the old one counted.
        Assert.True(Title.IsOpen && !Pause.IsOpen);
        Assert.Empty(Records.Levels());
    }

    [Fact]
    public void ALevelWonBefore_CanBeRunAgainFromTheTitle_AndItsWinGoesBackToTheNextLevel()
    {
        // Three levels won makes level 4 the next one, and one step left chooses level 3 to run
        // again.
        Preferences.SetInt(PreferenceKeys.CurrentLevel, 3);
        Tap(KeyCode.LeftArrow);
        _world.Host.Frames(2);
        Assert.Equal((3, true), (LevelCounter.Shown, LevelCounter.PlayingAgain));
        Assert.True(Title.IsOpen);
        Assert.Equal("3", Title.LevelNumber!.Text);
        // Past the next level there is nothing to choose.
        Tap(KeyCode.RightArrow);
        _world.Host.Frames(2);
        // The first step right returned to level 4, so this one has nowhere to go; the level stays
        // at 4 and the arrow for later levels is hidden.
        Tap(KeyCode.RightArrow);
        _world.Host.Frames(2);
        Assert.Equal((4, false), (LevelCounter.Shown, LevelCounter.PlayingAgain));
        Assert.False(Title.LevelAfter!.ActiveSelf);

        RectangleF before = Title.LevelBefore!.GetComponent<RectTransform>()!.ScreenRect;
        // The same choice by pointer, pressed at the middle of the arrow for the level before.
        _world.Host.Input.Press(before.X + before.Width * 0.5f, before.Y + before.Height * 0.5f);
        _world.Host.Frame();
        _world.Host.Input.Release();
        _world.Host.Frames(2);
        Assert.Equal(3, LevelCounter.Shown);

        // The win window's button after the level run again: on to the next level, none skipped.
        UIWindowWin.Single.RestartGame();
        _world.Host.Frames(2);
        // Running level 3 again leaves the count of levels reached at 3, and the level shown goes
        // to 4, not 5.
        Assert.Equal((4, 3, false), (LevelCounter.Shown, LevelCounter.Reached, LevelCounter.PlayingAgain));
    }
}
