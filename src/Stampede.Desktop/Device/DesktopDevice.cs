using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Stampede.Platform.Device;
using Stampede.Platform.Logging;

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

    private readonly string _remindersPath;
    private readonly List<StoredReminder> _reminders;

    /// <summary>A reminder as the file keeps it.</summary>
    public sealed record StoredReminder(int Id, string Title, string Text, DateTimeOffset FireTime, string? Ticker, string? SmallIcon, string? LargeIcon);

    public DesktopDevice(string dataFolder)
    {
        _remindersPath = Path.Combine(dataFolder, RemindersFileName);
        _reminders = Load(_remindersPath);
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
        if (_reminders.Count == 0 && !File.Exists(_remindersPath)) return;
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

    private static List<StoredReminder> Load(string path)
    {
        if (!File.Exists(path)) return new List<StoredReminder>();
        try
        {
            return JsonSerializer.Deserialize<List<StoredReminder>>(File.ReadAllText(path), s_json) ?? new List<StoredReminder>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Reminders in {path} could not be read and start empty: {e.Message}");
            return new List<StoredReminder>();
        }
    }

    // Written whole to a temporary file, then moved over the old one, so a crash never leaves half a file.
    private void Save()
    {
        string temporary = _remindersPath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_remindersPath)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, _reminders, s_json);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, _remindersPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Reminders could not be saved to {_remindersPath}: {e.Message}");
            try { File.Delete(temporary); } catch (IOException) { }
        }
    }
}
