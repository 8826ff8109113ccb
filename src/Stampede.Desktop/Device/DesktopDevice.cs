using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Stampede.Platform.Device;
using Stampede.Platform.Logging;
using Stampede.Platform.Storage;

namespace Stampede.Desktop.Device;

/// <summary>
/// Device services on a desktop: the language of the current culture, reminders kept in a JSON
/// file in the user's data folder (a desktop has no notification centre the game can rely on),
/// and web addresses handed to the system's opener as one argument, never through a shell.
/// </summary>
public sealed class DesktopDevice : IDeviceBackend
{
    public const string RemindersFileName = "reminders.json";

    private static readonly JsonSerializerOptions s_json = new() { WriteIndented = true };

    private readonly UserDataFile _file;
    private readonly List<StoredReminder> _reminders;

    /// <summary>A reminder as the file keeps it.</summary>
    public sealed record StoredReminder(int Id, string Title, string Text, DateTimeOffset FireTime, string? Ticker, string? SmallIcon, string? LargeIcon);

    /// <param name="dataFolder">Where the reminders are kept; null keeps them for this run only.</param>
    public DesktopDevice(string? dataFolder)
    {
        _file = new UserDataFile(dataFolder, RemindersFileName, "Reminders");
        _reminders = Load(_file);
    }

    public string SystemLanguage => CultureLanguage.EnglishName(CultureInfo.CurrentUICulture);

    public IReadOnlyList<StoredReminder> Reminders => _reminders;

    public void ScheduleNotification(LocalNotification n)
    {
        _reminders.Add(new StoredReminder(n.Id, n.Title, n.Text, n.FireTime, n.Ticker, n.SmallIcon, n.LargeIcon));
        Save();
    }

    public void CancelAllNotifications()
    {
        if (_reminders.Count == 0 && !Path.Exists(_file.FilePath)) return;
        _reminders.Clear();
        Save();
    }

    public void OpenUrl(Uri address)
    {
        // The platform lets only absolute http and https addresses through; checked again, since this starts a process.
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)) return;
        string opener = OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using Process? process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {address.AbsoluteUri}: {opener} did not start ({e.Message})");
        }
    }

    private static List<StoredReminder> Load(UserDataFile file)
    {
        ReadOnlyMemory<byte>? bytes = file.Load();
        if (bytes is null) return new List<StoredReminder>();
        try
        {
            return JsonSerializer.Deserialize<List<StoredReminder>>(bytes.Value.Span, s_json) ?? new List<StoredReminder>();
        }
        catch (JsonException e)
        {
            file.SetAside(e.Message);
            return new List<StoredReminder>();
        }
    }

    private void Save() => _file.Save(JsonSerializer.SerializeToUtf8Bytes(_reminders, s_json));
}
