using Stampede.Platform.Device;

namespace Stampede.Game.Level;

/// <summary>
/// Haptic feedback as the gamepad's motors give it: light kinds on the fast motor, heavy ones on
/// the slow one, notifications as a firmer nudge. Without a gamepad nothing happens.
/// </summary>
public static class HapticController
{
    public static void UseHaptic(HapticList feedback)
    {
        (float low, float high, float seconds) = feedback switch
        {
            HapticList.NotificationSuccess => (0.25f, 0.45f, 0.12f),
            HapticList.NotificationWarning => (0.4f, 0.5f, 0.18f),
            HapticList.NotificationError => (0.6f, 0.6f, 0.25f),
            HapticList.ImpactLight => (0f, 0.3f, 0.05f),
            HapticList.ImpactMedium => (0.3f, 0.5f, 0.08f),
            HapticList.ImpactHeavy => (0.8f, 0.6f, 0.12f),
            HapticList.Selection => (0f, 0.15f, 0.03f),
            // Felt as a heavy thump of the slow motor alone, with no buzz.
            HapticList.ImpactHeavyWithoutVibro => (0.8f, 0f, 0.1f),
            _ => (0f, 0f, 0f),
        };
        if (seconds > 0f) Device.Rumble(low, high, seconds);
    }
}
