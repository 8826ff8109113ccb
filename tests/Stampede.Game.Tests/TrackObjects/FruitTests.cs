/*
 * Tests the fruit in a breakable crate: the push each piece gets and the rule that a crate bursts
 * once for each time it is placed. ShowFruitCrate forces the crate variant, since a spawn may show
 * another one. Bodies are then sent through it, and a subscriber to OnAction records whether each
 * burst came from the player.
 */
using System.Numerics;
using DPPoolObject;
using Stampede.Game.Content.TrackObjects;
using Stampede.Game.Frame;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.TrackObjects;

public sealed class FruitTests : IDisposable
{
    private readonly TrackWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.125f)]
    [InlineData(2f, 2f)]
    [InlineData(-2f, 2f)]
    [InlineData(3f, 10.125f)]
    public void TheBurst_LiftsAFruitByTheFourthPowerOfItsHeightOffTheOrigin_AndKeepsItsOutwardPush(float height, float lift)
    {
        // The rows fit height to the fourth power divided by 8: 1 gives 0.125, 2 gives 16 / 8 = 2
        // and 3 gives 81 / 8 = 10.125. The even power makes -2 lift just as 2 does.
        Vector3 push = FruitBox.Lift(new Vector3(1.5f, height, -4f));
        Assert.Equal(new Vector3(1.5f, lift, -4f), push);
    }

    [Fact]
    public void ABrokenFruitCrate_BurstsOncePerPlacement_ThrowingTheFruitShown()
    {
        GameObject clone = TrackWorld.Spawn(ObstacleTemplate.Template);
        Obstacle crate = ShowFruitCrate(clone);
        var bursts = new List<bool>();
        // Subscribed once for both placements, as the pool brings back the same clone with the
        // same controller.
        crate.FruitController!.OnAction += (_, human) => bursts.Add(human);

        Vector3 start = crate.Transform.Position - new Vector3(0f, 0f, 6f);
        _world.PassThrough(Tags.MainPlayer, start, 12f);
        // The bull takes the same path through the broken crate and must add no second entry.
        _world.PassThrough(Tags.Bull, start, 12f);
        Assert.Equal([true], bursts);
        FruitBox[] shown = crate.FruitController.GetComponentsInChildren<FruitBox>();
        Assert.NotEmpty(shown);
        Assert.All(shown, fruit => Assert.False(fruit._rigidbodyPart!.IsKinematic));

        DPPool.Despawn(clone);
        TrackWorld.Spawn(ObstacleTemplate.Template);
        // The respawn chooses a variant again, so the crate has to be forced once more.
        crate = ShowFruitCrate(clone);
        FruitBox[] again = crate.FruitController!.GetComponentsInChildren<FruitBox>();
        Assert.All(again, fruit => Assert.True(fruit._rigidbodyPart!.IsKinematic));
        Assert.All(again, fruit => Assert.Equal(fruit._startPosition, fruit.Transform.LocalPosition));

        // Placed again, it stands in a lane of its own.
        start = crate.Transform.Position - new Vector3(0f, 0f, 6f);
        _world.PassThrough(Tags.Bull, start, 12f);
        Assert.Equal([true, false], bursts);
    }

    /// <summary>The crate of fruit as the clone's variant, the others switched off.</summary>
    private static Obstacle ShowFruitCrate(GameObject clone)
    {
        var controller = clone.GetComponent<ObstacleController>()!;
        foreach (GameObject variant in controller.Obstacles) variant.SetActive(variant.Name == "Fruit crate");
        // Keeps the controller's own record in step with the variant switched on by hand. First
        // throws if the clone has no such variant.
        controller._obstacle = controller.Obstacles.First(v => v.Name == "Fruit crate");
        return controller._obstacle.GetComponent<Obstacle>()!;
    }
}
