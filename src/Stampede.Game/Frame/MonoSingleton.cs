using Stampede.Platform.Scene;

namespace Stampede.Game.Frame;

/// <summary>
/// Base of a scene component of which one copy is expected. <see cref="Single"/> finds the
/// copy (an active one first, then any, inactive included) or makes one on a new object
/// named after the class.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>, new()
{
    private static T? s_Instance;

    public static T Instance
    {
        get
        {
            if (s_Instance != null) return s_Instance;
            s_Instance = GameObject.FindObjectOfType<T>();
            if (s_Instance != null) return s_Instance;
            List<T> all = GameObject.FindObjectsOfTypeAll<T>();
            s_Instance = all.Count > 0 ? all[0] : null;
            if (s_Instance != null) return s_Instance;
            s_Instance = new GameObject(typeof(T).Name).AddComponent<T>();
            return s_Instance;
        }
    }

    public static T Single => Instance;

    /// <summary>True while no live copy is registered; never searches or creates.</summary>
    public static bool Check => s_Instance == null;

    /// <summary>
    /// The destroy hook: a subclass with destroy-time work of its own ends by calling this. Only
    /// the registered copy empties the slot; a stray second copy going away leaves it alone.
    /// </summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }
}
