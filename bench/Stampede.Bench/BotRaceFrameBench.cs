using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;

namespace Stampede.Bench;

/// <summary>
/// One headless frame of the level early in a race: the level's four or five bots running,
/// dodging and shoving, the herd behind and the player's runner steered from side to side. Each
/// iteration starts a fresh race, since a long one thins the field as bots fall or are thrown.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(MedianConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15, invocationCount: 300)]
public class BotRaceFrameBench
{
    private HeadlessHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(BenchLevel.Options());
    }

    [IterationSetup]
    public void NewRace()
    {
        if (_frame > 0) _host.Input.Release();
        BenchLevel.LoadEndless(_host, 256, 64);
        BenchLevel.StartRace(_host);
        _host.Input.Press(270f, 300f);
        // Past the start ramp, with the field spread and the road grown once.
        for (int i = 0; i < 150; i++) Frame();
        // The last scene's garbage is collected here, not in the frames measured.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void RaceFrame() => Frame();

    private void Frame()
    {
        _frame++;
        _host.Input.MoveTo(270f + 60f * MathF.Sin(_frame * 0.05f), 300f);
        _host.Frame();
    }
}
