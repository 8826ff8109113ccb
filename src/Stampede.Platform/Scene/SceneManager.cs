using Stampede.Platform.Hosting;

namespace Stampede.Platform.Scene;

/// <summary>
/// Scenes by name. Loading one destroys every object that was not marked to survive and
/// builds the new scene; asked for during a frame, the load happens once the frame has ended.
/// </summary>
public static class SceneManager
{
    private static SceneState State => GameHost.Current.Scenes;

    public static Scene ActiveScene => State.Active;

    /// <summary>The loaded scenes in order: the active one, then the one of surviving objects.</summary>
    public static IReadOnlyList<Scene> LoadedScenes => State.Loaded;

    public static IEnumerable<string> RegisteredNames => State.Names;

    internal static Scene SurvivorScene => State.Survivors;

    internal static Scene ActiveSceneForNewObjects => State.Active;

    /// <summary>
    /// Raised when a load is about to destroy the scene's objects, while they all still live:
    /// what outlives the scene can take back the objects it lent to it.
    /// </summary>
    public static event Action<Scene>? SceneUnloading
    {
        add => State.Unloading += value;
        remove => State.Unloading -= value;
    }

    /// <summary>Raised once a load has destroyed every object of the old scene, before the new one is built.</summary>
    public static event Action<Scene>? SceneUnloaded
    {
        add => State.Unloaded += value;
        remove => State.Unloaded -= value;
    }

    /// <summary>Moves a root object, with everything under it, into <paramref name="scene"/>; it then lives and dies with that scene.</summary>
    public static void MoveGameObjectToScene(GameObject go, Scene scene)
    {
        if (go.IsDestroyed || go.Transform.Parent is not null || ReferenceEquals(go.Scene, scene) || !scene.IsLoaded) return;
        go.Scene.RemoveRoot(go);
        scene.AddRoot(go);
        go.SetSceneRecursive(scene);
    }

    /// <summary>Makes a scene loadable by name; <paramref name="build"/> creates its objects.</summary>
    public static void Register(string name, Action build) => State.Register(name, build);

    public static bool IsRegistered(string name) => State.IsRegistered(name);

    public static void LoadScene(string name) => State.RequestLoad(name, GameHost.Current.InFrame);
}
