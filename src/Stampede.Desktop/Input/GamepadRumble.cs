using Raylib_cs;
using Stampede.Platform.Device;

namespace Stampede.Desktop.Input;

/// <summary>The first gamepad's motors: the low, heavy one is the left, the high, light one the right, on every common pad.</summary>
public sealed class GamepadRumble : IRumbleBackend
{
    private const int Gamepad = 0;

    public void Rumble(float low, float high, float seconds)
    {
        if (Raylib.IsGamepadAvailable(Gamepad)) Raylib.SetGamepadVibration(Gamepad, low, high, seconds);
    }
}
