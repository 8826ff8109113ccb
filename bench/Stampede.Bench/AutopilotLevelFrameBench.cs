using BenchmarkDotNet.Attributes;
using Stampede.Game.Content.Level;
using Stampede.Game.Level;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;

namespace Stampede.Bench;

/// <summary>
/// One headless frame of whole levels as the autopilot plays them at skill 0.8: five bots
/// racing, the herd charging, obstacles, coins and trampolines on the road, the finish or the
/// fall, the result window and the restart that loads the next level. A level that rolls four
/// bots is loaded again until one rolls five, so every measured level races five. Nothing is
/// drawn, as in the balance simulation.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(MedianConfig))]
public class AutopilotLevelFrameBench
{
    private const int Bots = 5;
    private const float Skill = 0.8f;

    private HeadlessHost _host = null!;
    private Scene? _scene;
    private int _levels;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new GameHostOptions { Seed = 3, DataDirectory = Path.Combine(Path.GetTempPath(), "stampede-bench-autopilot"), NobodyWatches = true });
        SceneManager.Register(MainScene.Name, MainScene.Build);
        SceneManager.LoadScene(MainScene.Name);
        // Warm: a few whole levels, so every pool holds what a level takes and the code is compiled.
        while (_levels < 3) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void LevelFrame() => Frame();

    private void Frame()
    {
        if (!ReferenceEquals(SceneManager.ActiveScene, _scene)) BeginLevel();
        _host.Frame();
    }

    private void BeginLevel()
    {
        while (GameManager.Single.BotCount != Bots) SceneManager.LoadScene(MainScene.Name);
        _scene = SceneManager.ActiveScene;
        var pilot = new GameObject("Autopilot").AddComponent<Stampede.Game.Autopilot.Autopilot>();
        pilot.Skill = Skill;
        pilot.Seed(_levels++);
    }
}
