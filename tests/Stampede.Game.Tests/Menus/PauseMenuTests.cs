/*
 * Drives the pause menu in the level's scene, by keys, clicks and direct calls, and checks its
 * effect on the race, the settings and the host. Each test builds a MainSceneWorld that waits at
 * the start prompt; StartRace takes it past the countdown when a running race is needed. Time
 * passes only through the host's frames, so a wait is a call to Seconds or Frames, and a Tap costs
 * two frames. The open menu pauses time, which the race, the loss delay and the steering must all
 * respect.
 */
using System.Numerics;
using Stampede.Game.Content.Level;
using Stampede.Game.Content.Menus;
using Stampede.Game.Level;
using Stampede.Game.Localization;
using Stampede.Game.Menus;
using Stampede.Game.Presentation;
using Stampede.Game.Runners;
using Stampede.Platform.Audio;
using Stampede.Platform.Device;
using Stampede.Platform.Frame;
using Stampede.Platform.Input;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Tests.Menus;

public sealed class PauseMenuTests : IDisposable
{
    private readonly MainSceneWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up at each use, because a restart reloads the scene and a kept reference would point
    /// at the old menu.
    /// </summary>
    private static PauseMenu Menu => GameObject.Find(PauseScreen.MenuName)!.GetComponent<PauseMenu>()!;

    private void Tap(KeyCode key) => _world.Host.Tap(key);

    /// <summary>
    /// The extra half second after the countdown lets the runners cover some distance, so that
    /// tests can tell a stopped race from one not begun.
    /// </summary>
    private void StartRace()
    {
        Tap(KeyCode.Space);
        _world.Host.Seconds(RaceCountdown.Seconds + 0.5f);
    }

