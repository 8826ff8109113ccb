using Stampede.Game.Frame;
using Stampede.Platform.Hosting;

namespace Stampede.Game.Tests;

/// <summary>
/// A headless host for one test. Tests share one process and the game keeps state that outlives
/// a scene, so this forgets all of it before and after, and destroys every object the test left behind.
/// </summary>
internal sealed class GameTestHost : IDisposable
{
    public GameTestHost(int seed = 1)
    {
        ForgetProcessState();
        Host = TestHosts.Headless(new GameHostOptions { Seed = seed });
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        // Disposing destroys every object; the destroy hooks empty the singleton slots and the pool list.
        Host.Dispose();
        ForgetProcessState();
    }

    private static void ForgetProcessState() => ProcessState.Reset(Lifetime.Run);
}
