using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;
using Res = Stampede.Platform.Resources.Resources;

namespace Stampede.Platform.Tests.Resources;

public sealed class ResourcesTests : IDisposable
{
    private readonly HeadlessHost _host = new(new GameHostOptions { Seed = 1 });

    public ResourcesTests() => Res.AddAssembly(typeof(ResourcesTests).Assembly);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Text_IsFoundByItsPath_WithoutTheByteOrderMark()
    {
        Assert.Equal("Hello;Привет\n", Res.LoadText("Fixtures/Greeting"));
        Assert.True(Res.Exists("Fixtures/Greeting"));
        Assert.Null(Res.LoadText("Fixtures/Missing"));
        Assert.Equal(0, _host.LogBook.Count(LogLevel.Warning));
    }

    [Fact]
    public void BytesThatAreNotUtf8_AreReplacedAndReported()
    {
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
        Assert.Null(Res.LoadText(path));
        Assert.False(Res.Exists(path));
        Assert.Equal(1, _host.LogBook.Count(LogLevel.Warning));
    }
}
