using System.Numerics;
using Stampede.Platform.Hosting;

namespace Stampede.Platform.Input;

/// <summary>What the player's devices say on the current frame: touches, the pointer and keys.</summary>
public static class PlayerInput
{
    private static InputSystem State => GameHost.Current.System<InputSystem>();

    /// <summary>Fingers seen this frame, the ones that ended on it included.</summary>
    public static int TouchCount => State.TouchCount;

    /// <summary>Index 0 is the first touch: the finger that went down earliest among those seen.</summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);

    /// <summary>The single pointer, which on a touch screen follows the first touch; pixels from the bottom-left.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    /// <summary>The finger that code moves: keys or a gamepad steering as a drag would, or an autopilot.</summary>
    public static VirtualFinger VirtualFinger => State.VirtualFinger;

    /// <summary>The finger that code moves and that presses the interface: an autopilot's hand.</summary>
    public static VirtualFinger Hand => State.Hand;

    /// <summary>The gamepad's left stick, each axis from -1 to 1, x to the right and y up; zero with no gamepad.</summary>
    public static Vector2 GamepadStick => State.GamepadStick;

    /// <summary>A hand is on the device this frame: a finger or mouse button down, a key held or the stick tilted; code's fingers do not count.</summary>
    public static bool DeviceActive => State.DeviceActive;

    /// <summary>The kind of device the player used last: what a prompt should name.</summary>
    public static InputDevice LastDevice => State.LastDevice;

    /// <summary>Held on this frame.</summary>
    public static bool GetKey(KeyCode key) => State.GetKey(key);

    /// <summary>Went down since the previous frame.</summary>
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    /// <summary>The key's name for a hint, as the keyboard's layout prints it where the window can tell.</summary>
    public static string KeyName(KeyCode key) => State.KeyName(key);

    /// <summary>Came up since the previous frame.</summary>
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
}
