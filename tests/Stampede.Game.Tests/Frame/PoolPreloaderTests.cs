/*
 * Checks how a preloader spreads the filling of pools over frames. MakePools builds two pools
 * under one preloader, of which one fills on waking and the other, marked PreloadLater, waits for
 * the preloader. The tests then step frames and compare pool totals with the object budget per
 * frame, with clones lent out early, and with a scene load that comes before the filling is done.
 */
using System.Numerics;
using DPPoolObject;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Frame;

public sealed class PoolPreloaderTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>Counts its wakes and switch-ons, which a preload made during play must not cause.</summary>
    private sealed class Hooks : Behaviour
    {
        public int Awakes;
        public int Enables;

        protected override void Awake() => Awakes++;

        protected override void OnEnable() => Enables++;
    }

    /// <summary>A clone of three objects: a root and two children.</summary>
    private static readonly Template Three = new("Three", () =>
    {
        var root = new GameObject("Three");
        root.AddComponent<Hooks>();
        new GameObject("a").Transform.SetParent(root.Transform, worldPositionStays: false);
        new GameObject("b").Transform.SetParent(root.Transform, worldPositionStays: false);
        return root;
    });

    private static (PoolPreloader Preloader, DPPoolGameObject Later, DPPoolGameObject AtOnce) MakePools(int objectsPerFrame)
    {
        var root = new GameObject("Pools");
        // The root stays off while the pools are set up, so that nothing wakes before its fields
        // are filled in; switching it on below starts the preloading.
        root.SetActive(false);
        PoolPreloader preloader = root.AddComponent<PoolPreloader>();
        preloader.ObjectsPerFrame = objectsPerFrame;
        DPPoolGameObject Pool(string name, int preload, bool later)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(root.Transform, worldPositionStays: false);
            DPPoolGameObject pool = go.AddComponent<DPPoolGameObject>();
            pool.Prefab = name == "later" ? Three : new Template("other", () => new GameObject("other"));
            pool.Preload = preload;
            pool.PreloadLater = later;
            return pool;
        }
        DPPoolGameObject later = Pool("later", 5, later: true), atOnce = Pool("at once", 2, later: false);
        root.SetActive(true);
        return (preloader, later, atOnce);
    }

    [Fact]
    public void LaterPreloads_WaitForTheFirstPicture_ThenFillAShareEachFrame_WithoutWakingTheirClones()
    {
        (PoolPreloader preloader, DPPoolGameObject later, DPPoolGameObject atOnce) = MakePools(objectsPerFrame: 7);
        Assert.Equal((0, 2), (later.Total, atOnce.Total));

        // The budget is checked between clones, not inside one: after two clones 6 objects are
        // made, which is below 7, so a third is made and the frame ends at 9. The next frame makes
        // the last two.
        int[] totals = new int[4];
        for (int i = 0; i < totals.Length; i++)
        {
            _game.Host.Frame();
            totals[i] = later.Total;
        }
        // Nothing in the first frame; then three-object clones until seven objects are made: three a frame.
        Assert.Equal([0, 3, 5, 5], totals);
        Assert.True(preloader.Done);
        for (int i = 0; i < later.Despawned; i++)
        {
            GameObject parked = later.GetDespawned(i)!;
            Assert.False(parked.ActiveSelf);
            Assert.Equal((0, 0), (parked.GetComponent<Hooks>()!.Awakes, parked.GetComponent<Hooks>()!.Enables));
        }

        // An unwoken clone wakes on its first spawn, where it is spawned.
        var holder = new GameObject("holder");
        holder.Transform.Position = new Vector3(5f, 0f, 0f);
        GameObject spawned = DPPool.Spawn(Three, holder.Transform)!;
        Assert.Equal((1, 1), (spawned.GetComponent<Hooks>()!.Awakes, spawned.GetComponent<Hooks>()!.Enables));
        Assert.Equal(new Vector3(5f, 0f, 0f), spawned.Transform.Position);
        // The spawn took a parked clone, so the total stays at five.
        Assert.Equal(5, later.Total);
    }

    [Fact]
    public void ClonesSpawnedBeforeThePreloadsAreMade_CountTowardsThem()
    {
        (PoolPreloader preloader, DPPoolGameObject later, _) = MakePools(objectsPerFrame: 1000);
        DPPool.Spawn(Three);
        DPPool.Spawn(Three);
        _game.Host.Frames(3);
        Assert.True(preloader.Done);
        Assert.Equal((2, 3), (later.Spawned, later.Despawned));
    }

    [Fact]
    public void ARestartBeforeThePoolsFilled_FillsThemBeforeTheNextLevelIsBuilt()
    {
        int seenAtBuild = -1;
        DPPoolGameObject? later = null;
        // On the first load later is still null, so the builder stores -1; on the second it reads
        // the pool's total at the moment the level is built.
        SceneManager.Register("Level", () => seenAtBuild = later?.Total ?? -1);
        SceneManager.LoadScene("Level");
        (PoolPreloader preloader, later, _) = MakePools(objectsPerFrame: 3);
        // Without this the load would take the half-filled pools away with the old scene.
        EngineObject.DontDestroyOnLoad(preloader.GameObject);
        _game.Host.Frames(2);
        // The first frame makes nothing and the second, with a budget of 3, just one clone of
        // three objects.
        Assert.Equal(1, later.Total);

        SceneManager.LoadScene("Level");
        Assert.Equal(5, seenAtBuild);
        Assert.True(preloader.Done);
    }
}
