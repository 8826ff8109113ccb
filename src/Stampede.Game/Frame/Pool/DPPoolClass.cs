namespace DPPoolObject;

/// <summary>A stack of spare plain objects of one type; it never makes one itself.</summary>
public static class DPPoolClass<T> where T : class
{
    private static readonly List<T> cache = new();

    /// <summary>The most recently returned instance, or none when there is none.</summary>
    public static T? Spawn()
    {
        if (cache.Count == 0) return null;
        T instance = cache[^1];
        cache.RemoveAt(cache.Count - 1);
        return instance;
    }

    public static T? Spawn(Action<T> onSpawn)
    {
        T? instance = Spawn();
        if (instance is not null) onSpawn(instance);
        return instance;
    }

    /// <summary>The first cached instance that <paramref name="match"/> accepts, or none.</summary>
    public static T? Spawn(Predicate<T> match)
    {
        for (int i = 0; i < cache.Count; i++)
        {
            T instance = cache[i];
            if (!match(instance)) continue;
            cache.RemoveAt(i);
            return instance;
        }
        return null;
    }

    public static T? Spawn(Predicate<T> match, Action<T> onSpawn)
    {
        T? instance = Spawn(match);
        if (instance is not null) onSpawn(instance);
        return instance;
    }

    public static void Despawn(T? instance)
    {
        if (instance is not null) cache.Add(instance);
    }

    public static void Despawn(T? instance, Action<T> onDespawn)
    {
        if (instance is null) return;
        onDespawn(instance);
        cache.Add(instance);
    }
}
