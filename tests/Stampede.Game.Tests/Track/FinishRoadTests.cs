using Stampede.Game.Bulls;
using Stampede.Game.Track;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Track;

public sealed class FinishRoadTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    private static Collider Body(string tag)
    {
        var go = new GameObject(tag) { Tag = tag };
        return go.AddComponent<SphereCollider>();
    }

    [Fact]
    public void ThePlayersFirstCrossing_SendsTheHerdBack_BotsBullsAndLaterCrossingsChangeNothing()
    {
        var finish = new GameObject("Finish line").AddComponent<FinishRoad>();
        BullController herd = BullController.Single;

        finish.OnTriggerEnter(Body("Bot"));
        finish.OnTriggerEnter(Body("Bull"));
        Assert.False(herd.isHidden);

        finish.OnTriggerEnter(Body("MainPlayer"));
        Assert.True(herd.isHidden);
        Assert.Equal(-28f, herd._position);
        Assert.Equal(80f, herd._percent);

        herd.isHidden = false;
        herd._position = 3f;
        finish.OnTriggerEnter(Body("MainPlayer"));
        Assert.False(herd.isHidden);
        Assert.Equal(3f, herd._position);
    }
}
