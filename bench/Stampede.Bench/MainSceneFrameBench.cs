using BenchmarkDotNet.Attributes;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;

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

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(BenchLevel.Options());
        BenchLevel.LoadEndless(_host);
        BenchLevel.StartRace(_host);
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
