/*
 * Checks how the desktop device keeps reminders in a JSON file and names the system's language.
 * xUnit builds a new instance for each test, so each gets its own folder name and headless host,
 * and Dispose ends both. The tests build further devices on one folder to see what reached the
 * disk, and read the host's log book for warnings. The shared collection keeps these tests from
 * running in parallel with others that belong to it.
 */
using System.Globalization;
using Stampede.Desktop.Device;
using Stampede.Platform.Device;
using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;

namespace Stampede.Desktop.Tests;

[Collection(InProcessHost.Name)]
public sealed class DesktopDeviceTests : IDisposable
{
    /// <summary>
    /// Only a path is made up here; the folder exists once a test or the device creates it, which
    /// is why Dispose looks before deleting.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"stampede-device-{Guid.NewGuid():N}");
    private readonly HeadlessHost _host = TestHosts.Headless();

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Reminders_OutliveTheProcess_AndCancelAllEmptiesTheFile()
    {
        var first = new DesktopDevice(_folder);
        var fire = new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero);
        first.ScheduleNotification(new LocalNotification(1, "Come back", "The bulls are waiting", fire) { Ticker = "Stampede" });
        first.ScheduleNotification(new LocalNotification(2, "Бегом", "Быки ждут", fire.AddDays(1)));

        // A new device on the same folder stands in for the next process: it can know the
        // reminders only from the file the first one wrote.
        var second = new DesktopDevice(_folder);
        Assert.Equal(2, second.Reminders.Count);
        Assert.Equal(new DesktopDevice.StoredReminder(1, "Come back", "The bulls are waiting", fire, "Stampede", null, null), second.Reminders[0]);
        Assert.Equal("Быки ждут", second.Reminders[1].Text);

        second.CancelAllNotifications();
        Assert.Empty(new DesktopDevice(_folder).Reminders);
        // No temporary file may be left beside the real one once the list has been saved.
        Assert.False(File.Exists(Path.Combine(_folder, DesktopDevice.RemindersFileName + ".tmp")));
    }

    [Fact]
    public void ADamagedRemindersFile_IsKeptAside_AndTheRemindersStartEmpty()
    {
        TestLog.Expect(LogLevel.Warning, "could not be read");
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, DesktopDevice.RemindersFileName), "{ not json");

        var device = new DesktopDevice(_folder);

        Assert.Empty(device.Reminders);
        Assert.Contains(_host.LogBook.Entries, e => e.Message.Contains("could not be read"));
        // The damaged text must survive unchanged under a new name, so that starting empty loses
        // nothing.
        string aside = Assert.Single(Directory.GetFiles(_folder, "reminders.corrupt-*.json"));
        Assert.Equal("{ not json", File.ReadAllText(aside));
    }

    [Theory]
    [InlineData("no data folder")]
    [InlineData("a folder where the file should be")]
    public void WhereRemindersCannotBeKept_TheyLiveForTheRun_AndNothingIsWritten(string situation)
    {
        TestLog.Expect(LogLevel.Warning, "Reminders");
        string remindersPath = Path.Combine(_folder, DesktopDevice.RemindersFileName);
        // A folder at the file's own path blocks both reading and writing there. It is made in the
        // null case too, so the same checks below serve both.
        Directory.CreateDirectory(remindersPath);
        var device = new DesktopDevice(situation == "no data folder" ? null : _folder);

        device.ScheduleNotification(new LocalNotification(1, "Come back", "The bulls are waiting", DateTimeOffset.UnixEpoch));

        Assert.Single(device.Reminders);
        Assert.Empty(Directory.GetFileSystemEntries(remindersPath));
        // The blocking folder is still the sole entry, so neither a temporary file nor a set-aside
        // copy was left.
        Assert.Equal([remindersPath], Directory.GetFileSystemEntries(_folder));
        Assert.Single(_host.LogBook.Entries, e => e.Message.Contains("will not be saved"));
    }

    [Theory]
    [InlineData("ru-RU", "Russian")]
    [InlineData("en-GB", "English")]
    [InlineData("de", "German")]
    public void SystemLanguage_FollowsTheCurrentCulture(string culture, string expected)
    {
        // The culture outlives the device, so it is put back even when the assertion fails.
        CultureInfo before = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = new CultureInfo(culture);
            Assert.Equal(expected, new DesktopDevice(_folder).SystemLanguage);
        }
        finally
        {
            CultureInfo.CurrentUICulture = before;
        }
    }
}
