using System.Numerics;
using BenchmarkDotNet.Attributes;
using DPPoolObject;
using Stampede.Game.Frame;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;

namespace Stampede.Bench;

/// <summary>Taking a parked clone out under a road part and parking it again, once the pool is warm.</summary>
[MemoryDiagnoser]
public class PoolBench
{
    private HeadlessHost _host = null!;
    private Template _template = null!;
    private Transform _parent = null!;

    /// <summary>A pooled object that resets itself when switched on and off, as the game's do.</summary>
    private sealed class Resettable : Behaviour
    {
        public int Uses;

        protected internal override void OnEnable() => Uses++;
    }

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        ProcessState.Reset(Lifetime.Run);
        _template = new Template("Coin line", () =>
        {
            var root = new GameObject("root");
            root.AddComponent<Resettable>();
            for (int i = 0; i < 3; i++) new GameObject("coin").Transform.SetParent(root.Transform);
            return root;
        });
        _parent = new GameObject("road part").Transform;
        SpawnAndDespawn();
        // Its first frame starts the clone, so later switch-ons queue no start.
        _host.Frame();
        SpawnAndDespawn();
    }

    [GlobalCleanup]
    public void TearDown()
    {
        ProcessState.Reset(Lifetime.Run);
        _host.Dispose();
    }

    [Benchmark]
    public void SpawnAndDespawn()
    {
        GameObject? clone = DPPool.Spawn(_template, new Vector3(0f, 0f, 5f), Quaternion.Identity, _parent);
        DPPool.Despawn(clone);
    }
}
