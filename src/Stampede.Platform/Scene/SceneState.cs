using Stampede.Platform.Logging;

namespace Stampede.Platform.Scene;

/// <summary>The scenes a host knows by name, the one loaded, and the one of objects that survive loads.</summary>
internal sealed class SceneState
{
    public const string SurvivorSceneName = "DontDestroyOnLoad";

    private const int MaxTeardownPasses = 8;

    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new(2);
    private string? _pendingLoad;
    private int _loads;

    public SceneState()
    {
        Active = new Scene("Untitled", _loads++);
        Survivors = new Scene(SurvivorSceneName, -1);
        _loaded.Add(Active);
        _loaded.Add(Survivors);
    }

    public Scene Active { get; private set; }

    /// <summary>Raised with the scene about to go, while all its objects still live.</summary>
    public event Action<Scene>? Unloading;

    /// <summary>Raised with the scene once every object of it is gone, before the next is built.</summary>
    public event Action<Scene>? Unloaded;

    public Scene Survivors { get; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    public IEnumerable<string> Names => _builders.Keys;

    public void Register(string name, Action build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public void RequestLoad(string name, bool inFrame)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered");
            return;
        }
        if (inFrame) _pendingLoad = name;
        else Load(name);
    }

    public void LoadPending()
    {
        if (_pendingLoad is null) return;
        string name = _pendingLoad;
        _pendingLoad = null;
        Load(name);
    }

    private void Load(string name)
    {
        LifeCycle lifeCycle = LifeCycle.Current;
        Scene old = Active;
        Raise(Unloading, old);
        // Destroy hooks may make objects, which land in the old scene; they go with it too,
        // unless hooks keep making each other for ever.
        var roots = new List<GameObject>();
        for (int pass = 0; old.Roots.Count > 0; pass++)
        {
            if (pass == MaxTeardownPasses)
            {
                Log.Error($"Objects kept being made while scene '{old.Name}' was unloaded; {old.Roots.Count} are left behind");
                break;
            }
            roots.Clear();
            roots.AddRange(old.Roots);
            foreach (GameObject root in roots) lifeCycle.DestroyNow(root);
        }
        old.IsLoaded = false;
        Raise(Unloaded, old);

        Active = new Scene(name, _loads++);
        _loaded[0] = Active;
        using (lifeCycle.Suspend())
        {
            _builders[name]();
        }
    }

    // Each listener on its own: one that fails must not keep the others from taking back what they own.
    private static void Raise(Action<Scene>? listeners, Scene scene)
    {
        if (listeners is null) return;
        foreach (Delegate listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<Scene>)listener)(scene);
            }
            catch (Exception e)
            {
                Log.Exception(e, listener.Target);
            }
        }
    }
}
