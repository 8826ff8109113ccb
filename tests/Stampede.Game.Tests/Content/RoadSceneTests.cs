/*
 * Flies through the endless road scene and checks that parts are laid ahead, the water keeps up
 * with the viewer and the object pools stop growing. The first 60 frames let the pools fill; the
 * clone total taken then must be unchanged after 15 more seconds.
 */
using System.Numerics;
using DPPoolObject;
using Stampede.Game.Content.Road;
using Stampede.Game.Track;
using Stampede.Platform.Logging;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Content;

public sealed class RoadSceneTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void RoadScene_FliesAlongTheRoad_LayingItAhead_WithTheWaterUnderneath_AndMakesNoNewCloneOnceWarm()
    {
        RoadScene.Register();
        SceneManager.LoadScene(RoadScene.Name);
        MapGeneration generator = MapGeneration.Single;
        // A road without end: how soon a level's finish is laid depends on every random draw made on the way.
        generator.MaxLeghtLevelRoad = float.MaxValue;
        RoadPart first = generator.CurrentPart!;
        _game.Host.Frames(60);
        // Sums over all pools, so growth in any one of them shows up unless another shrinks.
        int clones = DPPoolGameObject.Instances.Sum(p => p.Total);

        _game.Host.Seconds(15f);

        Assert.DoesNotContain(_game.Host.LogBook.Entries, e => e.Level >= LogLevel.Warning);
        Assert.NotSame(first, generator.CurrentPart);
        Assert.True(generator.Roads.Count >= 6, $"{generator.Roads.Count} parts on the road");
        Assert.Equal(clones, DPPoolGameObject.Instances.Sum(p => p.Total));
        Vector3 viewer = GameObject.Find("Road viewer")!.Transform.Position;
        Vector3 centre = WaterController._centers!.Transform.Position;
        // Allows 285.75 either way on each axis separately: with the centre at 0, a viewer at x
        // 280 passes and one at 290 fails.
        Assert.True(MathF.Abs(viewer.X - centre.X) <= 571.5f / 2f && MathF.Abs(viewer.Z - centre.Z) <= 571.5f / 2f, $"viewer {viewer}, water centre {centre}");
    }
}
