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
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "stampede-test-" + Guid.NewGuid().ToString("N"));

    public GameTestHost()
    {
        ForgetProcessState();
        // Preferences written by the game under test must never reach the user's own data folder.
        Host = new HeadlessHost(new GameHostOptions { Seed = 1, DataDirectory = _dataDirectory });
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        // Disposing destroys every object; the destroy hooks empty the singleton slots and the pool list.
        Host.Dispose();
        ForgetProcessState();
        if (Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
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
