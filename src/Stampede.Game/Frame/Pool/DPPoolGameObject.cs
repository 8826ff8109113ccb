using System.Numerics;
using Stampede.Platform.Scene;

namespace DPPoolObject;

/// <summary>
/// The pool of one template. Parked clones hang switched off under this object and live as
/// long as it does; spawned clones hang under their caller's parent and die with it.
/// </summary>
public sealed class DPPoolGameObject : Behaviour
{
    private static readonly List<DPPoolGameObject> s_instances = new();
    private static readonly Action<Scene> s_takeBack = TakeBackFrom;
    private static readonly Action<Scene> s_forgetDead = ForgetDead;
    private static readonly List<(DPPoolGameObject Pool, GameObject Clone)> s_lent = new();

    /// <summary>The template this pool clones; a pool without one spawns nothing.</summary>
    public Template? Prefab;

    /// <summary>Clones to have made, switched off, when the pool is created.</summary>
    public int Preload;

    /// <summary>
    /// The preloads are left to a <see cref="PoolPreloader"/>, which makes them over the first
    /// frames; clones spawned before then are made on the spot and count towards them.
    /// </summary>
    public bool PreloadLater;

    /// <summary>Upper bound on spawned plus parked clones; 0 or less means unbounded.</summary>
    public int Capacity;

    /// <summary>At capacity, take over the oldest spawned clone instead of refusing.</summary>
    public bool Recycle;

    /// <summary>The pool's object survives scene loads.</summary>
    public bool Persist;

    /// <summary>Clones are named with a running number.</summary>
    public bool Stamp;

    /// <summary>Clones in use, oldest first.</summary>
    internal List<Clone>? spawnedClones;

    /// <summary>Parked clones, taken last in, first out.</summary>
    internal List<Clone>? despawnedClones;

    /// <summary>Every enabled pool, in the order in which they were enabled.</summary>
    public static IReadOnlyList<DPPoolGameObject> Instances => s_instances;

    public int Spawned => spawnedClones?.Count ?? 0;

    public int Despawned => despawnedClones?.Count ?? 0;

    public int Total => Spawned + Despawned;

    /// <summary>One clone the pool owns. The record moves between the pool's lists with its clone.</summary>
    internal sealed class Clone(GameObject gameObject)
    {
        public GameObject GameObject { get; } = gameObject;

        public Transform Transform { get; } = gameObject.Transform;

        /// <summary>Looked up on first need.</summary>
        public DPPoolPoolable? Poolable { get; set; }
    }

    /// <summary>The most recently enabled pool of that template.</summary>
    public static DPPoolGameObject? FindPoolByPrefab(Template? template)
    {
        for (int i = s_instances.Count - 1; i >= 0; i--)
            if (ReferenceEquals(s_instances[i].Prefab, template)) return s_instances[i];
        return null;
    }

    /// <summary>The pool that lists the object as spawned; parked clones are not searched.</summary>
    public static DPPoolGameObject? FindPoolByClone(GameObject? clone)
    {
        for (int i = s_instances.Count - 1; i >= 0; i--)
            if (s_instances[i].IndexOfSpawned(clone) >= 0) return s_instances[i];
        return null;
    }

    /// <summary>A parked clone if there is one, else a new one; at capacity none, or with <see cref="Recycle"/> the oldest in use.</summary>
    public GameObject? Spawn(Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (Prefab is null) return null;
        while (despawnedClones is { Count: > 0 })
        {
            Clone parked = despawnedClones[^1];
            despawnedClones.RemoveAt(despawnedClones.Count - 1);
            if (parked.GameObject == null) continue;
            SpawnClone(parked, position, rotation, parent);
            return parked.GameObject;
        }
        if (Capacity > 0 && Total >= Capacity)
        {
            if (!Recycle) return null;
            Clone? oldest = TakeOldestLiveSpawned();
            if (oldest is not null)
            {
                oldest.GameObject.SetActive(false);
                SpawnClone(oldest, position, rotation, parent);
                return oldest.GameObject;
            }
            // Every clone in use had died with its parent's scene, which leaves room for a new one.
        }
        Clone clone = CreateClone(position, rotation, parent);
        (spawnedClones ??= new()).Add(clone);
        return clone.GameObject;
    }

    public GameObject? GetSpawned(int index) => EntryAt(spawnedClones, index);

    public GameObject? GetDespawned(int index) => EntryAt(despawnedClones, index);

    /// <summary>Parks every spawned clone, the newest first.</summary>
    public void DespawnAll()
    {
        if (spawnedClones is null) return;
        for (int i = spawnedClones.Count - 1; i >= 0; i--) DespawnNow(spawnedClones[i].GameObject);
    }

    public void Despawn(GameObject? clone)
    {
        if (clone == null) return;
        DespawnNow(clone);
    }

    /// <summary>Makes one more parked clone.</summary>
    public void PreloadOneMore()
    {
        if (Prefab is null) return;
        Clone clone = CreateClone(Vector3.Zero, Quaternion.Identity, null);
        (despawnedClones ??= new()).Add(clone);
        clone.GameObject.SetActive(false);
        clone.Transform.SetParent(Transform, worldPositionStays: false);
    }

    /// <summary>
    /// Makes one more parked clone that has not woken: its components wake on its first spawn,
    /// where it is spawned, as a clone made then would. Making it runs none of their hooks, so it
    /// can happen while a level runs without the rules seeing it.
    /// </summary>
    public void PreloadOneUnwoken()
    {
        if (Prefab is null) return;
        GameObject clone = Prefab.InstantiateSwitchedOff(Transform);
        if (Stamp) clone.Name = Prefab.Name + " " + Total;
        (despawnedClones ??= new()).Add(new Clone(clone));
    }

