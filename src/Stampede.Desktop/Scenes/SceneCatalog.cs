using Stampede.Game.Content.Road;
using Stampede.Platform.Scene;

namespace Stampede.Desktop.Scenes;

/// <summary>
/// The one seam between the executable and the game's content: registers every scene the window
/// can start in and names the one it starts in by default. The game has no main scene yet, so the
/// view scene stands in for it.
/// </summary>
public static class SceneCatalog
{
    public static string DefaultScene => ViewScene.Name;

    public static void RegisterAll()
    {
        SceneManager.Register(ViewScene.Name, ViewScene.Build);
        SceneManager.Register(StressScene.Name, StressScene.Build);
        RoadScene.Register();
    }
}
