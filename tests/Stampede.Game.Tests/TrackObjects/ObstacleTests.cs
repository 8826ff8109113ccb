/*
 * Tests an obstacle's life on the track: where it is placed, how it warns bots, how a hit throws
 * its pieces and how the pool restores it. Most tests spawn a clone, find its chosen variant with
 * Shown and walk a tagged body into it, since the tag decides what a hit does. The respawn test
 * compares two Snapshots, taken before the pieces fly and after the clone returns. Placement
 * alternates sides through a static flag, so its test sets that flag first.
 */
using System.Numerics;
using DPPoolObject;
using Stampede.Game.Content.TrackObjects;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.TrackObjects;

public sealed class ObstacleTests : IDisposable
{
    private readonly TrackWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Placements_AlternateSides_ThreeUnitLanes_AndAnOffsetAlongTheSlot()
    {
        var lane = new GameObject("Lane").AddComponent<ObstaclePositionController>();
        ObstaclePositionController.isLeft = false;
        // The side flips before it is used: with isLeft false the first placement goes left. Lane
        // 2 at 3 units a lane gives X -6, then +6 for the next call.
        lane.Place(2, 4);
        Assert.Equal(new Vector3(-6f, 0f, 4f), lane.Transform.LocalPosition);
        lane.Place(2, -5);
        Assert.Equal(new Vector3(6f, 0f, -5f), lane.Transform.LocalPosition);

        // Spawned, the side still alternates, whatever lane and offset are drawn.
        for (int i = 0; i < 40; i++)
        {
            lane.GameObject.SetActive(false);
            lane.GameObject.SetActive(true);
            Vector3 at = lane.Transform.LocalPosition;
            // Two placements have brought the flag back to its first value, so even rounds go
            // left. Lane 0 lies in the middle and satisfies either side.
            Assert.True(i % 2 == 0 ? at.X <= 0f : at.X >= 0f, $"placement {i} at {at}");
            // Lanes 0 to 3 at 3 units each. The offset checked below is a whole number from -5 to
            // 5.
            Assert.Contains(MathF.Abs(at.X), new[] { 0f, 3f, 6f, 9f });
            Assert.InRange(at.Z, -5f, 5f);
            Assert.Equal(at.Z, MathF.Round(at.Z));
        }
    }

    [Fact]
    public void ABotComingNear_IsWarnedOfTheShownVariant_BeforeItReachesTheObstacle()
    {
        GameObject clone = TrackWorld.Spawn(ObstacleTemplate.Template);
        // Lane 0 without an offset puts the obstacle straight ahead of the bot, which walks along
        // X 0.
        clone.GetComponent<ObstaclePositionController>()!.Place(0, 0);
        Obstacle shown = Shown(clone);
        Collider body = TrackWorld.Body(Tags.Bot, new Vector3(0f, 0f, -40f));
        BotController bot = body.GetComponent<BotContact>()!.Controller!;
        // Stops as soon as the warning arrives, so the position checked below is where the bot was
        // warned and not the end of the walk.
        _world.Walk(body, -4f, until: () => bot.isChangeMove);

        // In the obstacle's lane, the bot steers away while still short of it, and has not hit it.
        Assert.True(bot.isChangeMove);
        // Still more than 3 units short of the obstacle, so the warning cannot come from the hit
        // itself.
        Assert.True(body.Transform.Position.Z < shown.Transform.Position.Z - 3f);
        Assert.False(shown.isOn);
    }

