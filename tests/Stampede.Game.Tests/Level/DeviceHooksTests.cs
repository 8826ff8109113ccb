/*
 * Checks the game's contact points with the device: reminders, the safe area, rumble, web links
 * and sound. xUnit builds a new instance for each test, so each starts on its own host and
 * disposes it afterwards. A test puts one component in that host or calls a static entry point,
 * sometimes reports a pause or reloads a scene, and then reads what the device, the rumble backend
 * or the audio mixer was given. Reminder tests read the host's pending notifications, while panel
 * tests set the screen's safe area before building the panel.
 */
using System.Numerics;
using Stampede.Game.Content.Sounds;
using Stampede.Game.Level;
using Stampede.Platform.Audio;
using Stampede.Platform.Device;
using Stampede.Platform.Logging;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Tests.Level;

public sealed class DeviceHooksTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    private IReadOnlyList<LocalNotification> Pending => _game.Host.Device.Notifications;

    [Fact]
    public void Reminders_WaitOnlyWhileTheGameIsAway_ThreeOfThem_HoweverOftenItGoes()
    {
        new GameObject("PushNotification").AddComponent<PushNotification>();
        _game.Host.Frame();
        // Taken before the pause, so every fire time lies at least its whole number of days after
        // it.
        DateTimeOffset before = DateTimeOffset.UtcNow;

        // The pause is reported twice with no resume between; the three titles expected below
        // would be six if the second report added to the first.
        Device.ReportPause(true);
        Device.ReportPause(true);

        Assert.Equal(["Where are you?", "Hurry!", "New Champion!"], Pending.Select(n => n.Title));
        Assert.Equal(["The bulls are already at the start!", "The race is about to start!", "Someone has surpassed you record :("], Pending.Select(n => n.Text));
        double[] days = [.. Pending.Select(n => (n.FireTime - before).TotalDays)];
        // The slack of 0.01 day is a little over 14 minutes, ample for the time that passes
        // between the two clock readings.
        Assert.All(days.Zip([1.0, 3.0, 7.0]), d => Assert.InRange(d.First, d.Second, d.Second + 0.01));
        Assert.All(Pending, n => Assert.Equal(("Ticker", true, true, true, "main_icon"), (n.Ticker, n.Sound, n.Vibrate, n.Lights, n.LargeIcon)));
        // The icon's alpha is overwritten with 1 before comparing, so only its red, green and blue
        // are checked.
        Assert.All(Pending, n => Assert.Equal(Color.FromBytes(233, 145, 52), n.SmallIconColor!.Value with { A = 1f }, ColorComparer));
        Assert.Equal(3, Pending.Select(n => n.Id).Distinct().Count());

        Device.ReportPause(false);
        Assert.Empty(Pending);
    }

    /// <summary>
    /// One step of a colour byte is 1/255, about 0.0039, so a tolerance of 0.002 absorbs float
    /// rounding yet still tells neighbouring byte values apart. The hash is constant because
    /// colours that count as equal here may differ in their bits.
    /// </summary>
    private static readonly IEqualityComparer<Color> ColorComparer = EqualityComparer<Color>.Create(
        (a, b) => MathF.Abs(a.R - b.R) < 0.002f && MathF.Abs(a.G - b.G) < 0.002f && MathF.Abs(a.B - b.B) < 0.002f && a.A == b.A, _ => 0);

    [Fact]
    public void TheReminderService_OutlivesReloads_AndTheCopyAReloadBringsSteps()
    {
        SceneManager.Register("Level", () => new GameObject("PushNotification").AddComponent<PushNotification>());
        SceneManager.LoadScene("Level");
        _game.Host.Frame();
        // Each load builds another PushNotification, so the second puts a copy beside the one that
        // survived the first; just one may remain, and it must still schedule three reminders
        // rather than six.
        SceneManager.LoadScene("Level");
        _game.Host.Frame();

        Assert.Single(GameObject.FindObjectsOfTypeAll<PushNotification>());
        Device.ReportPause(true);
        Assert.Equal(3, Pending.Count);
    }

    /// <summary>A panel laid out as a scene would lay it out, fitted on a screen whose safe area is <paramref name="safe"/>.</summary>
    private static RectTransform FittedPanel(RectangleF safe, float top, float bottom)
    {
        Screen.SetSafeArea(safe);
        RectTransform? panel = null;
        // The builder hands the panel out through the captured variable, so it is set once
        // Instantiate has run the builder. The safe area is already in place by then, whenever the
        // fitting reads it.
        new Template("panel", () =>
        {
            var go = new GameObject("panel");
            panel = go.AddComponent<RectTransform>();
            panel.AnchoredPosition = new Vector2(10f, 20f);
            panel.SizeDelta = new Vector2(400f, 300f);
            MobileSafeArea fit = go.AddComponent<MobileSafeArea>();
            fit.SaveAreaHorizontal = 5f;
            fit.SaveAreaVetical = -60f;
            fit.SizeOffsetTop = top;
            fit.SizeOffsetBottom = bottom;
            return go;
        }).Instantiate();
        return panel!;
    }

    /// <summary>
    /// Every row starts from the panel at (10, 20) sized 400 by 300, whose offsets are half a size
    /// either way: 10 - 200 = -190 and 20 - 150 = -130, then 210 and 170. In the last row the shift
    /// of -60 takes the upper offset from 170 to 110, the lower one becomes 40, and the centre
    /// lands at (40 + 110) / 2 = 75.
    /// </summary>
    public static TheoryData<RectangleF, float, float, Vector2, Vector2, Vector2> SafeAreas => new()
    {
        // The whole window, as on the desktop: nothing moves.
        { new RectangleF(0, 0, 540, 960), 30f, 40f, new Vector2(10f, 20f), new Vector2(-190f, -130f), new Vector2(210f, 170f) },
        // Cut into from the top only: still nothing moves, as the fitting only looks at the lower-left corner.
        { new RectangleF(0, 0, 540, 900), 30f, 40f, new Vector2(10f, 20f), new Vector2(-190f, -130f), new Vector2(210f, 170f) },
        // Inset from the bottom: shifted by (5, -60), then both offsets get their heights, which moves the centre with them.
        { new RectangleF(0, 34, 540, 892), 30f, 40f, new Vector2(15f, 35f), new Vector2(-185f, 40f), new Vector2(215f, 30f) },
        // Inset from the left with no top height: the upper-right offset keeps what the shift made of it.
        { new RectangleF(44, 0, 452, 960), 0f, 40f, new Vector2(15f, 75f), new Vector2(-185f, 40f), new Vector2(215f, 110f) },
    };

    [Theory]
    [MemberData(nameof(SafeAreas))]
    public void ThePanel_IsFittedOnlyToASafeAreaInsetFromTheLeftOrTheBottom(RectangleF safe, float top, float bottom, Vector2 position, Vector2 lowerLeft, Vector2 upperRight)
    {
        RectTransform panel = FittedPanel(safe, top, bottom);

        Assert.Equal((position, lowerLeft, upperRight), (panel.AnchoredPosition, panel.OffsetMin, panel.OffsetMax));
    }

    /// <summary>
    /// Records every rumble in order, so a test can check both the number of calls and their
    /// strengths.
    /// </summary>
    private sealed class Motors : IRumbleBackend
    {
        public readonly List<(float Low, float High, float Seconds)> Calls = new();

        public void Rumble(float low, float high, float seconds) => Calls.Add((low, high, seconds));
    }

    [Fact]
    public void TheHapticButton_GivesALightTapOnTheGamepad_AndWithoutOneNothingHappens()
    {
        var button = new GameObject("button").AddComponent<ButtonHaptick>();
        // Pressed before the recording backend is installed: it must not throw, and it is not
        // among the two calls counted below.
        button.OnPointerDown(Vector2.Zero);

        var motors = new Motors();
        _game.Host.Use(_game.Host.Backends with { Rumble = motors });
        button.OnPointerDown(Vector2.Zero);
        HapticController.UseHaptic(HapticList.ImpactHeavyWithoutVibro);

        Assert.Equal(2, motors.Calls.Count);
        (float low, float high, float seconds) = motors.Calls[0];
        Assert.True(low == 0f && high is > 0f and < 0.5f && seconds < 0.1f, $"{motors.Calls[0]}");
        Assert.Equal(0f, motors.Calls[1].High);
        // Runs every kind through the same recorder; the range check after it covers these calls
        // as well as the first two.
        Assert.All(Enum.GetValues<HapticList>(), kind => HapticController.UseHaptic(kind));
        Assert.All(motors.Calls, c => Assert.True(c.Low is >= 0f and <= 1f && c.High is >= 0f and <= 1f && c.Seconds is > 0f and < 0.5f));
    }

    [Fact]
    public void OpenBrowser_HandsOnlyWebAddressesToTheDevice()
    {
        // Announces the warning that the file address below brings about, so it has to come before
        // that call.
        TestLog.Expect(LogLevel.Warning, "Refused to open");
        InAppBrowser.OpenBrowser("https://example.org/stampede");
        InAppBrowser.OpenBrowser("file:///etc/passwd");

        Assert.Equal([new Uri("https://example.org/stampede")], _game.Host.Device.OpenedAddresses);
    }

    [Fact]
    public void Sounds_PlayTheirClipOnce_AndAKindWithoutAClipPlaysNothing()
    {
        SoundController sounds = new GameObject("SoundController").AddComponent<SoundController>();
        sounds.Sounds = SoundBank.Clips;
        // The play count is static and runs on across tests, so only its growth is compared.
        int before = AudioPlayer.PlayCount;

        sounds.PlaySound(SoundsList.Money, 1f);
        sounds.PlaySound(SoundsList.Money, 0.5f);
        sounds.PlaySound(SoundsList.Fox, 1f);
        // A number outside the enum must be ignored just like Fox, a kind with no clip; only the
        // two Money calls count.
        sounds.PlaySound((SoundsList)99, 1f);

        Assert.Equal(2, AudioPlayer.PlayCount - before);
        // No frame runs between the calls, so both copies of the clip are still in the mixer, the
        // second not having replaced the first.
        Assert.Equal(2, AudioPlayer.Mixer.Copies(SoundBank.Clips[(int)SoundsList.Money]!));
    }

    [Fact]
    public void TheSynthesisedSounds_AreShort_Audible_AndNeverClip()
    {
        SoundsList[] made = [SoundsList.Button, SoundsList.Money, SoundsList.ObstacleBreak, SoundsList.Trampoline, SoundsList.BullSnort, SoundsList.HerdRumble, SoundsList.Finish, SoundsList.FailWindow];
        foreach (SoundsList kind in made)
        {
            AudioClip clip = SoundBank.Clips[(int)kind]!;
            float peak = 0f;
            foreach (float s in clip.Samples) peak = Math.Max(peak, MathF.Abs(s));
            Assert.InRange(clip.LengthSeconds, 0.03f, 2f);
            // The lower bound keeps a sound audible, and the upper one is full scale, beyond which
            // samples would clip.
            Assert.InRange(peak, 0.5f, 1f);
            // Silent at the end, so a sound cut off by its own end never clicks.
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{clip.Name} ends at {clip.Samples[^1]}");
        }
        // Reading the bank twice must give the same object, so the clips are not synthesised anew
        // on each access.
        Assert.Same(SoundBank.Clips, SoundBank.Clips);
    }
}
