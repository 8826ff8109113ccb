using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stampede.Game.Content.TrackObjects;
using Stampede.Game.Frame;
using Stampede.Platform.Hosting;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Bench;

/// <summary>
/// Forty pieces of broken obstacles tumbling: a headless frame of the level with the runner
/// running and steering beside them, and the frame of a world that holds them alone (a
/// physics step, the pieces' extra gravity and the contacts), and the search for trigger
/// overlaps that follows each step, alone.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(MedianConfig))]
public class TumblingDebrisBench
{
    private HeadlessHost _host = null!;
    private TumblingDebris _debris = null!;
    private int _frame;
    private TriggerTracker _triggers = null!;

    [GlobalSetup(Target = nameof(LevelFrame))]
    public void SetupLevel()
    {
        _host = new HeadlessHost(BenchLevel.Options());
        BenchLevel.LoadEndless(_host);
        // Beside the start, out of the runners' way.
        _debris = new TumblingDebris(new Vector3(60f, 0f, 0f));
        BenchLevel.StartRace(_host);
        _host.Input.Press(270f, 300f);
        for (int i = 0; i < 600; i++) LevelFrame();
    }

    [GlobalSetup(Target = nameof(DebrisAlone))]
    public void SetupAlone()
    {
        _host = new HeadlessHost(BenchLevel.Options(), frameSeconds: 0.02f);
        new GameObject("UpdateManager").AddComponent<UpdateManager>();
        DebrisPhysics.Apply();
        _debris = new TumblingDebris(Vector3.Zero);
        for (int i = 0; i < 300; i++) DebrisAlone();
    }

    [GlobalSetup(Target = nameof(TriggerSearch))]
    public void SetupSearch()
    {
        SetupAlone();
        _triggers = PhysicsWorld.Current.Triggers;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// pieces: {_debris.Count}, in the simulation at the end: {_debris.Active}, moving: {_debris.Moving}");
        _host.Dispose();
    }

    [Benchmark]
    public void LevelFrame()
    {
        _frame++;
        _debris.Stir();
        _host.Input.MoveTo(270f + 60f * MathF.Sin(_frame * 0.05f), 300f);
        _host.Frame();
    }

    /// <summary>One physics step of 0.02 s per frame.</summary>
    [Benchmark]
    public void DebrisAlone()
    {
        _debris.Stir();
        _host.Frame();
    }

    /// <summary>The pair search after a step, on the pose the heap was left in.</summary>
    [Benchmark]
    public void TriggerSearch()
    {
        _triggers.FindChanges();
        _triggers.Notify();
    }
}
