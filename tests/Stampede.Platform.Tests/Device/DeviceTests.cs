/*
 * Checks the language name, the opening of web addresses and the pause reports of the static
 * device class. A headless host made for each test records the opened addresses and the log, so
 * the tests call the static members and then read the host's records.
 */
using System.Globalization;
using Stampede.Platform.Device;
using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;
using Dev = Stampede.Platform.Device.Device;

namespace Stampede.Platform.Tests.Device;

/// <summary>
/// Device on its own names a namespace here, so the class is reached through the alias Dev.
/// </summary>
public sealed class DeviceTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Headless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The empty name gives the invariant culture, which belongs to no language.
    /// </summary>
    [Theory]
    [InlineData("ru-RU", "Russian")]
    [InlineData("en-US", "English")]
    [InlineData("de", "German")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("", CultureLanguage.Unknown)]
    public void Language_IsTheCulturesLanguageWithoutItsRegion(string culture, string expected) =>
        Assert.Equal(expected, CultureLanguage.EnglishName(CultureInfo.GetCultureInfo(culture)));

    [Theory]
    [InlineData("https://example.org/page?q=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void OnlyWebAddresses_ReachTheBrowser(string url, bool opened)
    {
        // This is called for the accepted addresses too, where no warning may appear, so it
        // permits the warning without demanding it.
        TestLog.Expect(LogLevel.Warning, "Refused to open");
        Assert.Equal(opened, Dev.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, _host.Device.OpenedAddresses.Count);
        Assert.Equal(opened ? 0 : 1, _host.LogBook.Count(LogLevel.Warning));
    }

    [Fact]
    public void EveryPauseReport_ReachesEveryListener_EvenPastOneThatFails()
    {
        TestLog.Expect(LogLevel.Error, "listener fault");
        var heard = new List<bool>();
        // The failing listener is added first: a plain event call would stop at its exception and
        // never reach the second.
        Dev.PauseChanged += _ => throw new InvalidOperationException("listener fault");
        Dev.PauseChanged += heard.Add;

        Dev.ReportPause(true);
        Dev.ReportPause(true);
        Dev.ReportPause(false);

        Assert.Equal([true, true, false], heard);
        Assert.False(Dev.IsPaused);
        // One error for each report; the repeated true is passed on as well.
        Assert.Equal(3, _host.LogBook.Count(LogLevel.Error));
    }
}
