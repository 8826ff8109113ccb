using Stampede.Game.Localization;
using Stampede.Platform.Input;

namespace Stampede.Game.Input;

/// <summary>
/// A key's or button's name as the game writes it: what the keyboard's layout prints on a key
/// that types a character, the current language's word for Space, Escape, Enter, Backspace and
/// Tab, and the pad's labels for its buttons.
/// </summary>
public static class KeyLabels
{
    public static string Of(KeyCode key)
    {
        string? word = key switch
        {
            KeyCode.Space => "KeySpace",
            KeyCode.Escape => "KeyEscape",
            KeyCode.Enter => "KeyEnter",
            KeyCode.Backspace => "KeyBackspace",
            KeyCode.Tab => "KeyTab",
            _ => null,
        };
        if (word is not null) return LocalText.Instance.GetTextByKey(word);
        return PlayerInput.KeyName(key);
    }

    /// <summary>The name of what is bound to <paramref name="action"/>: its gamepad button when <paramref name="pad"/>, else its key.</summary>
    public static string Of(GameAction action, bool pad) =>
        Of(pad ? ControlBindings.ButtonOf(action) : ControlBindings.KeyOf(action));
}
