using DPPoolObject;
using Stampede.Game.Frame;
using Stampede.Platform.Hosting;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Game.Autopilot;

/// <summary>
/// What a run of the game holds just after a level has loaded: objects (and of them those kept
/// across levels), pooled clones, rigid bodies, tweens, delayed calls, ticks, managed memory and the memory the process holds resident.
/// Taken at that point of two levels far apart, it shows whether anything grows from level to level.
/// </summary>
public sealed record HeldState(int Objects, int KeptObjects, int PooledClones, int Bodies, int Tweens, int DelayedCalls, int Ticks, long ManagedBytes, long ResidentBytes)
{
    /// <summary>Managed and resident memory may grow by this share between the two moments, for the allocator's own slack.</summary>
    public const double MemorySlack = 0.05;

    // A level's own content differs from one level to the next (four or five bots, coins, debris
    // still tumbling or parked with its obstacle), so its counts may differ by this much; a leak of
    // one a level shows over a long run all the same.
    private const int LevelObjects = 500;
    private const int LevelBodies = 100;
    private const int LevelTicks = 60;
    private const int LevelTweens = 10;
    private const int LevelDelayedCalls = 5;

    public static HeldState Take(GameHost host)
    {
        int pooled = 0;
        foreach (DPPoolGameObject pool in DPPoolGameObject.Instances) pooled += pool.Total;
        int kept = 0;
        foreach (Scene scene in SceneManager.LoadedScenes)
            if (!ReferenceEquals(scene, SceneManager.ActiveScene))
                foreach (GameObject root in scene.Roots) kept += Count(root.Transform);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Compacted, with the free memory handed back to the system: else the resident figure holds
        // whatever free space the collector happened to keep at that moment, which after one and the
        // same level differed by more than the slack from one run to the next.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return new HeldState(
            host.LiveObjects,
            kept,
            pooled,
            host.HasSystem<PhysicsWorld>() ? host.System<PhysicsWorld>().BodyCount : 0,
            TweenEngine.Current.RunningCount,
            host.PendingDelayedCalls,
            UpdateManager.Subscribers().Count(),
            GC.GetTotalMemory(forceFullCollection: true),
            Environment.WorkingSet);
    }

    /// <summary>
    /// True when the pools hold the same clones and the rest is within a level's variety. Which clones
    /// are parked (kept across levels) and which are out on the new level's road varies with the road,
    /// so the objects are compared in all.
    /// </summary>
    public bool CountsHold(HeldState earlier) =>
        PooledClones == earlier.PooledClones
        && Objects <= earlier.Objects + LevelObjects
        && Bodies <= earlier.Bodies + LevelBodies
        && Ticks <= earlier.Ticks + LevelTicks
        && Tweens <= earlier.Tweens + LevelTweens
        && DelayedCalls <= earlier.DelayedCalls + LevelDelayedCalls;

    /// <summary>True when managed memory has grown by no more than its slack.</summary>
    public bool MemoryHolds(HeldState earlier) => ManagedBytes <= earlier.ManagedBytes * (1 + MemorySlack);

    /// <summary>True when the memory the process holds resident has grown by no more than the slack.</summary>
    public bool ResidentHolds(HeldState earlier) => ResidentBytes <= earlier.ResidentBytes * (1 + MemorySlack);

    /// <summary>One line for a report: the two moments side by side and whether the later holds more.</summary>
    public static string Compare(HeldState earlier, HeldState later, int earlierLevel, int laterLevel) =>
        $"after level {earlierLevel} / {laterLevel}: {earlier.Objects}/{later.Objects} objects ({earlier.KeptObjects}/{later.KeptObjects} kept across levels), " +
        $"{earlier.PooledClones}/{later.PooledClones} pooled clones, {earlier.Bodies}/{later.Bodies} rigid bodies, {earlier.Tweens}/{later.Tweens} tweens, " +
        $"{earlier.DelayedCalls}/{later.DelayedCalls} delayed calls, {earlier.Ticks}/{later.Ticks} ticks, " +
        $"{earlier.ManagedBytes / 1048576.0:0.0}/{later.ManagedBytes / 1048576.0:0.0} MB managed, " +
        $"{earlier.ResidentBytes / 1048576.0:0.0}/{later.ResidentBytes / 1048576.0:0.0} MB resident: " +
        (later.CountsHold(earlier) ? "counts held" : "COUNTS GREW") + ", " +
        (later.MemoryHolds(earlier) ? $"managed memory within {MemorySlack:P0}" : $"MANAGED MEMORY GREW by more than {MemorySlack:P0}") + ", " +
        (later.ResidentHolds(earlier) ? $"resident memory within {MemorySlack:P0}" : $"RESIDENT MEMORY GREW by more than {MemorySlack:P0}");

    private static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }
}
