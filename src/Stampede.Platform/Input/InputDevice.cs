namespace Stampede.Platform.Input;

/// <summary>The kind of device a player last used, so what the screen says can speak to it.</summary>
public enum InputDevice
{
    /// <summary>A mouse and a keyboard: what a desktop has before anything else is touched.</summary>
    KeyboardAndMouse,
    Gamepad,
    Touch,
}
