using System.Numerics;
using Stampede.Game.Content.Level;
using Stampede.Game.Presentation;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Bulls;

/// <summary>
/// Looks at the herd: the level, started on its own, seen from beside the road so the herd
/// behind the runner is in view. In "Herd" the runner runs clean; in "Herd Chase" it is hit
/// again and again, so the herd closes in, reaches it and butts; "Herd Catch" is the same chase
/// through the game's own follow camera.
/// </summary>
public static class HerdScene
{
    public const string Name = "Herd";
    public const string ChaseName = "Herd Chase";
    public const string CatchName = "Herd Catch";

    public static void Register()
    {
        SceneManager.Register(Name, () => Build(hitEvery: 0f, besideTheHerd: true));
        SceneManager.Register(ChaseName, () => Build(hitEvery: 0.9f, besideTheHerd: true));
        SceneManager.Register(CatchName, () => Build(hitEvery: 0.9f, besideTheHerd: false));
    }

    private static void Build(float hitEvery, bool besideTheHerd)
    {
        MainScene.Build();
        CameraController.Single.Enabled = !besideTheHerd;
        var viewer = new GameObject("Herd viewer").AddComponent<HerdViewer>();
        viewer.HitEvery = hitEvery;
        viewer.PlacesCamera = besideTheHerd;
    }
}
