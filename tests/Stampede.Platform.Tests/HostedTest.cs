using Stampede.Platform.Hosting;

namespace Stampede.Platform.Tests;

/// <summary>Base of the tests that run on a fresh headless host, disposed at the end.</summary>
public abstract class HostedTest : IDisposable
{
    protected HostedTest() => Host = TestHosts.Headless();

    protected HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
