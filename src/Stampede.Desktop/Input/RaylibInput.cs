using System.Collections.Frozen;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Stampede.Desktop.Drawing;
using Stampede.Desktop.Native;
using Stampede.Platform.Input;

namespace Stampede.Desktop.Input;

/// <summary>
/// The window's mouse, keyboard and first gamepad as raw input: the left button is the first
/// finger, in pixels from the bottom-left; a press the window loses with its focus is canceled.
/// Gamepad buttons arrive as keys, its left stick as the stick. A key or a click whose press and
/// release fall between two frames still counts, as held for one frame.
/// </summary>
public sealed unsafe class RaylibInput : IInputBackend
{
    private const int MouseFinger = 0;
    private const int Gamepad = 0;

    private static readonly (KeyCode Key, KeyboardKey Raylib)[] s_keys = BuildKeyMap();

    public void Read(InputReport report)
    {
        Vector2 mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        report.PointerPosition = position;

        // The window can be made again (a new context), so the counter is put on the one there now.
        QuickClicks.Install((nint)Raylib.GetWindowHandle());
        bool clicked = QuickClicks.TakePress();
        if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            report.AddContact(MouseFinger, position, Raylib.IsWindowFocused() ? ContactState.Down : ContactState.Canceled);
        }
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left) || clicked)
        {
            // Up already, but pressed since the last frame: the platform begins the touch now and ends it on the next frame.
            report.AddContact(MouseFinger, position, ContactState.Lifted);
        }

        bool keyboardUsed = false;
        for (int i = 0; i < s_keys.Length; i++)
        {
            if (!Raylib.IsKeyDown(s_keys[i].Raylib)) continue;
            report.SetKeyHeld(s_keys[i].Key);
            keyboardUsed = true;
        }
        // A tap that went down and up between two frames is held for this one, or a slow frame would lose it.
        for (KeyboardKey pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
        {
            for (int i = 0; i < s_keys.Length; i++)
            {
                if (s_keys[i].Raylib != pressed) continue;
                report.SetKeyHeld(s_keys[i].Key);
                keyboardUsed = true;
            }
        }

        if (Raylib.IsMouseButtonDown(MouseButton.Left) || clicked || Raylib.GetMouseDelta() != Vector2.Zero || keyboardUsed) report.DeviceUsed = InputDevice.KeyboardAndMouse;

        if (!Raylib.IsGamepadAvailable(Gamepad)) return;
        bool padUsed = false;
        for (int i = 0; i < s_buttons.Length; i++)
        {
            if (!Raylib.IsGamepadButtonDown(Gamepad, s_buttons[i].Raylib)) continue;
            report.SetKeyHeld(s_buttons[i].Key);
            padUsed = true;
        }
        // The device's y axis points down, the game's up.
        report.GamepadStick = new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        if (padUsed || report.GamepadStick.LengthSquared() > StickInUse * StickInUse) report.DeviceUsed = InputDevice.Gamepad;
    }

    public string? PrintedName(KeyCode key)
    {
        delegate* unmanaged<int, int, byte*> getKeyName = EmbeddedGlfw.GetKeyName;
        if (getKeyName == null) return null;
        for (int i = 0; i < s_keys.Length; i++)
        {
            if (s_keys[i].Key != key) continue;
            // raylib's key codes are GLFW's; with a key code the scancode is not read.
            string? name = Marshal.PtrToStringUTF8((nint)getKeyName((int)s_keys[i].Raylib, 0));
            // A layout's letter the game's font does not carry (Greek, Hebrew, ...) would show as a box: the US name reads better.
            return name is not null && Drawable(name) && Drawable(name.ToUpperInvariant()) ? name : null;
        }
        return null;
    }

    private static readonly FrozenSet<int> s_drawable = TextRenderer.Codepoints().ToFrozenSet();

    private static bool Drawable(string text)
    {
        foreach (Rune rune in text.EnumerateRunes())
            if (!s_drawable.Contains(rune.Value)) return false;
        return true;
    }

    /// <summary>A stick tilted less than this may be drifting: no hand on the pad.</summary>
    private const float StickInUse = 0.3f;

    // Positions, not labels: the bottom face button is "A" on most pads and confirms everywhere.
    private static readonly (KeyCode Key, GamepadButton Raylib)[] s_buttons =
    [
        (KeyCode.GamepadA, GamepadButton.RightFaceDown),
        (KeyCode.GamepadB, GamepadButton.RightFaceRight),
        (KeyCode.GamepadStart, GamepadButton.MiddleRight),
        (KeyCode.GamepadLeft, GamepadButton.LeftFaceLeft),
        (KeyCode.GamepadRight, GamepadButton.LeftFaceRight),
        (KeyCode.GamepadUp, GamepadButton.LeftFaceUp),
        (KeyCode.GamepadDown, GamepadButton.LeftFaceDown),
        (KeyCode.GamepadX, GamepadButton.RightFaceLeft),
        (KeyCode.GamepadY, GamepadButton.RightFaceUp),
        (KeyCode.GamepadLeftShoulder, GamepadButton.LeftTrigger1),
        (KeyCode.GamepadRightShoulder, GamepadButton.RightTrigger1),
        (KeyCode.GamepadSelect, GamepadButton.MiddleLeft),
    ];

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Enter, KeyboardKey.Enter),
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.F3, KeyboardKey.F3),
            (KeyCode.F11, KeyboardKey.F11),
            (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Equal, KeyboardKey.Equal),
            (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Apostrophe, KeyboardKey.Apostrophe),
            (KeyCode.Grave, KeyboardKey.Grave),
            (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period),
            (KeyCode.Slash, KeyboardKey.Slash),
        };
        // Both enumerations list the letters in alphabetical order.
        for (int letter = 0; letter < 26; letter++) map.Add((KeyCode.A + letter, KeyboardKey.A + letter));
        for (int digit = 0; digit < 10; digit++) map.Add((KeyCode.Digit0 + digit, KeyboardKey.Zero + digit));
        return map.ToArray();
    }
}
