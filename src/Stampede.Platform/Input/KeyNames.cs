using System.Collections.Immutable;

namespace Stampede.Platform.Input;

/// <summary>
/// The names of keys and gamepad buttons as a hint on the screen writes them. A key whose
/// place on the keyboard prints a character is named by what the layout prints when the input
/// backend can tell, else by what a US keyboard prints there; the others by their usual
/// English names, which a game may translate.
/// </summary>
public static class KeyNames
{
    private static readonly ImmutableArray<string?> s_fallback = BuildFallback();

    /// <summary>The name for <paramref name="key"/>, never empty for a valid key; "" for <see cref="KeyCode.None"/>.</summary>
    public static string Of(KeyCode key) => Of(key, printed: null);

    /// <summary>The name, taking <paramref name="printed"/> (what a layout prints on the key) where it says something.</summary>
    public static string Of(KeyCode key, string? printed)
    {
        if (!KeyCodes.IsValid(key)) return "";
        if (IsPrintable(key) && !string.IsNullOrWhiteSpace(printed))
        {
            // Letter keys carry capitals, whatever the layout hands back.
            return printed.Length == 1 && char.IsLetter(printed[0]) ? printed.ToUpperInvariant() : printed;
        }
        return s_fallback[(int)key] ?? key.ToString();
    }

    /// <summary>A key that types a character, so its name depends on the keyboard's layout.</summary>
    public static bool IsPrintable(KeyCode key) =>
        key is >= KeyCode.A and <= KeyCode.Z or >= KeyCode.Digit0 and <= KeyCode.Slash;

    /// <summary>A gamepad's button rather than a key of the keyboard.</summary>
    public static bool IsGamepad(KeyCode key) =>
        key is >= KeyCode.GamepadA and <= KeyCode.GamepadDown or >= KeyCode.GamepadX and <= KeyCode.GamepadSelect;

    private static ImmutableArray<string?> BuildFallback()
    {
        var names = new string?[KeyCodes.Count];
        for (KeyCode letter = KeyCode.A; letter <= KeyCode.Z; letter++) names[(int)letter] = letter.ToString();
        for (int digit = 0; digit <= 9; digit++) names[(int)KeyCode.Digit0 + digit] = digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        (KeyCode Key, string Name)[] named =
        [
            (KeyCode.LeftArrow, "←"), (KeyCode.RightArrow, "→"), (KeyCode.UpArrow, "↑"), (KeyCode.DownArrow, "↓"),
            (KeyCode.Space, "Space"), (KeyCode.Escape, "Esc"), (KeyCode.Enter, "Enter"), (KeyCode.Backspace, "Backspace"),
            (KeyCode.Tab, "Tab"), (KeyCode.F3, "F3"), (KeyCode.F11, "F11"),
            (KeyCode.Minus, "-"), (KeyCode.Equal, "="), (KeyCode.LeftBracket, "["), (KeyCode.RightBracket, "]"),
            (KeyCode.Backslash, "\\"), (KeyCode.Semicolon, ";"), (KeyCode.Apostrophe, "'"), (KeyCode.Grave, "`"),
            (KeyCode.Comma, ","), (KeyCode.Period, "."), (KeyCode.Slash, "/"),
            // Pads are named by the most common labels of the buttons' places.
            (KeyCode.GamepadA, "A"), (KeyCode.GamepadB, "B"), (KeyCode.GamepadX, "X"), (KeyCode.GamepadY, "Y"),
            (KeyCode.GamepadStart, "Start"), (KeyCode.GamepadSelect, "Select"),
            (KeyCode.GamepadLeftShoulder, "LB"), (KeyCode.GamepadRightShoulder, "RB"),
            (KeyCode.GamepadLeft, "←"), (KeyCode.GamepadRight, "→"), (KeyCode.GamepadUp, "↑"), (KeyCode.GamepadDown, "↓"),
        ];
        foreach ((KeyCode key, string name) in named) names[(int)key] = name;
        return [.. names];
    }
}
