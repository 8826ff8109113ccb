/*
 * Measures one update raised through the dispatcher to a hundred small subscribers. Subscription
 * goes through a static member, so run-lifetime state is reset before subscribing and again at
 * teardown, ahead of disposing the host.
 */
using BenchmarkDotNet.Attributes;
using Stampede.Game.Frame;
using Stampede.Platform.Frame;
using Stampede.Platform.Hosting;

namespace Stampede.Bench;

/// <summary>One raise of the per-frame list with a level's worth of subscribers.</summary>
[MemoryDiagnoser]
public class DispatcherBench
{
    private const int Subscribers = 100;
    private readonly Counter[] _counters = new Counter[Subscribers];
    private HeadlessHost _host = null!;
    private IUpdate _dispatcher = null!;

    private sealed class Counter
    {
        /// <summary>
        /// Gives each callback a write to do, on an object of its own, so the raise visits a
        /// hundred different targets.
        /// </summary>
        public int Ticks;

        public void UpdateThis() => Ticks++;
    }

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        ProcessState.Reset(Lifetime.Run);
        _dispatcher = UpdateManager.Single;
        for (int i = 0; i < Subscribers; i++)
        {
            _counters[i] = new Counter();
            UpdateManager.UpdateThis += _counters[i].UpdateThis;
        }
    }

    [GlobalCleanup]
    public void TearDown()
    {
        ProcessState.Reset(Lifetime.Run);
        _host.Dispose();
    }

    [Benchmark]
    public void RaiseHundredCallbacks() => _dispatcher.Update();
}
