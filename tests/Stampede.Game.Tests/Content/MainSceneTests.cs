/*
 * Loads the whole main scene and checks it in two states. One test waits, starts the race, drags
 * the runner sideways and lets it run on along the road. The other leaves the scene at the start
 * and projects the bottom of the screen onto the ground to see that the apron covers it. Both rely
 * on the constructor's two frames having run.
 */
using System.Numerics;
using Stampede.Game.Content.Level;
using Stampede.Game.Content.Road;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Game.Tests.Level;
using Stampede.Game.Track;
using Stampede.Platform.Logging;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Content;

public sealed class MainSceneTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public MainSceneTests()
    {
        SceneManager.Register(MainScene.Name, MainScene.Build);
        SceneManager.LoadScene(MainScene.Name);
        _game.Host.Frames(2);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheRunnerWaits_ThenAPressStartsTheRace_AlongTheRoad_AndADragSteersIt()
    {
        MainPlayer player = MainPlayer.Single;
        Vector3 start = player.Transform.Position;
        _game.Host.Seconds(1f);
        Assert.Equal(start, player.Transform.Position);

        LevelWorld.StartRace(_game.Host);
        // The press gets a frame of its own, so the drag has a starting point; ten moves of 6 then
        // carry the pointer from 270 to 330.
        _game.Host.Input.Press(270f, 400f);
        _game.Host.Frame();
        for (int i = 1; i <= 10; i++)
        {
            _game.Host.Input.MoveTo(270f + 6f * i, 400f);
            _game.Host.Frame();
        }
        Assert.True(player.PlayerGO!.Transform.LocalPosition.X > 1f);

        RoadPart first = MapGeneration.Single.CurrentPart!;
        _game.Host.Seconds(5f);
        Assert.NotSame(first, MapGeneration.Single.CurrentPart);
        Assert.True(player.CurrentDistance > 200f);
        Assert.DoesNotContain(_game.Host.LogBook.Entries, e => e.Level != LogLevel.Debug);
    }

    [Fact]
    public void AtTheStart_TheGroundBehindTheLine_FillsTheCameraView_AndMeetsTheFirstPartAsWideAsTheRoad()
    {
        MeshRenderer apron = GameObject.Find("Start apron")!.GetComponentInChildren<MeshRenderer>()!;
        Bounds bounds = apron.Mesh!.Bounds.Transformed(apron.Transform.LocalToWorldMatrix);
        Vector3 min = bounds.Center - bounds.Extents, max = bounds.Center + bounds.Extents;
        Vector3 roadStart = MapGeneration.Single.CurrentPart!.PointStart!.Transform.Position;

        Assert.Equal(roadStart.Z, max.Z, 3);
        Assert.Equal(RoadProfile.HalfWidth + RoadProfile.RimWidth, max.X, 3);
        // The herd waits 18 behind the runner, and its bulls are a few long.
        Assert.True(min.Z <= roadStart.Z - 30f, $"the apron begins at z {min.Z}");

        Camera camera = Camera.Main!;
        foreach (float x in new[] { 0f, 0.5f, 1f })
        {
            Vector3 eye = camera.Transform.Position;
            // Viewport y 0 is the bottom edge of the screen, and the ray through it runs to a
            // point at depth 1.
            Vector3 ray = camera.ViewportToWorldPoint(new Vector3(x, 0f, 1f)) - eye;
            // Solves eye.Y + t * ray.Y = 0 for the ground at height 0: an eye at 10 with a ray
            // falling 0.5 gives t = 20. The ray has to point downwards, as a rising one would give
            // a negative t and a point behind the eye.
            Vector3 ground = eye + ray * (-eye.Y / ray.Y);
            Assert.True(ground.Z >= min.Z && MathF.Abs(ground.X) <= max.X, $"the screen's bottom at {x} shows {ground}, off the ground");
        }
    }
}
