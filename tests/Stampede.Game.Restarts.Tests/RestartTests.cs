using System.Runtime.CompilerServices;
using DPPoolObject;
using Stampede.Game.Content.Level;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;
using Stampede.Platform.Preferences;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Game.Tests.Level;

public sealed class RestartTests : IDisposable
{
    private readonly LevelWorld _level = new();

    public void Dispose() => _level.Dispose();

    /// <summary>
    /// Leaves a callback of every kind behind and never takes one back, as a careless component
    /// would: whatever of them runs once its scene is gone is counted.
    /// </summary>
    private sealed class StaleProbe : Behaviour
    {
        public static int StaleCalls;
        public static int Calls;
        private Scene _scene = null!;

        protected override void Start()
        {
            _scene = GameObject.Scene;
            UpdateManager.UpdateThis += Heard;
            UpdateManager.FixedUpdateThis += Heard;
            UpdateManager.LateUpdateThis += Heard;
            GameManager.Single.LevelEndAction += Heard;
            Tween.DelayedCall(1000f, Heard);
            Tween.Float(0f, 1f, 1000f, _ => Heard());
            InvokeRepeating(nameof(Heard), 0f, 0.5f);
        }

        private void Heard()
        {
            Calls++;
            if (!_scene.IsLoaded) StaleCalls++;
        }
    }

    private readonly record struct Kept(string Pools, int Links, int Objects, int Subscribers, int Tweens, int DelayedCalls);

    /// <summary>What is alive between two levels: the old scene is gone and the new one not yet built.</summary>
    private static Kept TakeKept()
    {
        IEnumerable<string> pools = DPPoolGameObject.Instances.Select(p => $"{p.Prefab!.Name}:{p.Spawned}+{p.Despawned}").Order();
        int objects = 0;
        foreach (Scene scene in SceneManager.LoadedScenes)
            foreach (GameObject root in scene.Roots) objects += Count(root.Transform);
        return new Kept(string.Join(" ", pools), DPPool.Links.Count, objects, UpdateManager.Subscribers().Count(),
            TweenEngine.Current.RunningCount, GameHost.Current.PendingDelayedCalls);
    }

    private static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }

    [Fact]
    public void TwoHundredRestarts_ThroughTheWindowsButtons_LeaveNothingBehind()
    {
        var kept = new List<Kept>();
        SceneManager.Register(MainScene.Name, () =>
        {
            kept.Add(TakeKept());
            MainScene.Build();
        });
        StaleProbe.StaleCalls = 0;
        StaleProbe.Calls = 0;
        int wins = 0;
        for (int restart = 1; restart <= 200; restart++)
        {
            new GameObject("probe").AddComponent<StaleProbe>();
            _level.Start();
            // Two wins, then a loss: the level counter climbs and the road changes with it.
            if (restart % 3 != 0)
            {
                _level.Win();
                _level.PressRestart<UIWindowWin>();
                wins++;
            }
            else
            {
                _level.Lose();
                _level.PressRestart<UIWindowFail>();
            }
        }

        Assert.Equal(200, kept.Count);
        Assert.Equal(wins, Preferences.GetInt(PreferenceKeys.CurrentLevel));
        Assert.Equal(kept[9], kept[199]);
        // Between levels nothing is lent out and nothing of the old level waits to be called.
        Assert.All(kept, k => Assert.Equal((0, 0, 0, 0), (k.Links, k.Subscribers, k.Tweens, k.DelayedCalls)));
        Assert.All(kept, k => Assert.DoesNotContain(":0+0", k.Pools));
        Assert.True(StaleProbe.Calls > 200);
        Assert.Equal(0, StaleProbe.StaleCalls);
        Assert.Single(GameObject.FindObjectsOfTypeAll<StatBeaconController>());
        Assert.Single(GameObject.FindObjectsOfTypeAll<PushNotification>());
        Assert.DoesNotContain(_level.Host.LogBook.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void RacesRestartedAgainAndAgain_KeepNoDestroyedObjectReachable()
    {
        List<(string Name, WeakReference Object)> seen = RaceAndRestart(12);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var reachable = new List<string>();
        foreach ((string name, WeakReference weak) in seen)
            if (weak.Target is GameObject { IsDestroyed: true }) reachable.Add(name);
        Assert.True(seen.Count > 1000, $"{seen.Count} objects seen");
        Assert.True(reachable.Count == 0,
            $"{reachable.Count} destroyed objects still reachable, the most common: {string.Join(", ", reachable.CountBy(n => n).OrderByDescending(c => c.Value).Take(8).Select(c => $"{c.Key} x{c.Value}"))}");
    }

    /// <summary>
    /// Each level raced a while by the autopilot, so bots break obstacles and the road's clones go
    /// back to their pools, then restarted; every object seen before a restart is held weakly. A
    /// method of its own, so that nothing of its frame holds an object when the collector runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private List<(string Name, WeakReference Object)> RaceAndRestart(int restarts)
    {
        var seen = new List<(string Name, WeakReference Object)>();
        for (int restart = 0; restart < restarts; restart++)
        {
            new GameObject("Autopilot").AddComponent<Stampede.Game.Autopilot.Autopilot>().Seed(restart);
            _level.Host.Seconds(6f);
            Remember(seen);
            GameManager.Single.RestartGame();
            _level.Host.Frames(2);
        }
        return seen;
    }

    /// <summary>Every object of every loaded scene, held weakly.</summary>
    private static void Remember(List<(string Name, WeakReference Object)> seen)
    {
        foreach (Scene scene in SceneManager.LoadedScenes)
            foreach (GameObject root in scene.Roots) Remember(root.Transform, seen);
    }

    private static void Remember(Transform t, List<(string Name, WeakReference Object)> seen)
    {
        seen.Add((t.GameObject.Name, new WeakReference(t.GameObject)));
        for (int i = 0; i < t.ChildCount; i++) Remember(t.GetChild(i), seen);
    }

    [Fact]
    public void ARemovalTheOldLevelAskedFor_DoesNotReachTheNextLevel()
    {
        _level.Start();
        _level.Host.Seconds(3f);
        _level.Lose();
        // As the road does when the runner leaves a part: it goes two seconds later, by then in the next level.
        foreach (Stampede.Game.Track.RoadPart part in Stampede.Game.Track.MapGeneration.Single.Roads) part.InvokeRealtime(nameof(Stampede.Game.Track.RoadPart.RemoveFromRoad), 1f);
        _level.PressRestart<UIWindowFail>();
        int clones = PooledClones();

        _level.Start();
        _level.Host.Seconds(3f);
        // Such a removal would destroy parked parts, or pull the next runner's part from under it.
        Assert.Equal(clones, PooledClones());
        Assert.True(Stampede.Game.Runners.MainPlayer.Single.CurrentDistance > 100f);
    }

    private static int PooledClones() => DPPoolGameObject.Instances.Sum(p => p.Total);
}
