using Stampede.Game.Content.Level;
using Stampede.Game.Localization;
using Stampede.Platform.Input;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Tests.Level;

public sealed class StartPromptWordingTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public StartPromptWordingTests()
    {
        _game.Host.Device.SystemLanguage = "English";
        SceneManager.Register(MainScene.Name, MainScene.Build);
        SceneManager.LoadScene(MainScene.Name);
        _game.Host.Frames(2);
    }

    public void Dispose()
    {
        if (!LocalText.Check) GameObject.DestroyImmediate(LocalText.Instance.GameObject);
        _game.Dispose();
    }

    private static string Prompt => GameObject.Find("StartText")!.GetComponent<TextLabel>()!.Text;

    [Fact]
    public void ThePrompt_NamesTheDeviceInHand_AndTheTouchWordingOnlyAfterATouch()
    {
        Assert.Equal("Click or press Space to start", Prompt);

        _game.Host.Input.Device = InputDevice.Gamepad;
        _game.Host.Frame();
        Assert.Equal("Press A to start", Prompt);

        _game.Host.Input.Device = InputDevice.Touch;
        _game.Host.Frame();
        Assert.Equal("Tap to start", Prompt);

        // A frame on which nothing is used leaves the wording as it was; a new language keeps it.
        _game.Host.Input.Device = null;
        _game.Host.Frame();
        LocalText.Instance.ChooseLanguage("German");
        UILocalization.ShowAll();
        _game.Host.Frame();
        Assert.Equal("Tippen zum Starten", Prompt);
    }
}
