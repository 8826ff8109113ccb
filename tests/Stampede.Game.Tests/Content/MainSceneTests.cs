using System.Numerics;
using Stampede.Game.Content.Level;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Game.Track;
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

        StartTrigger.Single.OnPointerDown(Vector2.Zero);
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
        Assert.Empty(_game.Host.LogBook.Entries);
    }
}
