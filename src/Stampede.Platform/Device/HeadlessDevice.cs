using System.Globalization;

namespace Stampede.Platform.Device;

/// <summary>Device services that only remember what was asked of them, for tests and the headless run.</summary>
public sealed class HeadlessDevice : IDeviceBackend
{
    private readonly List<LocalNotification> _notifications = new();
    private readonly List<Uri> _openedAddresses = new();

    /// <summary>The current culture's language unless a test sets another.</summary>
    public string SystemLanguage { get; set; } = CultureLanguage.EnglishName(CultureInfo.CurrentUICulture);

    /// <summary>The reminders pending, in the order they were scheduled.</summary>
    public IReadOnlyList<LocalNotification> Notifications => _notifications;

    public IReadOnlyList<Uri> OpenedAddresses => _openedAddresses;

    public void ScheduleNotification(LocalNotification notification) => _notifications.Add(notification);

    public void CancelAllNotifications() => _notifications.Clear();

    public void OpenUrl(Uri address) => _openedAddresses.Add(address);
}
