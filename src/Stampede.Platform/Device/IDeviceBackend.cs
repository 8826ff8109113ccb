namespace Stampede.Platform.Device;

/// <summary>
/// The device services the game calls, as a machine provides them: the headless default keeps
/// everything in memory, the desktop its own. Calls come from the main thread, inside a frame.
/// </summary>
public interface IDeviceBackend
{
    /// <summary>The user's language by its English name, such as "English" or "Russian".</summary>
    string SystemLanguage { get; }

    void ScheduleNotification(LocalNotification notification);

    /// <summary>Removes every reminder of the game that has not fired yet.</summary>
    void CancelAllNotifications();

    /// <summary>Opens the address in the user's browser; only absolute http and https addresses arrive here.</summary>
    void OpenUrl(Uri address);
}
