/*
 * Checks that a runner's footsteps count as on wood only within the oriented box of an active
 * deck, using a turned deck so that a test along the world axes would give wrong answers.
 */
using System.Numerics;
using Stampede.Game.Runners;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Runners;

public sealed class FootstepsTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AStep_IsOnWood_OnlyInsideABridgesDeck_WhileTheDeckIsLaid()
    {
        new GameObject("Sounds").AddComponent<WoodDecks>();
        var deck = new GameObject("Planks");
        deck.Transform.Position = new Vector3(10f, 0f, 50f);
        deck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // After the quarter turn the deck covers x from -10 to 30 and z from 47 to 53. The first
        // point lies inside; the second, 10 off the centre line, would be inside only if the turn
        // were ignored.
        deck.AddComponent<WoodDeck>().HalfSize = new Vector3(3f, 1.5f, 20f);
        Footsteps steps = new GameObject("Runner").AddComponent<Footsteps>();

        // Turned a quarter round, the deck's length lies along x.
        steps.Transform.Position = new Vector3(25f, 0.2f, 51f);
        Assert.True(steps.OnWood);
        steps.Transform.Position = new Vector3(10f, 0.2f, 60f);
        Assert.False(steps.OnWood);
        // Repeats the point that was on wood, so only the deck's being switched off can change the
        // answer.
        deck.SetActive(false);
        steps.Transform.Position = new Vector3(25f, 0.2f, 51f);
        Assert.False(steps.OnWood);
    }
}
