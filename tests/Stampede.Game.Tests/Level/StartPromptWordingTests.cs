/*
 * Checks that the start prompt's wording follows the input device last used. Each step sets the
 * host's device, plays a frame for the prompt to react, and reads the label again, so the steps
 * build on one another.
 */
using Stampede.Game.Content.Level;
using Stampede.Game.Localization;
using Stampede.Game.Tests.Menus;
using Stampede.Platform.Input;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Tests.Level;

public sealed class StartPromptWordingTests : IDisposable
{
    private readonly MainSceneWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static string Prompt => GameObject.Find("StartText")!.GetComponent<TextLabel>()!.Text;

    [Fact]
    public void ThePrompt_NamesTheDeviceInHand_AndTheTouchWordingOnlyAfterATouch()
    {
        Assert.Equal("Click or press Space to start", Prompt);

        _world.Host.Input.Device = InputDevice.Gamepad;
        _world.Host.Frame();
        Assert.Equal("Press A to start", Prompt);

        _world.Host.Input.Device = InputDevice.Touch;
        _world.Host.Frame();
        Assert.Equal("Tap to start", Prompt);

        // A frame on which nothing is used leaves the wording as it was; a new language keeps it.
        _world.Host.Input.Device = null;
        _world.Host.Frame();
        // The touch wording has to outlive both the frame without a device and the rewriting of
        // the labels in the new language.
        LocalText.Instance.ChooseLanguage("German");
        UILocalization.ShowAll();
        _world.Host.Frame();
        Assert.Equal("Tippen zum Starten", Prompt);
    }
}
