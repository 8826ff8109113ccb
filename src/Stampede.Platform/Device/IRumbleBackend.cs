namespace Stampede.Platform.Device;

/// <summary>Something that can shake in the player's hands, such as a gamepad's motors.</summary>
public interface IRumbleBackend
{
    /// <summary>Runs the low (heavy) and high (light) motors at strengths from 0 to 1 for <paramref name="seconds"/>.</summary>
    void Rumble(float low, float high, float seconds);
}

/// <summary>No motors: the default until a device with them is attached.</summary>
public sealed class NoRumble : IRumbleBackend
{
    public void Rumble(float low, float high, float seconds) { }
}
