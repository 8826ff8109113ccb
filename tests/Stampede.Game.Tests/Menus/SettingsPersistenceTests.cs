/*
 * Checks that settings made in one run of the game are there in the next. Run stands for one
 * start: it makes a host on a shared data folder, plays the given action, and clears away the text
 * service and the host. The first run checks the defaults and changes them, and the second reads
 * them back, applies them and tries values that are not offered.
 */
using Stampede.Game.Frame;
using Stampede.Game.Localization;
using Stampede.Game.Menus;
using Stampede.Game.Presentation;
using Stampede.Platform.Audio;
using Stampede.Platform.Hosting;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Menus;

public sealed class SettingsPersistenceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("stampede-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>One run of the game on the same data folder: a host that reads the preferences file afresh.</summary>
    private void Run(Action play)
    {
        using var host = TestHosts.Headless(new GameHostOptions { DataDirectory = _folder });
        // The device says Spanish in both runs, so Portuguese in the second can only have come
        // from the stored choice.
        host.Device.SystemLanguage = "Spanish";
        play();
        // The service is reached through a static member and would outlive the host; destroyed
        // here, it is made anew from the preferences in the next run.
        if (!LocalText.Check) GameObject.DestroyImmediate(LocalText.Instance.GameObject);
    }

    [Fact]
    public void EverySetting_ComesBackAtTheNextStart()
    {
        Run(() =>
        {
            Assert.Equal("Spanish", LocalText.Instance.Localization);
            // The defaults are checked first, so that the values set below are known to differ
            // from them and cannot pass by chance in the second run.
            Assert.Equal((100, false, true, false, null), (GameSettings.VolumePercent, GameSettings.Muted, CameraShake.IsOn, Screen.FullScreen, Screen.WindowSize));
            LocalText.Instance.ChooseLanguage("Portuguese");
            GameSettings.VolumePercent = 30;
            GameSettings.Muted = true;
            CameraShake.IsOn = false;
            Screen.FullScreen = true;
            Screen.WindowSize = (1280, 720);
            Assert.Equal((100, 60, false), (GameSettings.InterfaceScalePercent, GameSettings.FrameRate, GameSettings.VSync));
            GameSettings.InterfaceScalePercent = 120;
            GameSettings.FrameRate = 120;
            GameSettings.VSync = true;
            Assert.Equal(0, GameSettings.RenderScale);
            GameSettings.RenderScale = 75;
        });

        Run(() =>
        {
            Assert.Equal("Portuguese", LocalText.Instance.Localization);
            Assert.Equal((30, true, false, true, (1280, 720)), (GameSettings.VolumePercent, GameSettings.Muted, CameraShake.IsOn, Screen.FullScreen, Screen.WindowSize));
            // Kept values reach the sound device once applied, as every level's start does.
            GameSettings.Apply();
            Assert.Equal((0.3f, true), (AudioPlayer.Volume, AudioPlayer.Muted));
            Assert.Equal((1.2f, 120, 1, 75), (Platform.UI.Canvas.UserScale, GameHost.Current.TargetFrameRate, GameHost.Current.VSyncCount, GameHost.Current.RenderScale));
            // A rate the settings do not offer, written into the file by hand, is not taken.
            Platform.Preferences.Preferences.SetInt(GameSettings.FrameRateKey, 7);
            // The 7 replaces the stored 120, and the answer is the default of 60, not the last
            // good value. The render scale of 30 likewise falls back to 0, which is automatic.
            Assert.Equal(60, GameSettings.FrameRate);
            Platform.Preferences.Preferences.SetInt(PreferenceKeys.RenderScale, 30);
            Assert.Equal(0, GameSettings.RenderScale);
        });
    }
}
