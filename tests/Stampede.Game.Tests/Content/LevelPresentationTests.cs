/*
 * Runs the main scene for three seconds of racing and checks what the player then sees: camera,
 * speed streaks, sky and flags. The constructor registers the scene before loading it by name and
 * steps two frames, so the test starts from a scene that has already updated.
 */
using System.Numerics;
using Stampede.Game.Content.Level;
using Stampede.Game.Content.Runners;
using Stampede.Game.Level;
using Stampede.Game.Presentation;
using Stampede.Game.Runners;
using Stampede.Game.Tests.Level;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Content;

public sealed class LevelPresentationTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public LevelPresentationTests()
    {
        SceneManager.Register(MainScene.Name, MainScene.Build);
        SceneManager.LoadScene(MainScene.Name);
        _game.Host.Frames(2);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void InTheRace_TheCameraFollows_TheStreaksShow_TheSkyStaysSquare_AndTheFlagsFly()
    {
        LevelWorld.StartRace(_game.Host);
        _game.Host.Seconds(3f);

        Camera camera = Camera.Main!;
        Transform point = MainPlayer.Single.PlayerGO!.Transform.Find(PlayerTemplate.CameraPoint)!;
        Assert.True(Vector3.Distance(point.Position, camera.Transform.Position) < 0.5f);
        Assert.True(FallFon.Single.Particle!.TrailColor.A > 0.3f, "full speed shows the streaks");

        SkyRotate sky = GameObject.FindObjectOfType<SkyRotate>()!;
        // For unit rotations the dot product is the cosine of half the angle between them, so
        // 0.99999 leaves the sky about half a degree of tilt.
        Assert.True(Quaternion.Dot(sky.Transform.Rotation, Quaternion.Identity) > 0.99999f);

        List<Cloth> flying = GameObject.FindObjectsOfTypeAll<Cloth>().FindAll(c => c.IsActiveAndEnabled && c.GetComponent<MeshRenderer>()!.IsVisible);
        Assert.NotEmpty(flying);
        int[] versions = flying.ConvertAll(c => c.Mesh.Version).ToArray();
        _game.Host.Frames(3);
        // Versions are matched by position in the list, and one flag whose mesh changed within
        // three frames is enough.
        Assert.Contains(flying, c => c.Mesh.Version != versions[flying.IndexOf(c)]);
    }
}
