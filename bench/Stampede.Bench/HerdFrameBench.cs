using BenchmarkDotNet.Attributes;
using Stampede.Game.Bulls;
using Stampede.Game.Runners;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Bench;

/// <summary>
/// The herd's share of a headless frame of the level: the runner alone on a road without end (the
/// bots taken away, since the herd would catch some of them and change what the rest of the frame
/// costs), with the herd galloping behind it (five bulls' gallop and hoof dust, their parts in the
/// render world, their bodies and reaches in the physics), against the same frame with the herd
/// switched off. Its root and the bulls' ticks run in both.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(MedianConfig))]
public class HerdFrameBench
{
    private HeadlessHost _host = null!;

    [Params(true, false)]
    public bool WithHerd { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(BenchLevel.Options());
        BenchLevel.LoadEndless(_host);
        foreach (BotController bot in GameObject.FindObjectsOfTypeAll<BotController>()) EngineObject.Destroy(bot.GameObject);
        if (!WithHerd) BullController.Single.GameObject.SetActive(false);
        // Untagged, the runner's body is met by no zone, pad or obstacle: nothing on an endless road
        // ends its run, however long the measuring goes on.
        MainPlayer.Single.MainRigidbody!.GameObject.Tag = "Untagged";
        BenchLevel.StartRace(_host);
        // Past the start ramp and the herd's first dust, with the road grown and trimmed a few times.
        for (int frame = 0; frame < 900; frame++) RunningFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // A lost runner would end the level and leave nothing to measure.
        if (MainPlayer.Single.isDead) Console.WriteLine("the runner was lost: these frames measure a level that has ended");
        _host.Dispose();
    }

    /// <summary>A frame with the runner held at full speed, so the herd never comes onto it.</summary>
    [Benchmark]
    public void RunningFrame()
    {
        if (MainPlayer.Single.SpeedSlider is { } speed && speed.Value < speed.MaxValue)
        {
            Tween.Kill(speed);
            speed.Value = speed.MaxValue;
        }
        _host.Frame();
    }
}
