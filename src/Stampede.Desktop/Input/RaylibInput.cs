using System.Numerics;
using Raylib_cs;
using Stampede.Platform.Input;

namespace Stampede.Desktop.Input;

/// <summary>
/// The window's mouse and keyboard as raw input: the left button is the first finger, in pixels
/// from the bottom-left; a press the window loses with its focus is canceled.
/// </summary>
public sealed class RaylibInput : IInputBackend
{
    private const int MouseFinger = 0;

    private static readonly (KeyCode Key, KeyboardKey Raylib)[] s_keys = BuildKeyMap();

    public void Read(InputReport report)
    {
        Vector2 mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        report.PointerPosition = position;

        if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            report.AddContact(MouseFinger, position, Raylib.IsWindowFocused() ? ContactState.Down : ContactState.Canceled);
        }
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            report.AddContact(MouseFinger, position, ContactState.Lifted);
        }

        for (int i = 0; i < s_keys.Length; i++)
        {
            if (Raylib.IsKeyDown(s_keys[i].Raylib)) report.SetKeyHeld(s_keys[i].Key);
        }
    }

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
        };
        // Both enumerations list the letters in alphabetical order.
        for (int letter = 0; letter < 26; letter++) map.Add((KeyCode.A + letter, KeyboardKey.A + letter));
        return map.ToArray();
    }
}
