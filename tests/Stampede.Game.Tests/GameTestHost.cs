using DPPoolObject;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Platform.Hosting;

namespace Stampede.Game.Tests;

/// <summary>
/// A headless host for one test. The game keeps process-wide state that survives scene loads
/// (pool links, the pools-made flag, singleton slots, the dispatcher's lists); tests share one
/// process, so this forgets that state and destroys every object the test left behind.
/// </summary>
internal sealed class GameTestHost : IDisposable
{
    public GameTestHost()
    {
        ForgetProcessState();
        Host = TestHosts.Headless();
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        // Disposing destroys every object; the destroy hooks empty the singleton slots and the pool list.
        Host.Dispose();
        ForgetProcessState();
    }

    private static void ForgetProcessState()
    {
        DPPool.ResetProcessState();
        PoolsCheck.ResetProcessState();
        UpdateManager.ResetProcessState();
        StatBeaconController.ResetProcessState();
        Stampede.Game.Track.RoadPart.ResetProcessState();
        BotController.ResetProcessState();
    }
}
