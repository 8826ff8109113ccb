/*
 * Checks the object pools from first spawn to scene reload. DPPool is the static entry point: it
 * finds or makes the pool for a template, passes the call on and keeps Links from lent clones to
 * their pools; DPPoolGameObject holds the spawned and parked lists. Tests use either level, and
 * the counts of spawned and parked clones, often compared as pairs, are the main evidence.
 * PoolsCheck brings in a persistent set of pools that outlives scene loads. The last test covers
 * DPPoolClass, a separate stock of plain objects.
 */
using System.Numerics;
using DPPoolObject;
using Stampede.Game.Frame;
using Stampede.Platform.Logging;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Frame;

public sealed class PoolTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>Counts its switch-ons and switch-offs, as a pooled object's reset would.</summary>
    private sealed class Switches : Behaviour
    {
        public int Enables;
        public int Disables;

        protected override void OnEnable() => Enables++;

        protected override void OnDisable() => Disables++;
    }

    private static Template<Switches> TypedBoxTemplate(string name = "Box") => new(name, () =>
    {
        // The object's own name differs from the template's, so a clone called Box proves that the
        // name came from the template.
        var root = new GameObject("built");
        root.AddComponent<Switches>();
        return root;
    });

    // Seen as a plain template, the facade hands out the clone's object rather than its component.
    private static Template BoxTemplate(string name = "Box") => TypedBoxTemplate(name);

    private static DPPoolGameObject MakePool(Template prefab, int capacity = 0, bool recycle = false, int preload = 0, bool stamp = false)
    {
        // Building through a template lets the fields be set before the pool wakes, so a preload
        // count given here is already filled when Instantiate returns.
        var template = new Template("pool", () =>
        {
            var go = new GameObject("pool");
            DPPoolGameObject pool = go.AddComponent<DPPoolGameObject>();
            pool.Prefab = prefab;
            pool.Capacity = capacity;
            pool.Recycle = recycle;
            pool.Preload = preload;
            pool.Stamp = stamp;
            return go;
        });
        return template.Instantiate().GetComponent<DPPoolGameObject>()!;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void FirstSpawn_MakesAPoolNamedAfterTheTemplate_AndACloneNamedExactlyLikeIt()
    {
        Template box = BoxTemplate();

        GameObject clone = DPPool.Spawn(box)!;

        DPPoolGameObject pool = Assert.Single(DPPoolGameObject.Instances);
        Assert.Equal("Pool (Box)", pool.GameObject.Name);
        Assert.Null(pool.Transform.Parent);
        Assert.Same(box, pool.Prefab);
        // A pool made on demand has no preload, no limit and no recycling, and it doesn't persist
        // across scene loads.
        Assert.Equal((0, 0, false, false), (pool.Preload, pool.Capacity, pool.Recycle, pool.Persist));
        Assert.Equal("Box", clone.Name);
        Assert.Same(pool, DPPool.Links[clone]);
        Assert.Same(pool, DPPoolGameObject.FindPoolByPrefab(box));
    }

    [Fact]
    public void SpawnDespawnSpawn_BringsBackTheSameObject_SwitchedOn_PlacedRelativeToTheNewParent()
    {
        Template box = BoxTemplate();
        var first = new GameObject("first");
        var second = new GameObject("second");
        second.Transform.Position = new Vector3(10f, 0f, 0f);
        second.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);

        GameObject clone = DPPool.Spawn(box, first.Transform)!;
        DPPool.Despawn(clone);
        DPPoolGameObject pool = DPPoolGameObject.FindPoolByPrefab(box)!;
        Assert.False(clone.ActiveSelf);
        // Parking moves the clone under the pool, so it isn't lost when the parent it was lent to
        // is destroyed.
        Assert.Same(pool.Transform, clone.Transform.Parent);
        Assert.Equal((0, 1), (pool.Spawned, pool.Despawned));
        Assert.Empty(DPPool.Links);

        GameObject again = DPPool.Spawn(box, new Vector3(1f, 0f, 0f), Rotations.Euler(0f, 90f, 0f), second.Transform)!;

        Assert.Same(clone, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Same(second.Transform, again.Transform.Parent);
        AssertNear(new Vector3(1f, 0f, 0f), again.Transform.LocalPosition);
        // +90 about y turns the parent's right into world back.
        AssertNear(new Vector3(10f, 0f, -1f), again.Transform.Position);
        AssertNear(new Vector3(0f, 0f, -1f), again.Transform.Forward);
        Assert.Equal((2, 1), (clone.GetComponent<Switches>()!.Enables, clone.GetComponent<Switches>()!.Disables));
        Assert.Equal((1, 0), (pool.Spawned, pool.Despawned));
    }

    [Fact]
    public void DespawningTwice_DestroysTheClone_AndTheNextSpawnDropsItsParkedRecord()
    {
        Template box = BoxTemplate();
        GameObject clone = DPPool.Spawn(box)!;
        DPPoolGameObject pool = DPPoolGameObject.FindPoolByPrefab(box)!;

        DPPool.Despawn(clone);
        // The first call removed the clone's link, so the second finds no pool for it and destroys
        // it like a stranger.
        DPPool.Despawn(clone);
        _game.Host.Frame();

        // A destroyed engine object compares equal to null while the C# reference lives on, which
        // is why NotSame can still use it below. The parked record isn't cleaned up by the
        // destruction; only the next spawn drops it.
        Assert.True(clone == null);
        Assert.Equal(1, pool.Despawned);
        GameObject fresh = DPPool.Spawn(box)!;
        Assert.NotSame(clone, fresh);
        Assert.Equal((1, 0), (pool.Spawned, pool.Despawned));
    }

    [Fact]
    public void AtCapacity_RecycleTakesOverTheOldestClone_ElseNoneComesBack()
    {
        foreach (bool recycle in new[] { true, false })
        {
            Template box = BoxTemplate();
            DPPoolGameObject pool = MakePool(box, capacity: 3, recycle: recycle);
            var parent = new GameObject("parent");
            GameObject[] clones = [DPPool.Spawn(box)!, DPPool.Spawn(box)!, DPPool.Spawn(box)!];
            // Clears earlier entries, so the empty log below shows that the refused spawn itself
            // is silent.
            _game.Host.LogBook.Clear();

            GameObject? fourth = DPPool.Spawn(box, new Vector3(0f, 0f, 5f), Quaternion.Identity, parent.Transform);

            if (recycle)
            {
                Assert.Same(clones[0], fourth);
                Switches switches = fourth!.GetComponent<Switches>()!;
                // Taking over a clone switches it off and on again, so components that reset
                // themselves in OnEnable or OnDisable work as after a normal spawn.
                Assert.Equal((2, 1), (switches.Enables, switches.Disables));
                Assert.True(fourth.ActiveInHierarchy);
                Assert.Same(parent.Transform, fourth.Transform.Parent);
                AssertNear(new Vector3(0f, 0f, 5f), fourth.Transform.Position);
                // The recycled clone moves to the end of the spawned list. The list thus stays
                // ordered by age, and the next recycling takes the second clone made.
                Assert.Same(fourth, pool.GetSpawned(2));
                Assert.Equal(3, DPPool.Links.Count);
                Assert.Same(pool, DPPool.Links[fourth]);
            }
            else
            {
                Assert.Null(fourth);
                Assert.Empty(_game.Host.LogBook.Entries);
            }
            Assert.Equal(3, pool.Total);
        }
    }

    [Fact]
    public void Recycle_SkipsClonesThatDiedWithTheirParent_InsteadOfHandingOutADeadObject()
    {
        Template box = BoxTemplate();
        DPPoolGameObject pool = MakePool(box, capacity: 2, recycle: true);
        var doomed = new GameObject("doomed");
        DPPool.Spawn(box, doomed.Transform);
        GameObject survivor = DPPool.Spawn(box)!;
        // The first clone dies with its parent at once, yet the pool still records two spawned
        // clones and so counts as full.
        EngineObject.DestroyImmediate(doomed);

        GameObject recycled = DPPool.Spawn(box)!;

        Assert.Same(survivor, recycled);
        Assert.Equal(1, pool.Spawned);
        // Now no live clone is left to take over, and the pool has to make a new one.
        EngineObject.DestroyImmediate(survivor);
        GameObject made = DPPool.Spawn(box)!;
        Assert.True(made != null);
        Assert.True(made.ActiveInHierarchy);
    }

    [Fact]
    public void Stamp_NumbersClonesInTheOrderTheyAreMade_PreloadedOnesIncluded()
    {
        Template box = BoxTemplate();
        DPPoolGameObject pool = MakePool(box, preload: 2, stamp: true);
        Assert.Equal(["Box 0", "Box 1"], new[] { pool.GetDespawned(0)!.Name, pool.GetDespawned(1)!.Name });
        Assert.All([pool.GetDespawned(0)!, pool.GetDespawned(1)!], c => Assert.False(c.ActiveSelf));

        string[] names = [DPPool.Spawn(box)!.Name, DPPool.Spawn(box)!.Name, DPPool.Spawn(box)!.Name];

        // The clone parked last comes out first. When the two are used up, the numbering goes on
        // with 2.
        Assert.Equal(["Box 1", "Box 0", "Box 2"], names);
    }

    [Fact]
    public void Preload_CountsTheClonesThePoolAlreadyHolds()
    {
        Template box = BoxTemplate();
        DPPoolGameObject pool = MakePool(box);
        DPPool.Spawn(box);
        pool.PreloadOneMore();
        pool.Preload = 5;

        // Preload is the total to reach, not the number to add: one clone is lent out, so four end
        // up parked.
        pool.PreloadAll();

        Assert.Equal((1, 4, 5), (pool.Spawned, pool.Despawned, pool.Total));
    }

    [Fact]
    public void IndexedLookups_GiveNoneOutsideTheList_AndBeforeItIsMade()
    {
        DPPoolGameObject pool = MakePool(BoxTemplate());
        Assert.Null(pool.GetSpawned(0));
        Assert.Null(pool.GetDespawned(0));
        DPPool.Spawn(pool.Prefab);
        DPPool.Spawn(pool.Prefab);

        // With two clones lent out, only 0 and 1 are valid; an index outside gives null instead of
        // an exception.
        foreach ((int index, bool found) in new[] { (-1, false), (0, true), (1, true), (2, false) })
            Assert.Equal(found, pool.GetSpawned(index) is not null);
        Assert.Null(pool.GetDespawned(-1));
    }

    [Fact]
    public void FindPool_ByPrefabPrefersTheLatestPool_ByCloneSearchesOnlySpawnedClones()
    {
        Template box = BoxTemplate();
        DPPoolGameObject older = MakePool(box);
        DPPoolGameObject newer = MakePool(box);
        Assert.Same(newer, DPPoolGameObject.FindPoolByPrefab(box));

        GameObject fromOlder = older.Spawn(Vector3.Zero, Quaternion.Identity, null)!;
        Assert.Same(older, DPPoolGameObject.FindPoolByClone(fromOlder));
        older.Despawn(fromOlder);
        Assert.Null(DPPoolGameObject.FindPoolByClone(fromOlder));

        // Disabling a pool takes it off Instances, and the template lookup falls back to the older
        // pool.
        newer.Enabled = false;
        Assert.Same(older, DPPoolGameObject.FindPoolByPrefab(box));
        Assert.Equal([older], DPPoolGameObject.Instances);
    }

    [Fact]
    public void NoneAndStrangers_AreLoggedOrDestroyed_AndChangeNoPool()
    {
        TestLog.Expect(LogLevel.Warning, "despawn a null gameObject");
        TestLog.Expect(LogLevel.Error, "Attempting to spawn a null prefab");
        Assert.Null(DPPool.Spawn((Template?)null));
        Assert.Null(DPPool.Spawn<Switches>(null));
        Assert.Equal(2, _game.Host.LogBook.Count(LogLevel.Error));
        Assert.True(_game.Host.LogBook.Contains(LogLevel.Error, "Attempting to spawn a null prefab"));

        var gone = new GameObject("gone");
        EngineObject.DestroyImmediate(gone);
        DPPool.Despawn(gone);
        LogEntry warning = Assert.Single(_game.Host.LogBook.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal("You're attempting to despawn a null gameObject", warning.Message);
        // A destroyed object is treated as null, but the reference still goes along as the entry's
        // context.
        Assert.Same(gone, warning.Context);

        DPPool.Despawn((Component?)null);
        Assert.Single(_game.Host.LogBook.Entries, e => e.Level == LogLevel.Warning);

        var stranger = new GameObject("stranger");
        // An object that came from no pool is destroyed instead of parked, and no pool is made for
        // it.
        DPPool.Despawn(stranger);
        _game.Host.Frame();
        Assert.True(stranger == null);
        Assert.Empty(DPPoolGameObject.Instances);
    }

    [Fact]
    public void TypedSpawn_HandsOutTheClonesComponent_AndDespawnByComponentParksItsObject()
    {
        Template<Switches> box = TypedBoxTemplate();

        Switches clone = DPPool.Spawn(box, new Vector3(1f, 2f, 3f), Quaternion.Identity)!;
        AssertNear(new Vector3(1f, 2f, 3f), clone.Transform.Position);
        DPPool.Despawn(clone);

        DPPoolGameObject pool = DPPoolGameObject.FindPoolByPrefab(box)!;
        Assert.Equal((0, 1), (pool.Spawned, pool.Despawned));
        Assert.Same(clone, DPPool.Spawn(box));
        // The template builds an object without a Switches component, so there is nothing to hand
        // out and the result is null.
        Assert.Null(DPPool.Spawn(new Template<Switches>("without pool owner", () => new GameObject()), Vector3.Zero, Quaternion.Identity, null));
    }

    [Fact]
    public void DespawnAll_ParksEveryCloneOfEveryPool_AndForgetsTheLinks()
    {
        Template box = BoxTemplate("Box");
        Template crate = BoxTemplate("Crate");
        DPPool.Spawn(box);
        DPPool.Spawn(box);
        DPPool.Spawn(crate);

        DPPool.DespawnAll();

        Assert.All(DPPoolGameObject.Instances, p => Assert.Equal((0, p.Total), (p.Spawned, p.Despawned)));
        Assert.Equal(3, DPPoolGameObject.Instances.Sum(p => p.Despawned));
        Assert.Empty(DPPool.Links);
    }

    [Fact]
    public void CloneParkedStraightThroughItsPool_KeepsOneLinkWhenSpawnedAgain()
    {
        Template box = BoxTemplate();
        GameObject clone = DPPool.Spawn(box)!;
        DPPoolGameObject pool = DPPoolGameObject.FindPoolByPrefab(box)!;

        pool.Despawn(clone);
        // Going past DPPool leaves the link in place. The next spawn has to accept an existing
        // link for the clone and not add a second.
        Assert.Same(pool, DPPool.Links[clone]);
        Assert.Same(clone, DPPool.Spawn(box));

        Assert.Single(DPPool.Links);
    }

    [Fact]
    public void SceneReload_KeepsThePersistentPools_TakesBackTheClonesTheSceneHeld_AndTakesOnDemandPoolsAway()
    {
        Template box = BoxTemplate("Box");
        Template loose = BoxTemplate("Loose");
        Template pools = PoolsTemplate(box, preload: 2);
        GameObject? roadPart = null;
        // The builder runs on every load, so roadPart points to the part of the newest scene.
        SceneManager.Register("Level", () =>
        {
            new GameObject("PoolsCheck").AddComponent<PoolsCheck>().Pools = pools;
            roadPart = new GameObject("road part");
        });
        SceneManager.LoadScene("Level");
        _game.Host.Frame();
        DPPoolGameObject persistent = DPPoolGameObject.FindPoolByPrefab(box)!;
        GameObject lent = DPPool.Spawn(box, roadPart!.Transform)!;
        GameObject kept = DPPool.Spawn(box, roadPart.Transform)!;
        GameObject looseClone = DPPool.Spawn(loose)!;

        SceneManager.LoadScene("Level");
        _game.Host.Frame();

        Assert.Equal([persistent], DPPoolGameObject.Instances);
        // The second load runs another PoolsCheck, which must find the existing copy and not make
        // a second set.
        Assert.Single(GameObject.FindObjectsOfTypeAll<DPPoolGameObject>());
        Assert.Equal(SceneManager.LoadedScenes[1], persistent.GameObject.Scene);
        // The clones the old scene held were parked before it went, switched off under the pool.
        Assert.Equal((0, 2), (persistent.Spawned, persistent.Despawned));
        Assert.True(lent != null && kept != null);
        Assert.All([lent, kept], c => Assert.Same(persistent.Transform, c.Transform.Parent));
        // Preloading switched the clone on and off once; lending and parking it did so again.
        Assert.Equal((2, 2), (lent.GetComponent<Switches>()!.Enables, lent.GetComponent<Switches>()!.Disables));
        Assert.True(looseClone == null);
        Assert.Empty(DPPool.Links);
        Assert.Same(lent, DPPool.Spawn(box, roadPart!.Transform));
    }

    [Fact]
    public void RepeatedReloads_ReuseTheParkedClones_AndKeepNoRecordOfADeadObject()
    {
        Template box = BoxTemplate("Box");
        Template pools = PoolsTemplate(box, preload: 6);
        GameObject? roadPart = null;
        SceneManager.Register("Level", () =>
        {
            new GameObject("PoolsCheck").AddComponent<PoolsCheck>().Pools = pools;
            roadPart = new GameObject("road part");
        });
        var counts = new List<(int Links, int Spawned, int Parked)>();
        // Six are preloaded, four lent, two stay parked. One lent clone is destroyed, so the
        // reload takes back three and five remain; after four spawns one is parked. On the third
        // level four are left and none is parked, and from the fourth on one new clone is made
        // each time to replace the loss.
        for (int load = 0; load < 5; load++)
        {
            SceneManager.LoadScene("Level");
            _game.Host.Frame();
            DPPoolGameObject pool = DPPoolGameObject.FindPoolByPrefab(box)!;
            for (int i = 0; i < 4; i++) DPPool.Spawn(box, roadPart!.Transform);
            // One clone lost during the level, as a part destroyed outright would lose it.
            EngineObject.Destroy(pool.GetSpawned(0));
            _game.Host.Frame();
            counts.Add((DPPool.Links.Count, pool.Spawned, pool.Despawned));
        }

        SceneManager.LoadScene("Level");
        _game.Host.Frame();

        // Parked is copied over from the compared entry, so only links and spawned counts have to
        // match. Growth from level to level would mean that records of dead clones pile up.
        Assert.All(counts.Skip(1), c => Assert.Equal(counts[0] with { Parked = c.Parked }, c));
        // Each level loses exactly the one destroyed; the rest come back.
        Assert.Equal([2, 1, 0, 0, 0], counts.Select(c => c.Parked));
        DPPoolGameObject kept = DPPoolGameObject.FindPoolByPrefab(box)!;
        Assert.Empty(DPPool.Links);
        Assert.Equal(0, kept.Spawned);
        Assert.All(Enumerable.Range(0, kept.Despawned), i => Assert.True(kept.GetDespawned(i) != null));
    }

    private static Template PoolsTemplate(Template prefab, int preload) => new("Pools", () =>
    {
        var root = new GameObject("Pools");
        var child = new GameObject(prefab.Name + " pool");
        child.Transform.SetParent(root.Transform);
        DPPoolGameObject pool = child.AddComponent<DPPoolGameObject>();
        pool.Prefab = prefab;
        pool.Preload = preload;
        return root;
    });

    [Fact]
    public void PoolsCheck_WithoutATemplate_MakesNothing_AndLeavesTheCopyToTheNextOne()
    {
        var pools = new Template("Pools", () => new GameObject("Pools"));

        new GameObject("empty check").AddComponent<PoolsCheck>();
        // As a template, the check has its Pools set before it wakes; the bare one above has none,
        // makes nothing and must not count as having made the copy.
        var check = new Template("check", () =>
        {
            var go = new GameObject("check");
            go.AddComponent<PoolsCheck>().Pools = pools;
            return go;
        });
        check.Instantiate();
        check.Instantiate();

        // Index 1 is the scene that holds objects kept across loads. Two checks woke, one copy
        // exists.
        GameObject copy = Assert.Single(SceneManager.LoadedScenes[1].Roots);
        Assert.Equal("Pools", copy.Name);
    }

    /// <summary>
    /// DPPoolClass keeps one static stock per type, so a type private to this class keeps other
    /// tests out of it.
    /// </summary>
    private sealed class Token
    {
        public int Id;
    }

    [Fact]
    public void ClassPool_IsAStackThatNeverMakesAnInstance()
    {
        Assert.Null(DPPoolClass<Token>.Spawn());
        var seen = new List<string>();
        // Null is ignored: it isn't stored and the callback doesn't run, or t.Id would throw here.
        DPPoolClass<Token>.Despawn(null);
        DPPoolClass<Token>.Despawn(null, t => seen.Add("despawn " + t.Id));
        foreach (int id in new[] { 1, 2, 3 }) DPPoolClass<Token>.Despawn(new Token { Id = id }, t => seen.Add("despawn " + t.Id));

        Assert.Equal(3, DPPoolClass<Token>.Spawn()!.Id);
        // 1 and 2 both match, and 1 comes back, so the search with a condition starts from the
        // oldest entry, while a plain spawn takes the newest.
        Assert.Equal(1, DPPoolClass<Token>.Spawn(t => t.Id < 3, t => seen.Add("spawn " + t.Id))!.Id);
        // No match leaves the stock untouched, so 2 is still there for the next call.
        Assert.Null(DPPoolClass<Token>.Spawn(t => t.Id > 5, t => seen.Add("never")));
        Assert.Equal(2, DPPoolClass<Token>.Spawn(t => seen.Add("spawn " + t.Id))!.Id);
        Assert.Null(DPPoolClass<Token>.Spawn(t => seen.Add("never")));

        Assert.Equal(["despawn 1", "despawn 2", "despawn 3", "spawn 1", "spawn 2"], seen);
    }
}
