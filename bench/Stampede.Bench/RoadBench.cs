using BenchmarkDotNet.Attributes;
using DPPoolObject;
using Stampede.Game.Content.Road;
using Stampede.Game.Frame;
using Stampede.Game.Track;
using Stampede.Platform.Frame;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;

namespace Stampede.Bench;

/// <summary>
/// The road's advance once the pools are warm: the sweep behind, one new layer ahead with its
/// obstacle and coin slots filled, and a frame in which the parts left two seconds earlier go back
/// to their pools. The frame alone is measured too, to tell the two apart.
/// </summary>
[MemoryDiagnoser]
public class RoadBench
{
    /// <summary>Each measured frame lets this much real time pass, so the removals queued a step before fall due in it.</summary>
    private const float FrameSeconds = 2.1f;

    private string _data = null!;
    private HeadlessHost _host = null!;
    private MapGeneration _generator = null!;
    private int _forks;

    [GlobalSetup]
    public void SetUp()
    {
        ProcessState.Reset(Lifetime.Run);
        _data = Directory.CreateTempSubdirectory("stampede-bench-").FullName;
        _host = new HeadlessHost(new GameHostOptions { Seed = 1, DataDirectory = _data });
        Time.MaximumDeltaTime = FrameSeconds;
        // Game time stands still: only real time runs, which is what the delayed removal counts.
        Time.TimeScale = 0f;
        SceneManager.Register("Road bench", Build);
        SceneManager.LoadScene("Road bench");
        _generator = MapGeneration.Single;
        // The road never reaches a finish, so every step lays a new layer.
        _generator.MaxLeghtLevelRoad = float.MaxValue;
        for (int i = 0; i < 600; i++) NextPart();
    }

    private static void Build()
    {
        GeneratedRoad.Build();
    }

    [GlobalCleanup]
    public void TearDown()
    {
        _host.Dispose();
        ProcessState.Reset(Lifetime.Run);
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void NextPart()
    {
        RoadPart current = _generator.CurrentPart!;
        bool left = current.RightPart == null || _forks++ % 2 == 0;
        _generator.NextPart(left);
        _host.Step(FrameSeconds);
    }

    [Benchmark(Baseline = true)]
    public void FrameOnly() => _host.Step(FrameSeconds);
}
