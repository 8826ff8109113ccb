using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Stampede.Game.Bulls;
using Stampede.Game.Content.Level;
using Stampede.Game.Level;
using Stampede.Game.Track;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Bench;

/// <summary>
/// The herd's share of a headless frame of the level: the runner running on a road without end,
/// with the herd galloping behind it (its root's approach, five bulls' sway, gallop and hoof dust,
/// their bodies and reaches in the physics), against the same frame with the herd taken away.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(MedianConfig))]
public class HerdFrameBench
{
    private HeadlessHost _host = null!;

    private sealed class MedianConfig : ManualConfig
    {
        public MedianConfig() => AddColumn(StatisticColumn.Median, StatisticColumn.P95);
    }

    [Params(true, false)]
    public bool WithHerd { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new GameHostOptions { Seed = 1, DataDirectory = Path.Combine(Path.GetTempPath(), "stampede-bench") });
        SceneManager.Register(MainScene.Name, MainScene.Build);
        SceneManager.LoadScene(MainScene.Name);
        _host.Frames(2);
        MapGeneration.Single.MaxLeghtLevelRoad = float.MaxValue;
        Tween.SetCapacity(128, 32);
        if (!WithHerd) EngineObject.Destroy(BullController.Single.GameObject);
        StartTrigger.Single.OnPointerDown(default);
        // Past the start ramp and the herd's first dust, with the road grown and trimmed a few times.
        _host.Frames(600);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void RunningFrame() => _host.Frame();
}