    /// <summary>Who breaks an obstacle, the range its pieces' throw is scaled by, and whether the player's runner hears of it.</summary>
    public static TheoryData<string, float, float, bool> Hits => new()
    {
        { Tags.MainPlayer, 4f * 0.7f, 4f * 1.2f, true },
        { Tags.Bull, 17f * 0.7f, 17f * 1.2f, false },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void AHit_ThrowsThePiecesAwayFromThePointBehindTheBody_WithItsMultiplier(string tag, float least, float most, bool playerTold)
    {
        Obstacle obstacle = Shown(TrackWorld.Spawn(ObstacleTemplate.Template));
        Collider body = TrackWorld.Body(tag, obstacle.Transform.Position - new Vector3(0f, 0f, 6f));
        // Ends the walk at the hit, so the body's position still gives the origin that the throw
        // was measured from.
        _world.Walk(body, obstacle.Transform.Position.Z + 6f, until: () => obstacle.isOn);

        Assert.True(obstacle.isOn);
        Assert.False(obstacle.Collider!.Enabled);
        Assert.True(obstacle.DestroyEffect!.ActiveSelf);
        Assert.Equal(playerTold, _world.Player.isObstacle);
        // The throw spreads from a point 5 units behind the body, not from the body itself, which
        // sends the pieces mostly forward.
        Vector3 origin = body.Transform.Position - body.Transform.Forward * 5f;
        // A dynamic obstacle throws all its parts, any other only the first.
        ObstacleParts[] thrown = obstacle.isDynamic ? obstacle.Parts : [obstacle.Parts[0]];
        foreach (ObstacleParts part in thrown)
        {
            Rigidbody piece = part.RigidbodyPart!;
            Assert.False(piece.IsKinematic);
            Assert.True(piece.UseGravity);
            Vector3 direction = piece.Position - origin;
            // The pieces were at rest before the hit, so velocity times mass gives back the
            // impulse they received.
            Vector3 impulse = piece.Velocity * piece.Mass;
            // How many times the direction fits into the impulse. A piece 8 units ahead of the
            // origin with an impulse of 32 straight along it gives 32 * 8 / 64 = 4, within the
            // player's range.
            float scale = Vector3.Dot(impulse, direction) / direction.LengthSquared();
            Assert.InRange(scale, least, most);
            // The scale alone would not notice a sideways part of the impulse, so what remains off
            // the line is checked too, with a tolerance that grows with the impulse.
            Assert.True(Vector3.Distance(impulse, direction * scale) < 1e-3f * impulse.Length() + 1e-3f, $"{part.Name} thrown along {impulse}, not {direction}");
        }
    }

    [Fact]
    public void ABrokenObstacle_LetsTheNextBodyThrough_EvenThePlayersRunner()
    {
        Obstacle obstacle = Shown(TrackWorld.Spawn(ObstacleTemplate.Template));
        Vector3 start = obstacle.Transform.Position - new Vector3(0f, 0f, 6f);
        _world.Walk(TrackWorld.Body(Tags.Bull, start), start.Z + 12f);
        Assert.True(obstacle.isOn);
        Vector3 effect = obstacle.DestroyEffect!.Transform.Position;

        // Walks half a unit to the side of the bull's path, so an effect placed afresh for this
        // body would stand somewhere else.
        _world.Walk(TrackWorld.Body(Tags.MainPlayer, start + new Vector3(0.5f, 0f, 0f)), start.Z + 12f);
        Assert.False(_world.Player.isObstacle);
        Assert.Equal(effect, obstacle.DestroyEffect.Transform.Position);
    }

    [Fact]
    public void ABotWithoutItsContact_BreaksTheObstacle_ButThrowsNothing_AndOtherTagsLeaveItIntact()
    {
        Obstacle obstacle = Shown(TrackWorld.Spawn(ObstacleTemplate.Template));
        Vector3 start = obstacle.Transform.Position - new Vector3(0f, 0f, 6f);
        // An unknown tag goes right through first; the obstacle must still be whole for the bot's
        // turn.
        _world.Walk(TrackWorld.Body("Untagged", start), start.Z + 12f);
        Assert.False(obstacle.isOn);
        Assert.True(obstacle.Collider!.Enabled);

        // Without the contact component the bot still counts as a hit, so the flag, collider and
        // effect change, but the pieces get no push.
        _world.Walk(TrackWorld.Body(Tags.Bot, start, contact: false), start.Z + 12f, until: () => obstacle.isOn);
        Assert.True(obstacle.isOn);
        Assert.False(obstacle.Collider.Enabled);
        Assert.True(obstacle.DestroyEffect!.ActiveSelf);
        // Parts that are switched off are let through; those that are active must still be
        // kinematic.
        Assert.All(obstacle.Parts, part => Assert.True(!part.IsActiveAndEnabled || part.RigidbodyPart!.IsKinematic));
    }

    [Fact]
    public void AClonePooledAgain_StandsExactlyAsNew_EveryPieceOfEveryVariantInPlaceKinematicAndAtRest()
    {
        GameObject clone = TrackWorld.Spawn(ObstacleTemplate.Template);
        var controller = clone.GetComponent<ObstacleController>()!;
        // Taken before anything breaks; the same Transforms serve as keys for the second snapshot,
        // because the pool returns the same objects.
        Dictionary<Transform, PieceState> first = Snapshot(controller);

        // Every variant broken at once by a bull's blow, and its pieces left to fly and fall.
        Collider bull = TrackWorld.Body(Tags.Bull, new Vector3(0f, 0f, -3f));
        foreach (GameObject variant in controller.Obstacles)
        {
            variant.SetActive(true);
            // Calls the trigger directly, as only one variant is normally shown and the test needs
            // them all broken.
            variant.GetComponent<Obstacle>()!.OnTriggerEnter(bull);
        }
        // Gone, so it cannot break the clone again when it comes back.
        bull.GameObject.SetActive(false);
        _world.Host.Seconds(2f);
        Assert.Contains(first.Keys, piece => piece.Position != PoseOf(piece).Position);

        DPPool.Despawn(clone);
        // Without the same clone the keys of the two snapshots would not match and the lookup
        // below would throw.
        Assert.Same(clone, TrackWorld.Spawn(ObstacleTemplate.Template));
        Dictionary<Transform, PieceState> again = Snapshot(controller);
        foreach ((Transform piece, PieceState state) in first) Assert.True(state.Matches(again[piece]), $"{piece.Name}: {again[piece]} after, {state} first");
        foreach (GameObject variant in controller.Obstacles)
        {
            var obstacle = variant.GetComponent<Obstacle>()!;
            // The snapshots cover only bodies, so the obstacle's own flag, collider, static part
            // and effect are checked here.
            Assert.False(obstacle.isOn);
            Assert.True(obstacle.Collider!.Enabled);
            Assert.True(obstacle.StaticPart!.ActiveSelf);
            Assert.False(obstacle.DestroyEffect!.ActiveSelf);
        }
    }

    [Fact]
    public void PiecesThatSinkFarBelowTheRoad_AreSwitchedOff()
    {
        Obstacle obstacle = Shown(TrackWorld.Spawn(ObstacleTemplate.Template));
        obstacle.OnTriggerEnter(TrackWorld.Body(Tags.Bull, obstacle.Transform.Position - new Vector3(0f, 0f, 2f)));
        // Nothing holds the pieces up here: they fall through the water and sink.
        _world.Host.Seconds(4f);
        ObstacleParts[] thrown = obstacle.isDynamic ? obstacle.Parts : [obstacle.Parts[0]];
        Assert.All(thrown, part => Assert.False(part.RigidbodyPart!.GameObject.ActiveSelf));
        // Looks through all bodies and not just this obstacle's parts, so no loose debris may
        // still be simulating anywhere in the scene.
        Assert.DoesNotContain(GameObject.FindObjectsOfTypeAll<Rigidbody>(), b => b.GameObject.Layer == Layers.Debris && b.GameObject.ActiveInHierarchy && !b.IsKinematic);
    }

    /// <summary>
    /// Position and rotation are local to the parent, except that Snapshot stores a world rotation
    /// for fruit. Matches takes the absolute value of the dot product because a quaternion and its
    /// negative are the same rotation; its limit allows about 0.16 degrees. Velocity and spin must
    /// be exactly equal, so a piece that kept any motion fails.
    /// </summary>
    private readonly record struct PieceState(Vector3 Position, Quaternion Rotation, bool Active, bool Kinematic, Vector3 Velocity, Vector3 Spin)
    {
        /// <summary>The same to within what setting a world rotation through a parent rounds off.</summary>
        public bool Matches(PieceState other) =>
            Active == other.Active && Kinematic == other.Kinematic
            && Vector3.Distance(Position, other.Position) < 1e-4f
            && MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) > 1f - 1e-6f
            && Velocity == other.Velocity && Spin == other.Spin;
    }

