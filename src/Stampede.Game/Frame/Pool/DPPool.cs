using System.Numerics;
using Stampede.Platform.Logging;
using Stampede.Platform.Scene;

namespace DPPoolObject;

/// <summary>
/// The way the game spawns and despawns pooled clones. A template met for the first time gets
/// a pool made on demand; such a pool is an object of the current scene and goes with it.
/// </summary>
public static class DPPool
{
    // Keyed by reference: a destroyed clone compares equal to every other destroyed object.
    private static readonly Dictionary<GameObject, DPPoolGameObject> s_links = new(ReferenceEqualityComparer.Instance);

    /// <summary>Which pool each clone spawned through here belongs to; kept for the whole process, across scene loads.</summary>
    public static IReadOnlyDictionary<GameObject, DPPoolGameObject> Links => s_links;

    public static GameObject? Spawn(Template? template) => Spawn(template, Vector3.Zero, Quaternion.Identity, null);

    public static GameObject? Spawn(Template? template, Transform? parent) => Spawn(template, Vector3.Zero, Quaternion.Identity, parent);

    public static GameObject? Spawn(Template? template, Vector3 position, Quaternion rotation) => Spawn(template, position, rotation, null);

    /// <summary>A clone placed at <paramref name="position"/> and <paramref name="rotation"/> relative to <paramref name="parent"/> (the world when none).</summary>
    public static GameObject? Spawn(Template? template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (template is null)
        {
            Log.Error("Attempting to spawn a null prefab");
            return null;
        }
        DPPoolGameObject pool = DPPoolGameObject.FindPoolByPrefab(template) ?? CreatePool(template);
        GameObject? clone = pool.Spawn(position, rotation, parent);
        if (clone is null) return null;
        if (pool.Recycle && pool.Spawned >= pool.Capacity && s_links.TryGetValue(clone, out DPPoolGameObject? owner))
        {
            // A recycled clone was taken over while still registered.
            if (ReferenceEquals(owner, pool)) return clone;
            s_links.Remove(clone);
        }
        // A clone parked straight through its pool kept its entry; this replaces it.
        s_links[clone] = pool;
        return clone;
    }

    public static T? Spawn<T>(Template<T>? template) where T : Component =>
        Spawn((Template?)template, Vector3.Zero, Quaternion.Identity, null)?.GetComponent<T>();

    public static T? Spawn<T>(Template<T>? template, Vector3 position, Quaternion rotation) where T : Component =>
        Spawn((Template?)template, position, rotation, null)?.GetComponent<T>();

    public static T? Spawn<T>(Template<T>? template, Vector3 position, Quaternion rotation, Transform? parent) where T : Component =>
        Spawn((Template?)template, position, rotation, parent)?.GetComponent<T>();

    /// <summary>Parks the clone in its pool; an object that no pool knows is destroyed.</summary>
    public static void Despawn(GameObject? clone)
    {
        if (clone == null)
        {
            Log.Warning("You're attempting to despawn a null gameObject", clone);
            return;
        }
        if (!s_links.Remove(clone, out DPPoolGameObject? pool))
        {
            pool = DPPoolGameObject.FindPoolByClone(clone);
            if (pool is null)
            {
                EngineObject.Destroy(clone);
                return;
            }
        }
        pool.Despawn(clone);
    }

    public static void Despawn(Component? clone)
    {
        if (clone == null) return;
        Despawn(clone.GameObject);
    }

    /// <summary>Parks every spawned clone of every enabled pool.</summary>
    public static void DespawnAll()
    {
        IReadOnlyList<DPPoolGameObject> pools = DPPoolGameObject.Instances;
        for (int i = pools.Count - 1; i >= 0; i--) pools[i].DespawnAll();
        s_links.Clear();
    }

    /// <summary>Drops the clone's link; its pool takes it back or lets it go on its own.</summary>
    internal static void Forget(GameObject clone) => s_links.Remove(clone);

    /// <summary>Forgets the process-wide state, so a new run in the same process (a test) starts from none.</summary>
    internal static void ResetProcessState()
    {
        s_links.Clear();
        DPPoolGameObject.ForgetInstances();
    }

    private static DPPoolGameObject CreatePool(Template template)
    {
        var pool = new GameObject("Pool (" + template.Name + ")").AddComponent<DPPoolGameObject>();
        pool.Prefab = template;
        return pool;
    }
}
