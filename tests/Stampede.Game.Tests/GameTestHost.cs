using DPPoolObject;
using Stampede.Game.Frame;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;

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
        Host = new HeadlessHost(new GameHostOptions { Seed = 1 });
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        // Destroying runs the destroy hooks, which empty the singleton slots and the pool list.
        foreach (Scene scene in SceneManager.LoadedScenes)
            foreach (GameObject root in scene.Roots.ToArray())
                EngineObject.DestroyImmediate(root);
        ForgetProcessState();
        Host.Dispose();
    }

    private static void ForgetProcessState()
    {
        DPPool.ResetProcessState();
        PoolsCheck.ResetProcessState();
        UpdateManager.ResetProcessState();
    }
}
