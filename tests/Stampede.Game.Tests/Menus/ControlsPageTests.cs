using System.Numerics;
using Stampede.Game.Content.Level;
using Stampede.Game.Content.Menus;
using Stampede.Game.Input;
using Stampede.Game.Localization;
using Stampede.Game.Menus;
using Stampede.Platform.Input;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Tests.Menus;

public sealed class ControlsPageTests : IDisposable
{
    private readonly MainSceneWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static PauseMenu Menu => GameObject.Find(PauseScreen.MenuName)!.GetComponent<PauseMenu>()!;

    private static string Text(string name) => GameObject.Find(name)!.GetComponent<TextLabel>()!.Text;

    private static string RowValue(GameAction action) => Menu.Controls!.Rows[(int)action]!.Value!.Text;

    private void Tap(KeyCode key) => _world.Host.Tap(key);

    private void Click(MenuButton button) => _world.Host.Click(button);

    private void OpenControls()
    {
        Menu.Open();
        Menu.SettingsButton!.Press();
        Menu.ControlsRow!.Press();
        _world.Host.Frame();
        Assert.True(Menu.IsOnControls);
    }

    [Fact]
    public void ARowPressedByKey_TakesTheNextKey_EvenTheMenusOwnEscape_AndAClashSwaps()
    {
        OpenControls();
        Assert.Equal("A  ·  LB", RowValue(GameAction.SteerLeft));

        Tap(KeyCode.Space);
        Assert.Equal("Press a key…", RowValue(GameAction.SteerLeft));
        Tap(KeyCode.J);
        Assert.Equal((KeyCode.J, "J  ·  LB"), (ControlBindings.KeyOf(GameAction.SteerLeft), RowValue(GameAction.SteerLeft)));

        // Escape while a row waits binds it rather than leaving the page; pause gets the old key.
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.Enter);
        Tap(KeyCode.Escape);
        Assert.True(Menu.IsOnControls);
        Assert.Equal((KeyCode.Escape, KeyCode.D), (ControlBindings.KeyOf(GameAction.SteerRight), ControlBindings.KeyOf(GameAction.Pause)));
        Assert.Equal("Esc  ·  RB", RowValue(GameAction.SteerRight));

        // One of the menus' own keys stops waiting and binds nothing.
        Tap(KeyCode.Enter);
        Tap(KeyCode.UpArrow);
        Assert.Equal((KeyCode.Escape, "Esc  ·  RB"), (ControlBindings.KeyOf(GameAction.SteerRight), RowValue(GameAction.SteerRight)));

        // D, now the pause key, goes back a page, then another, then closes the menu.
        Tap(KeyCode.D);
        Assert.True(Menu.IsOnSettings);
        Tap(KeyCode.D);
        Tap(KeyCode.D);
        Assert.False(Menu.IsOpen);
    }

    [Fact]
    public void ARowClicked_TakesAPadsButton_AClickElsewhereStopsWaiting_AndResetBringsTheDefaults()
    {
        OpenControls();
        Click(Menu.Controls!.Rows[(int)GameAction.Confirm]!);
        Tap(KeyCode.GamepadX);
        Assert.Equal((KeyCode.Space, KeyCode.GamepadX), (ControlBindings.KeyOf(GameAction.Confirm), ControlBindings.ButtonOf(GameAction.Confirm)));
        Assert.Equal("Space  ·  X", RowValue(GameAction.Confirm));

        Click(Menu.Controls.Rows[(int)GameAction.Mute]!);
        _world.Host.Click(5f, 5f);
        Assert.Equal("M  ·  Y", RowValue(GameAction.Mute));

        Click(Menu.Controls.ResetButton!);
        Assert.Equal((KeyCode.GamepadA, "Space  ·  A"), (ControlBindings.ButtonOf(GameAction.Confirm), RowValue(GameAction.Confirm)));
    }

    [Fact]
    public void TheHints_NameTheBoundKeys_AsTheLayoutPrintsThem_InTheLanguageShown()
    {
        Assert.Equal(("Click or press Space to start", "← → or A D to steer"), (Text("StartText"), Text("KeysHint")));

        // A French keyboard prints Q and D on the keys in A's and D's places; the prompt's Space is a word of the language.
        _world.Host.Input.Layout[KeyCode.A] = "q";
        _world.Host.Input.Layout[KeyCode.D] = "d";
        _world.Host.Input.Layout[KeyCode.Semicolon] = "m";
        LocalText.Instance.ChooseLanguage("French");
        _world.Host.Frame();
        Assert.Equal(("Cliquez ou appuyez sur Espace pour jouer", "← → ou Q D pour diriger"), (Text("StartText"), Text("KeysHint")));

        // A rebound key shows its own name; the pad's prompt names its bound button.
        ControlBindings.Bind(GameAction.Confirm, KeyCode.Semicolon);
        ControlBindings.Bind(GameAction.Confirm, KeyCode.GamepadRightShoulder);
        _world.Host.Frame();
        Assert.Equal("Cliquez ou appuyez sur M pour jouer", Text("StartText"));
        _world.Host.Input.Device = InputDevice.Gamepad;
        _world.Host.Frame();
        Assert.Equal("Appuyez sur RB pour jouer", Text("StartText"));
        // Steer right, which held that shoulder, took the confirm's old A.
        Assert.Equal(KeyCode.GamepadA, ControlBindings.ButtonOf(GameAction.SteerRight));
    }
}
