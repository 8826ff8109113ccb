/*
 * Checks that control bindings last from one start of the game to the next, that clashes and
 * forbidden keys are handled, and that damaged stored values give way to defaults. Run plays the
 * part of one start: it resets the process state and opens a new host on the same temporary
 * folder, so only what was stored there reaches the next Run. Tests change bindings through
 * ControlBindings, or write raw text through Preferences to imitate a damaged file, and read the
 * result back in a later Run.
 */
using Stampede.Game.Frame;
using Stampede.Game.Input;
using Stampede.Game.Localization;
using Stampede.Platform.Hosting;
using Stampede.Platform.Input;
using Stampede.Platform.Logging;
using Stampede.Platform.Preferences;
using Stampede.Platform.Scene;
using Stampede.Testing;

namespace Stampede.Game.Tests.Input;

public sealed class ControlBindingsTests : IDisposable
{
    /// <summary>
    /// Made anew for each test, as xUnit builds a new instance per test; the runs within one test
    /// share it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("stampede-controls-").FullName;

    public void Dispose()
    {
        ProcessState.Reset(Lifetime.Run);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>One run of the game on the same data folder: the bindings are read afresh from its file.</summary>
    private void Run(Action<HeadlessHost> play)
    {
        // Without the reset, bindings still in memory from the last run would hide whether the
        // file was read.
        ProcessState.Reset(Lifetime.Run);
        using (HeadlessHost host = TestHosts.Headless(new GameHostOptions { DataDirectory = _folder }))
        {
            play(host);
            // Done while the host is still alive, so that no text object is carried into the next
            // run.
            if (!LocalText.Check) GameObject.DestroyImmediate(LocalText.Instance.GameObject);
        }
    }

    /// <summary>
    /// Keyboard key first, gamepad button second.
    /// </summary>
    private static (KeyCode, KeyCode) Of(GameAction action) => (ControlBindings.KeyOf(action), ControlBindings.ButtonOf(action));

    [Fact]
    public void ABinding_ComesBackAtTheNextStart_AClashSwapsTheTwo_AndAResetBringsTheDefaultsBack()
    {
        Run(_ =>
        {
            Assert.Equal((KeyCode.A, KeyCode.GamepadLeftShoulder), Of(GameAction.SteerLeft));
            // Bind chooses the slot by the kind of code: J goes to confirm's key and GamepadStart
            // to its button, and neither replaces the other.
            Assert.True(ControlBindings.Bind(GameAction.Confirm, KeyCode.J));
            // The pause key is taken from pause, which gets confirm's old button: nothing is lost.
            Assert.True(ControlBindings.Bind(GameAction.Confirm, KeyCode.GamepadStart));
            // D is steer right's default, so steer right receives A in exchange.
            Assert.True(ControlBindings.Bind(GameAction.SteerLeft, KeyCode.D));
        });

        Run(_ =>
        {
            Assert.Equal((KeyCode.J, KeyCode.GamepadStart), Of(GameAction.Confirm));
            Assert.Equal((KeyCode.Escape, KeyCode.GamepadA), Of(GameAction.Pause));
            Assert.Equal((KeyCode.D, KeyCode.A), (ControlBindings.KeyOf(GameAction.SteerLeft), ControlBindings.KeyOf(GameAction.SteerRight)));
            ControlBindings.ResetToDefaults();
        });

        Run(_ =>
        {
            // Goes through all actions, so one that changed only as the other half of a swap, such
            // as pause, is checked too.
            foreach (GameAction action in Enum.GetValues<GameAction>())
                Assert.Equal((ControlBindings.DefaultKey(action), ControlBindings.DefaultButton(action)), Of(action));
            // A reset removes the stored entry instead of writing the default into it.
            Assert.False(Preferences.HasKey(PreferenceKeys.KeyConfirm));
        });
    }

    [Theory]
    [InlineData(KeyCode.Enter)]
    [InlineData(KeyCode.UpArrow)]
    [InlineData(KeyCode.S)]
    [InlineData(KeyCode.GamepadDown)]
    [InlineData(KeyCode.None)]
    [InlineData((KeyCode)999)]
    public void TheMenusOwnKeys_AndKeysThatAreNone_AreNeverBound(KeyCode key)
    {
        Run(_ =>
        {
            // Refusal must also leave both slots as they were. C# lets any number be cast to an
            // enum, so 999 gets as far as Bind and has to be turned down there.
            Assert.False(ControlBindings.Bind(GameAction.Mute, key));
            Assert.Equal((KeyCode.M, KeyCode.GamepadY), Of(GameAction.Mute));
        });
    }

    [Fact]
    public void DamagedOrUnknownStoredBindings_FallBackToTheirDefaults_WithOneWarning()
    {
        // Each value below is bad in its own way: "Banana" names no key, while "5" and "J, K" are
        // forms that Enum.TryParse accepts although they are not a single key name. "GamepadA" and
        // "Q" sit in the wrong kind of slot, "Enter" belongs to the menus, and "gamepadx" differs
        // from the real name in case.
        TestLog.Expect(LogLevel.Warning, "keys.steer_left");
        (string Key, string Stored)[] stored =
        [
            (PreferenceKeys.KeySteerLeft, "Banana"),
            (PreferenceKeys.KeySteerRight, "5"),
            (PreferenceKeys.KeyConfirm, "J, K"),
            (PreferenceKeys.KeyBack, "GamepadA"),
            (PreferenceKeys.KeyPause, "Enter"),
            (PreferenceKeys.KeyMute, "None"),
            (PreferenceKeys.PadConfirm, "Q"),
            (PreferenceKeys.PadBack, "gamepadx"),
            (PreferenceKeys.PadMute, ""),
            // Kept: a sound binding beside the damaged ones.
            (PreferenceKeys.KeyFullScreen, "Digit9"),
            (PreferenceKeys.PadPause, "GamepadX"),
        ];
        Run(_ =>
        {
            // Written past Bind, which would refuse such values.
            foreach ((string key, string value) in stored) Preferences.SetString(key, value);
        });
        Run(host =>
        {
            Assert.Equal((KeyCode.A, KeyCode.GamepadLeftShoulder), Of(GameAction.SteerLeft));
            Assert.Equal((KeyCode.D, KeyCode.Space, KeyCode.Backspace, KeyCode.Escape, KeyCode.M),
                (ControlBindings.KeyOf(GameAction.SteerRight), ControlBindings.KeyOf(GameAction.Confirm), ControlBindings.KeyOf(GameAction.Back),
                 ControlBindings.KeyOf(GameAction.Pause), ControlBindings.KeyOf(GameAction.Mute)));
            Assert.Equal((KeyCode.GamepadA, KeyCode.GamepadB, KeyCode.GamepadY), (ControlBindings.ButtonOf(GameAction.Confirm), ControlBindings.ButtonOf(GameAction.Back), ControlBindings.ButtonOf(GameAction.Mute)));
            // Damage is judged entry by entry: pause loses its stored key but keeps its stored
            // button.
            Assert.Equal((KeyCode.Digit9, KeyCode.GamepadX), (ControlBindings.KeyOf(GameAction.FullScreen), ControlBindings.ButtonOf(GameAction.Pause)));
            Assert.True(ControlBindings.IsBound(KeyCode.Digit9));
            // Read once a run: a second look says nothing more.
            _ = ControlBindings.KeyOf(GameAction.Mute);
            // All bad entries share one message, so the log holds a single warning that names each
            // of the keys checked below.
            LogEntry warning = Assert.Single(host.LogBook.Entries, l => l.Level == LogLevel.Warning);
            foreach (string key in new[] { PreferenceKeys.KeyMute, PreferenceKeys.PadBack, PreferenceKeys.PadMute })
                Assert.Contains(key, warning.Message);
        });
    }

    [Fact]
    public void TwoControlsStoredOnOneKey_BothGoBackToTheDefaults_SoNoKeyPressesTwoThings()
    {
        TestLog.Expect(LogLevel.Warning, "keys.");
        Run(_ =>
        {
            // Written by hand: steer left on D, and steer right not stored, so its default D would be taken twice.
            Preferences.SetString(PreferenceKeys.KeySteerLeft, "D");
            Preferences.SetString(PreferenceKeys.KeyMute, "D");
        });
        Run(_ =>
        {
            // Keeping either stored D would still clash with steer right's default D, so both go
            // back, giving A, D and M.
            Assert.Equal((KeyCode.A, KeyCode.D, KeyCode.M),
                (ControlBindings.KeyOf(GameAction.SteerLeft), ControlBindings.KeyOf(GameAction.SteerRight), ControlBindings.KeyOf(GameAction.Mute)));
        });
    }
}
