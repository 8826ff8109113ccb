using Stampede.Game.Frame;
using Stampede.Game.Localization;
using Stampede.Platform.Input;
using Stampede.Platform.Scene;

namespace Stampede.Game.Level;

/// <summary>
/// The start prompt speaks to the device in hand: a click or the confirm key at a desktop, the
/// pad's confirm button once a pad is used, a tap only after a touch; the keys are the ones bound.
/// </summary>
public sealed class StartPromptWording : Behaviour
{
    public const string KeyboardAndMouseKey = "ClickToStart";
    public const string GamepadKey = "PadToStart";
    public const string TouchKey = "TapToStart";

    public KeyHintText? Label;

    private InputDevice? _shown;

    protected override void Start()
    {
        UpdateManager.UpdateThis += UpdateThis;
        UpdateThis();
    }

    protected override void OnDestroy() => UpdateManager.UpdateThis -= UpdateThis;

    public void UpdateThis()
    {
        InputDevice device = PlayerInput.LastDevice;
        if (Label == null || device == _shown) return;
        _shown = device;
        Label.Show(KeyFor(device), pad: device == InputDevice.Gamepad);
    }

    public static string KeyFor(InputDevice device) => device switch
    {
        InputDevice.Gamepad => GamepadKey,
        InputDevice.Touch => TouchKey,
        _ => KeyboardAndMouseKey,
    };
}