    /// <summary>Makes parked clones until the pool holds <see cref="Preload"/>; clones that exist already count.</summary>
    public void PreloadAll()
    {
        if (Preload <= 0 || Prefab is null) return;
        while (Total < Preload) PreloadOneMore();
    }

    internal void DespawnNow(GameObject clone)
    {
        int index = IndexOfSpawned(clone);
        if (index < 0) return;
        Clone record = spawnedClones![index];
        spawnedClones.RemoveAt(index);
        (despawnedClones ??= new()).Add(record);
        record.Transform.SetParent(Transform, worldPositionStays: false);
        record.GameObject.SetActive(false);
    }

    internal Clone CreateClone(Vector3 position, Quaternion rotation, Transform? parent)
    {
        GameObject clone = Prefab!.Instantiate(position, rotation);
        if (Stamp) clone.Name = Prefab.Name + " " + Total;
        clone.Transform.SetParent(parent, worldPositionStays: false);
        return new Clone(clone);
    }

    internal void SpawnClone(Clone clone, Vector3 position, Quaternion rotation, Transform? parent)
    {
        (spawnedClones ??= new()).Add(clone);
        clone.Transform.LocalPosition = position;
        clone.Transform.LocalRotation = rotation;
        clone.Transform.SetParent(parent, worldPositionStays: false);
        // A clone at the world root belongs to the level that asked for it, not to the pool's
        // survivors: it goes with the level and comes back to the pool at the reload.
        if (parent is null) SceneManager.MoveGameObjectToScene(clone.GameObject, SceneManager.ActiveScene);
        clone.GameObject.SetActive(true);
    }

    internal static DPPoolPoolable? GetOrCachePoolable(Clone clone) =>
        clone.Poolable ??= clone.GameObject.GetComponent<DPPoolPoolable>();

    internal static void ForgetInstances() => s_instances.Clear();

    protected override void Awake()
    {
        if (!PreloadLater) PreloadAll();
        if (Persist) DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable()
    {
        s_instances.Add(this);
        // One handler for all pools: a clone may hang under another pool's clone, and both must
        // be found in the scene before either is moved out of it.
        SceneManager.SceneUnloading -= s_takeBack;
        SceneManager.SceneUnloading += s_takeBack;
        SceneManager.SceneUnloaded -= s_forgetDead;
        SceneManager.SceneUnloaded += s_forgetDead;
    }

    protected override void OnDisable()
    {
        s_instances.Remove(this);
        if (s_instances.Count > 0) return;
        SceneManager.SceneUnloading -= s_takeBack;
        SceneManager.SceneUnloaded -= s_forgetDead;
    }

    // Clones that go with the pool must not leave links behind that point at them.
    protected override void OnDestroy()
    {
        if (spawnedClones is null) return;
        for (int i = 0; i < spawnedClones.Count; i++) DPPool.Forget(spawnedClones[i].GameObject);
    }

    /// <summary>
    /// Pools that outlive the scene park the clones the scene held, so the next level reuses them
    /// instead of making new ones, and forget the ones that died during the level.
    /// </summary>
    private static void TakeBackFrom(Scene scene)
    {
        List<(DPPoolGameObject Pool, GameObject Clone)> lent = s_lent;
        for (int p = 0; p < s_instances.Count; p++) s_instances[p].FindLentTo(scene, lent);
        foreach ((DPPoolGameObject pool, GameObject clone) in lent)
        {
            DPPool.Forget(clone);
            pool.DespawnNow(clone);
        }
        lent.Clear();
    }

    private void FindLentTo(Scene scene, List<(DPPoolGameObject, GameObject)> lent)
    {
        if (ReferenceEquals(GameObject.Scene, scene) || spawnedClones is null) return;
        for (int i = spawnedClones.Count - 1; i >= 0; i--)
        {
            GameObject clone = spawnedClones[i].GameObject;
            if (!clone.IsDestroyed && ReferenceEquals(clone.Scene, scene)) lent.Add((this, clone));
        }
    }

    // What the old scene's teardown destroyed, spawns made while it went included, leaves no record behind.
    private static void ForgetDead(Scene scene)
    {
        for (int p = 0; p < s_instances.Count; p++) s_instances[p].DropDeadRecords();
    }

    private void DropDeadRecords()
    {
        if (spawnedClones is not null)
        {
            for (int i = spawnedClones.Count - 1; i >= 0; i--)
            {
                GameObject clone = spawnedClones[i].GameObject;
                if (!clone.IsDestroyed) continue;
                spawnedClones.RemoveAt(i);
                DPPool.Forget(clone);
            }
        }
        despawnedClones?.RemoveAll(static parked => parked.GameObject.IsDestroyed);
    }

    private int IndexOfSpawned(GameObject? clone)
    {
        if (spawnedClones is null) return -1;
        for (int i = spawnedClones.Count - 1; i >= 0; i--)
            if (ReferenceEquals(spawnedClones[i].GameObject, clone)) return i;
        return -1;
    }

    private Clone? TakeOldestLiveSpawned()
    {
        while (spawnedClones is { Count: > 0 })
        {
            Clone oldest = spawnedClones[0];
            spawnedClones.RemoveAt(0);
            if (oldest.GameObject != null) return oldest;
        }
        return null;
    }

    private static GameObject? EntryAt(List<Clone>? clones, int index) =>
        clones is not null && index >= 0 && index < clones.Count ? clones[index].GameObject : null;
}
