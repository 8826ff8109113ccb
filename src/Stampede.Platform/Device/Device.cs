using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;

namespace Stampede.Platform.Device;

/// <summary>The device services of the running host: language, reminders, the browser, background and foreground.</summary>
public static class Device
{
    private static DeviceServices Services => GameHost.Current.System<DeviceServices>();

    /// <summary>The user's language by its English name, such as "English" or "Russian".</summary>
    public static string SystemLanguage => Services.Backend.SystemLanguage;

    public static void ScheduleNotification(LocalNotification notification) => Services.Backend.ScheduleNotification(notification);

    public static void CancelAllNotifications() => Services.Backend.CancelAllNotifications();

    /// <summary>
    /// Opens an absolute http or https address in the browser. Anything else (a file, a
    /// command, a relative path) is refused with a warning, whatever asked for it.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open \"{url}\": only http and https addresses are opened");
            return false;
        }
        Services.Backend.OpenUrl(address);
        return true;
    }

    /// <summary>Shakes the attached gamepad, if any: motor strengths from 0 to 1, for <paramref name="seconds"/>.</summary>
    public static void Rumble(float low, float high, float seconds) =>
        Services.Rumble.Rumble(Math.Clamp(low, 0f, 1f), Math.Clamp(high, 0f, 1f), Math.Max(0f, seconds));

    /// <summary>True while the app is in the background.</summary>
    public static bool IsPaused => Services.IsPaused;

    /// <summary>Raised with true when the app goes to the background, with false when it comes back.</summary>
    public static event Action<bool>? PauseChanged
    {
        add => Services.PauseChanged += value;
        remove => Services.PauseChanged -= value;
    }

    /// <summary>For the window host (focus, minimising) and tests.</summary>
    public static void ReportPause(bool paused) => Services.ReportPause(paused);
}
