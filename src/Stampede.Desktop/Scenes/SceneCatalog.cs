using Stampede.Game.Content.Bulls;
using Stampede.Game.Content.Level;
using Stampede.Game.Content.Road;
using Stampede.Platform.Scene;

namespace Stampede.Desktop.Scenes;

/// <summary>
/// The one seam between the executable and the game's content: registers every scene the window
/// can start in and names the one it starts in by default: the level.
/// </summary>
public static class SceneCatalog
{
    public static string DefaultScene => MainScene.Name;

    /// <summary>Null when a scene of this name is registered, else the line that says so and lists the ones there are.</summary>
    public static string? WhyUnknown(string scene) =>
        SceneManager.IsRegistered(scene) ? null : $"no scene named '{scene}' (scenes: {string.Join(", ", SceneManager.RegisteredNames)})";

    public static void RegisterAll()
    {
        SceneManager.Register(ViewScene.Name, ViewScene.Build);
        SceneManager.Register(StressScene.Name, StressScene.Build);
        RoadScene.Register();
        HerdScene.Register();
        ResultScenes.Register();
        SceneManager.Register(MainScene.Name, MainScene.Build);
    }
}
