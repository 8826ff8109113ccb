using BenchmarkDotNet.Attributes;

namespace Stampede.Bench;

/// <summary>
/// One headless frame of whole levels as the autopilot plays them (<see cref="AutopilotLevels"/>):
/// five bots racing, the herd charging, obstacles, coins and trampolines on the road, the finish
/// or the fall, the result window and the restart that loads the next level. Nothing is drawn,
/// as in the balance simulation.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(MedianConfig))]
public class AutopilotLevelFrameBench
{
    private AutopilotLevels _levels = null!;

    [GlobalSetup]
    public void Setup() => _levels = new AutopilotLevels("stampede-bench-autopilot");

    [GlobalCleanup]
    public void Cleanup() => _levels.Dispose();

    [Benchmark]
    public void LevelFrame() => _levels.Frame();
}
