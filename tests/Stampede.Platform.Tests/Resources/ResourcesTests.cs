/*
 * Exercises text lookup by path after the constructor registers this test assembly with Res. A
 * fresh headless host per test supplies the log book, so the warning counts belong to that test
 * alone, and Dispose ends the host afterwards. The cases cover a good path, a missing one, damaged
 * bytes and refused paths.
 */
using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;
using Res = Stampede.Platform.Resources.Resources;

namespace Stampede.Platform.Tests.Resources;

public sealed class ResourcesTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Headless();

    public ResourcesTests() => Res.AddAssembly(typeof(ResourcesTests).Assembly);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Text_IsFoundByItsPath_WithoutTheByteOrderMark()
    {
        Assert.Equal("Hello;Привет\n", Res.LoadText("Fixtures/Greeting"));
        Assert.True(Res.Exists("Fixtures/Greeting"));
        Assert.Null(Res.LoadText("Fixtures/Missing"));
        // A plain miss returns null without a warning, unlike a refused path.
        Assert.Equal(0, _host.LogBook.Count(LogLevel.Warning));
    }

    [Fact]
    public void BytesThatAreNotUtf8_AreReplacedAndReported()
    {
        TestLog.Expect(LogLevel.Warning, "is not valid UTF-8");
        Assert.Equal("ok \uFFFD\uFFFD end", Res.LoadText("Fixtures/Damaged"));
        Assert.Equal(1, _host.LogBook.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData("../Fixtures/Greeting")]
    [InlineData("Fixtures/../Fixtures/Greeting")]
    [InlineData("/Fixtures/Greeting")]
    [InlineData("./Fixtures/Greeting")]
    [InlineData("Fixtures//Greeting")]
    [InlineData("Fixtures\\Greeting")]
    [InlineData("C:/Fixtures/Greeting")]
    [InlineData("")]
    public void PathsThatLeaveTheRoot_AreRefused(string path)
    {
        TestLog.Expect(LogLevel.Warning, "is refused");
        Assert.Null(Res.LoadText(path));
        Assert.False(Res.Exists(path));
        // Two calls were refused, yet one warning in total is expected, so they must not log one
        // each.
        Assert.Equal(1, _host.LogBook.Count(LogLevel.Warning));
    }
}
