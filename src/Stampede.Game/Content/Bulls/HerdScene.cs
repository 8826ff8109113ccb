using System.Numerics;
using Stampede.Game.Content.Level;
using Stampede.Game.Presentation;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Bulls;

/// <summary>
/// Looks at the herd: the level, started on its own, seen from beside the road so the herd
/// behind the runner is in view. In "Herd" the runner runs clean; in "Herd Chase" it is hit
/// again and again, so the herd closes in, reaches it and butts.
/// </summary>
public static class HerdScene
{
    public const string Name = "Herd";
    public const string ChaseName = "Herd Chase";

    public static void Register()
    {
        SceneManager.Register(Name, () => Build(hitEvery: 0f));
        SceneManager.Register(ChaseName, () => Build(hitEvery: 0.9f));
    }

    private static void Build(float hitEvery)
    {
        MainScene.Build();
        CameraController.Single.Enabled = false;
        var viewer = new GameObject("Herd viewer").AddComponent<HerdViewer>();
        viewer.HitEvery = hitEvery;
    }
}
