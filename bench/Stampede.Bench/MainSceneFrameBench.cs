using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Stampede.Game.Content.Level;
using Stampede.Game.Level;
using Stampede.Game.Track;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Bench;

/// <summary>
/// One headless frame of the level with the player's runner running and a finger steering it
/// from side to side: path following and the drag lean, the road growing and going, the
/// animator with its leg solving, physics and triggers, tweens.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(MedianConfig))]
public class MainSceneFrameBench
{
    private HeadlessHost _host = null!;
    private int _frame;

    private sealed class MedianConfig : ManualConfig
    {
        public MedianConfig() => AddColumn(StatisticColumn.Median, StatisticColumn.P95);
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new GameHostOptions { Seed = 1, DataDirectory = Path.Combine(Path.GetTempPath(), "stampede-bench") });
        SceneManager.Register(MainScene.Name, MainScene.Build);
        SceneManager.LoadScene(MainScene.Name);
        _host.Frames(2);
        // A road without end, so that no iteration reaches the finish.
        MapGeneration.Single.MaxLeghtLevelRoad = float.MaxValue;
        Tween.SetCapacity(128, 32);
        StartTrigger.Single.OnPointerDown(default);
        _host.Input.Press(270f, 300f);
        // Warm up past the start ramp, with the road grown and trimmed a few times.
        for (int i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void RunningFrame() => Frame();

    private void Frame()
    {
        _frame++;
        _host.Input.MoveTo(270f + 60f * MathF.Sin(_frame * 0.05f), 300f);
        _host.Frame();
    }
}
