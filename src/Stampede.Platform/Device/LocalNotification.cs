using Stampede.Platform.Rendering;

namespace Stampede.Platform.Device;

/// <summary>
/// A reminder the device shows at <see cref="FireTime"/> while the game is not in front.
/// The style settings are hints: a backend uses those its device has.
/// </summary>
public sealed record LocalNotification(int Id, string Title, string Text, DateTimeOffset FireTime)
{
    /// <summary>The short line some devices scroll in the status bar.</summary>
    public string? Ticker { get; init; }

    public bool Sound { get; init; } = true;

    public bool Vibrate { get; init; } = true;

    public bool Lights { get; init; } = true;

    /// <summary>Name of a built-in or shipped icon; null leaves the device's default.</summary>
    public string? SmallIcon { get; init; }

    public Color? SmallIconColor { get; init; }

    /// <summary>Name of a shipped picture shown beside the text.</summary>
    public string? LargeIcon { get; init; }

    /// <summary>A reminder due <paramref name="delay"/> from now.</summary>
    public static LocalNotification After(int id, string title, string text, TimeSpan delay) =>
        new(id, title, text, DateTimeOffset.UtcNow + delay);
}