    private static float Distance => MainPlayer.Single.CurrentDistance;

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.GamepadStart)]
    public void TheMenuKey_PausesTheRace_AndPressingItAgainRunsItOnFromWhereItStood(KeyCode key)
    {
        StartRace();
        Assert.True(Distance > 0f);

        Tap(key);
        Assert.True(Menu.IsOpen && Time.Paused);
        float distance = Distance;
        Vector3 position = MainPlayer.Single.Transform.Position;
        _world.Host.Seconds(3f);
        // Compared exactly, without tolerance: a single unpaused frame within the three seconds
        // would move the player and fail this.
        Assert.Equal((distance, position), (Distance, MainPlayer.Single.Transform.Position));

        Tap(key);
        Assert.False(Menu.IsOpen || Time.Paused);
        _world.Host.Seconds(0.5f);
        Assert.True(Distance > distance);
    }

    [Fact]
    public void LosingTheWindowsFocus_OpensTheMenu_AndComingBackLeavesItOpenForThePlayer()
    {
        StartRace();
        // The menu must open within the report itself, as no frame runs before the check.
        Device.ReportPause(true);
        Assert.True(Menu.IsOpen && Time.Paused);
        Device.ReportPause(false);
        _world.Host.Frame();
        Assert.True(Menu.IsOpen && Time.Paused);
    }

    [Fact]
    public void TheLossDelay_TakesTwoSecondsOfUnpausedTime()
    {
        StartRace();
        int ends = 0;
        // Subscribed before the game ends, and counted rather than flagged, so a second call would
        // show as 2.
        GameManager.Single.LevelEndAction += () => ends++;
        GameManager.Single.EndGame();
        _world.Host.Seconds(1f);

        Menu.Open();
        _world.Host.Seconds(10f);
        Assert.Equal(0, ends);
        Menu.Close();

        // One second ran before the pause, so this makes 1.95 of the two seconds, and the next 0.1
        // makes 2.05. The ten paused seconds count for nothing.
        _world.Host.Seconds(0.95f);
        Assert.Equal(0, ends);
        _world.Host.Seconds(0.1f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void PickingALanguage_ChangesEveryTextOnTheScreenAtOnce_AndTheValuesBesideThem()
    {
        Menu.Open();
        // The focus starts on Resume, and two steps down reach Settings.
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.Enter);
        Assert.True(Menu.IsOnSettings);
        List<UILocalization> labels = GameObject.FindObjectsOfTypeAll<UILocalization>().Where(l => l.UiText is not null).ToList();
        // The texts are copied into an array now; a lazy query would read them after the change
        // and compare the new texts with themselves.
        string[] before = labels.Select(l => l.UiText!.Text).ToArray();

        // The language row has the focus; right steps to the next language.
        Tap(KeyCode.RightArrow);

        Assert.Equal("Russian", LocalText.Instance.Localization);
        for (int i = 0; i < labels.Count; i++)
        {
            Assert.Equal(LocalText.Instance.GetTextByKey(labels[i].Key), labels[i].UiText!.Text);
            // This asks that each label read differently in English and Russian. A new label whose
            // word is the same in both would fail here though nothing is broken.
            Assert.NotEqual(before[i], labels[i].UiText!.Text);
        }
        Assert.Contains("Русский", Menu.LanguageRow!.Value!.Text);
        Assert.Equal("Вкл.", Menu.SoundRow!.Value!.Text);
    }

    [Fact]
    public void TheSettings_StepTheVolumes_MuteStopTheShakeAndFillTheScreen_ByKeyOrClick()
    {
        Menu.Open();
        Menu.SettingsButton!.Press();
        Assert.True(Menu.IsOnSettings);

        // The page opens with the focus on the language row, so one step down is the volume. Two
        // steps left take it from 100 to 80 percent, and the player's volume is the same number as
        // a fraction.
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.LeftArrow);
        Tap(KeyCode.LeftArrow);
        Assert.Equal((80, 0.8f), (GameSettings.VolumePercent, AudioPlayer.Volume));
        // A click on the right half steps up.
        Platform.Rendering.RectangleF row = Menu.VolumeRow!.GetComponent<RectTransform>()!.ScreenRect;
        // At nine tenths of the width the press lies in the right half, so 80 goes up to 90. The
        // handler is called directly, without a frame.
        Menu.VolumeRow.OnPointerDown(new Vector2(row.X + row.Width * 0.9f, row.Y + row.Height * 0.5f));
        Assert.Equal("<  90%  >", Menu.VolumeRow.Value!.Text);

        // The music and the effects have volumes of their own under the master volume.
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.LeftArrow);
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.LeftArrow);
        // One step left on each row gives 70 and 90, so the two start from different values. The
        // master volume of 90 percent is not multiplied into either number.
        Assert.Equal((70, 0.7f, 90, 0.9f), (GameSettings.MusicPercent, AudioPlayer.MusicVolume, GameSettings.EffectsPercent, AudioPlayer.EffectsVolume));
        Assert.Equal("<  70%  >", Menu.MusicRow!.Value!.Text);

        Tap(KeyCode.DownArrow);
        Tap(KeyCode.Space);
        Assert.True(GameSettings.Muted && AudioPlayer.Muted);
        // M mutes and unmutes while the settings page is open, whichever row has the focus.
        Tap(KeyCode.M);
        Assert.False(GameSettings.Muted || AudioPlayer.Muted);

        Tap(KeyCode.DownArrow);
        Tap(KeyCode.Enter);
        Assert.False(CameraShake.IsOn);
        Assert.Equal("Off", Menu.ShakeRow!.Value!.Text);

        Tap(KeyCode.DownArrow);
        Tap(KeyCode.Enter);
        Assert.True(Platform.Rendering.Screen.FullScreen);
        Assert.Equal("On", Menu.FullscreenRow!.Value!.Text);
        // F11 while the page is open: the row follows at once.
        Tap(KeyCode.F11);
        Assert.False(Platform.Rendering.Screen.FullScreen);
        Assert.Equal("Off", Menu.FullscreenRow.Value.Text);

        // The interface's size stops at its ends; the whole interface follows it.
        Tap(KeyCode.DownArrow);
        for (int i = 0; i < 7; i++) Tap(KeyCode.RightArrow);
        // Seven presses up from 100 end at 150, and the nine down end at 80. The extra presses
        // must not wrap round, unlike those on the frame rate and render scale rows.
        Assert.Equal((150, 1.5f, "<  150%  >"), (GameSettings.InterfaceScalePercent, Canvas.UserScale, Menu.InterfaceScaleRow!.Value!.Text));
        for (int i = 0; i < 9; i++) Tap(KeyCode.LeftArrow);
        Assert.Equal((80, 0.8f), (GameSettings.InterfaceScalePercent, Canvas.UserScale));

        // The frame rate goes round 30, 60, 120 and no limit, from 60; vertical sync starts off.
        Tap(KeyCode.DownArrow);
        Assert.Equal((60, 0), (Platform.Hosting.GameHost.Current.TargetFrameRate, Platform.Hosting.GameHost.Current.VSyncCount));
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.RightArrow);
        // Two steps from 60 pass 120 and reach no limit, which the settings keep as 0 but the host
        // takes as -1. One more step wraps round to 30.
        Assert.Equal((0, -1, "<  Unlimited  >"), (GameSettings.FrameRate, Platform.Hosting.GameHost.Current.TargetFrameRate, Menu.FrameRateRow!.Value!.Text));
        Tap(KeyCode.RightArrow);
        Assert.Equal(30, Platform.Hosting.GameHost.Current.TargetFrameRate);
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.Enter);
        // The switch is a bool in the settings and a count of 1 on the host.
        Assert.Equal((true, 1), (GameSettings.VSync, Platform.Hosting.GameHost.Current.VSyncCount));

        // The render scale goes round automatic, 100, 75 and 50 percent, from automatic.
        Tap(KeyCode.DownArrow);
        Assert.Equal((0, "<  Auto  >"), (Platform.Hosting.GameHost.Current.RenderScale, Menu.RenderScaleRow!.Value!.Text));
        // Automatic, kept as 0, is the first choice, so a step left wraps to the last one, 50.
        Tap(KeyCode.LeftArrow);
        Assert.Equal((50, 50, "<  50%  >"), (GameSettings.RenderScale, Platform.Hosting.GameHost.Current.RenderScale, Menu.RenderScaleRow.Value.Text));
        // Smoothing the edges starts off.
        Tap(KeyCode.DownArrow);
        Assert.Equal(("Off", false), (Menu.SmoothEdgesRow!.Value!.Text, Platform.Hosting.GameHost.Current.SmoothEdges));
        Tap(KeyCode.Enter);
        Assert.Equal(("On", true), (Menu.SmoothEdgesRow.Value.Text, Platform.Hosting.GameHost.Current.SmoothEdges));

        // Escape goes back a page, then closes.
        Tap(KeyCode.Escape);
        Assert.True(Menu.IsOpen && !Menu.IsOnSettings);
        Tap(KeyCode.Escape);
        Assert.False(Menu.IsOpen);
    }

    [Fact]
    public void Restart_ReloadsTheLevelUnpaused_AndQuitAsksTheHostToClose()
    {
        // The race must be under way first, or the distance of 0 after the restart would prove
        // nothing.
        StartRace();
        MainPlayer before = MainPlayer.Single;
        Menu.Open();
        Menu.RestartButton!.Press();
        // The new scene is not there as soon as the button is pressed; these frames let the load
        // happen.
        _world.Host.Frames(2);

        Assert.False(Time.Paused);
        Assert.NotSame(before, MainPlayer.Single);
        Assert.False(Menu.IsOpen);
        Assert.Equal(0f, Distance);

        Menu.Open();
        Menu.QuitButton!.Press();
        // Quitting sets a request on the host, which the test can read because the host itself
        // keeps running.
        Assert.True(_world.Host.QuitRequested);
    }

    [Fact]
    public void ThePointerOverAButton_TakesTheFocusThere_SoTheConfirmKeyPressesWhatItPointsAt()
    {
        Menu.Open();
        _world.Host.Frame();
        Assert.Same(Menu.ResumeButton, Menu.PausePage!.Focused);

        Platform.Rendering.RectangleF quit = Menu.QuitButton!.GetComponent<RectTransform>()!.ScreenRect;
        // The pointer is moved without a press, so the change of focus comes from hovering alone.
        _world.Host.Input.PointerPosition = new Vector2(quit.X + quit.Width * 0.5f, quit.Y + quit.Height * 0.5f);
        _world.Host.Frame();
        Assert.Same(Menu.QuitButton, Menu.PausePage.Focused);

        Tap(KeyCode.Enter);
        Assert.True(_world.Host.QuitRequested);
    }

    [Fact]
    public void TheConfirmKey_PressesTheResultWindowsButton_OnceTheWindowTakesPresses()
    {
        StartRace();
        MainPlayer before = MainPlayer.Single;
        GameManager.Single.EndGame();
        // Just past the two-second loss delay: the window is up but does not yet take presses, so
        // the Enter below must be ignored and the same player stay in place.
        _world.Host.Seconds(2.05f);
        Assert.False(UIWindowFail.Single.TakesPresses);
        Tap(KeyCode.Enter);
        Assert.Same(before, MainPlayer.Single);

        _world.Host.Seconds(1f);
        Assert.True(UIWindowFail.Single.TakesPresses);
        // The pad's confirm button works on the window as the keyboard's does, and the frames
        // after it let the level reload.
        Tap(KeyCode.GamepadA);
        _world.Host.Frames(2);
        Assert.NotSame(before, MainPlayer.Single);
    }

    [Fact]
    public void Steering_WaitsWhileTheMenuIsOpen()
    {
        StartRace();
        Menu.Open();
        // The key is held down for the rest of the test. It must not move the runner during thirty
        // paused frames, yet must steer once the menu closes, without a new press.
        _world.Host.Input.PressKey(KeyCode.RightArrow);
        _world.Host.Frames(30);
        Assert.Equal(0f, MainPlayer.Single.PlayerGO!.Transform.LocalPosition.X);
        Menu.Close();
        _world.Host.Frames(10);
        Assert.True(MainPlayer.Single.PlayerGO!.Transform.LocalPosition.X > 0.5f);
    }
}
