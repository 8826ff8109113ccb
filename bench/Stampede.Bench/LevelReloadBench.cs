using BenchmarkDotNet.Attributes;
using Stampede.Game.Content.Level;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;

namespace Stampede.Bench;

/// <summary>
/// A restart of the level once its pools are full: the old scene torn down, the clones it held
/// parked, the new scene built with its opening road taken from the pools, and its first frame.
/// </summary>
[MemoryDiagnoser]
public class LevelReloadBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost(new GameHostOptions { Seed = 1, DataDirectory = Path.Combine(Path.GetTempPath(), "stampede-bench") });
        SceneManager.Register(MainScene.Name, MainScene.Build);
        SceneManager.LoadScene(MainScene.Name);
        // Past the pools' filling, and a few restarts so every clone the opening road takes has woken once.
        _host.Frames(60);
        for (int i = 0; i < 5; i++) Reload();
    }

    [GlobalCleanup]
    public void TearDown() => _host.Dispose();

    [Benchmark]
    public void Reload()
    {
        SceneManager.LoadScene(MainScene.Name);
        _host.Frame();
    }
}