    /// <summary>
    /// The variant the controller has chosen. Needs a spawned clone: before a choice is made
    /// _obstacle is null and this throws.
    /// </summary>
    private static Obstacle Shown(GameObject clone) => clone.GetComponent<ObstacleController>()!._obstacle!.GetComponent<Obstacle>()!;

    private static PieceState PoseOf(Transform piece)
    {
        var body = piece.GetComponent<Rigidbody>()!;
        return new PieceState(piece.LocalPosition, piece.LocalRotation, piece.GameObject.ActiveSelf, body.IsKinematic, body.Velocity, body.AngularVelocity);
    }

    /// <summary>Every piece and fruit of every variant as it stands when its obstacle breaks: the dynamic parts switched on, as a hit does.</summary>
    private Dictionary<Transform, PieceState> Snapshot(ObstacleController controller)
    {
        var states = new Dictionary<Transform, PieceState>();
        foreach (GameObject variant in controller.Obstacles)
        {
            // The active flags are remembered before being changed, so that taking a snapshot does
            // not alter which variant the clone shows.
            bool shown = variant.ActiveSelf;
            variant.SetActive(true);
            var obstacle = variant.GetComponent<Obstacle>()!;
            obstacle.DynamicPart?.SetActive(true);
            // Each kind of fruit shows as a spawn would show it.
            GameObject[] fruits = obstacle.FruitController?.Fruits ?? [];
            bool[] fruitShown = Array.ConvertAll(fruits, f => f.ActiveSelf);
            foreach (GameObject kind in fruits) kind.SetActive(true);
            // One frame runs with the pieces switched on, so whatever they do on waking is part of
            // the recorded state.
            _world.Host.Frame();
            foreach (Rigidbody body in variant.GetComponentsInChildren<Rigidbody>(includeInactive: true))
            {
                // Fruit keep the world rotation they were made with; every other pose is relative to the obstacle.
                PieceState state = PoseOf(body.Transform);
                if (body.GetComponent<FruitBox>() is not null) state = state with { Rotation = body.Transform.Rotation };
                // Add throws on a repeated key, so a body may belong to one variant only.
                states.Add(body.Transform, state);
            }
            // Restored one by one from the saved flags, as not all kinds need have been showing.
            for (int i = 0; i < fruits.Length; i++) fruits[i].SetActive(fruitShown[i]);
            if (obstacle.isDynamic) obstacle.DynamicPart!.SetActive(false);
            variant.SetActive(shown);
        }
        return states;
    }
}
