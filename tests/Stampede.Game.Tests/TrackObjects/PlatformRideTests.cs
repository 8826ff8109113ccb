/*
 * Runs a headless world frame by frame to check how runners and a swaying platform move together:
 * a standing runner is carried along, a bot steers for the place the deck is heading to, and the
 * platform's forecast agrees with its later position. Each test takes a platform from the road
 * piece or puts one on a bare object, then advances the host and reads positions from the
 * transforms. The deck sways only while the host runs frames, so starting positions have to be set
 * before the loops begin.
 */
using System.Numerics;
using Stampede.Game.Content.Road;
using Stampede.Game.Runners;
using Stampede.Game.Tests.Runners;
using Stampede.Game.Track;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.TrackObjects;

public sealed class PlatformRideTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every row of inline data starts with its
    /// own world.
    /// </summary>
    private readonly BotWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(true, -1f)]
    [InlineData(false, -1f)]
    [InlineData(true, 4f)]
    [InlineData(false, -4f)]
    public void ARunnerStandingOnASwayingPlatform_KeepsItsPlaceOnItThroughAWholeSway_AndDoesNotFall(bool isPlayer, float offset)
    {
        RoadPart piece = RoadPieces.RoadHole.Single(p => p.Name == "Hole moving platform").InstantiateComponent(Vector3.Zero, Quaternion.Identity);
        MovePlatformController platform = piece.GetComponentInChildren<MovePlatformController>()!;
        // Copied before any frame runs, so it stays the deck's starting place after the platform
        // has moved.
        Vector3 middle = platform.Transform.Position;
        Transform feet;
        Func<bool> fell;
        if (isPlayer)
        {
            MainPlayer player = _world.SpawnPlayer(middle, 0f);
            // The scene's herd and screens ask for the runner every frame; here nothing else does.
            Assert.Same(player, MainPlayer.Single);
            feet = player.PlayerGO!.Transform;
            // The flag is read when the delegate is called after the sway, not here.
            fell = () => player.isDead;
        }
        else
        {
            BotController bot = _world.Begin(piece);
            bot.Transform.Position = middle;
            _world.RunAt(bot, 0f);
            feet = bot.BotGO!.Transform;
            fell = () => bot._isFall;
        }
        // A world X is written as a local one, which agrees only while the parent of the feet adds
        // nothing along X.
        feet.LocalPosition = new Vector3(platform.Transform.Position.X + offset, 0f, 0f);

        float farthest = 0f;
        for (float t = 0f; t < platform.TimeFullMove; t += _world.Host.FrameSeconds)
        {
            _world.Host.Frame();
            float deck = platform.Transform.Position.X;
            // Keeps the greatest distance from the middle, so the check after the loop can rule
            // out a deck that hardly moved.
            farthest = MathF.Max(farthest, MathF.Abs(deck));
            float place = feet.Position.X - deck;
            // Near the road's edge the ride stops, as steering does, and the deck slides on under the runner.
            if (MathF.Abs(offset) + MovePlatformController.Reach < (isPlayer ? MainPlayer.RideReach : 7.5f))
                Assert.True(MathF.Abs(place - offset) < 0.25f, $"at {t:0.00} s the runner stands at {place:0.00} on the deck, not {offset}");
            // Checked in every frame, even where the ride has stopped near the edge: slipping
            // along the deck is allowed there, leaving it is not.
            Assert.True(platform.Covers(feet.Position), $"at {t:0.00} s the runner is off the deck, at {place:0.00}");
        }
        Assert.True(farthest > MovePlatformController.Reach - 0.5f);
        Assert.False(fell());
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.8f)]
    [InlineData(1.6f)]
    [InlineData(2.3f)]
    public void ABotsMarkerBeforeASwayingPlatform_SendsItWhereTheDeckWillBeWhenItArrives_NotWhereItIsWhenTheMarkerIsMet(float swayedFor)
    {
        RoadPart piece = RoadPieces.RoadHole.Single(p => p.Name == "Hole moving platform").InstantiateComponent(Vector3.Zero, Quaternion.Identity);
        MovePlatformController platform = piece.GetComponentInChildren<MovePlatformController>()!;
        Transform deck = platform.Transform;
        float nearEdge = deck.Position.Z - platform.HalfLength;
        BotController bot = _world.Begin(piece);
        // The best judge leads the deck by the whole time to it, and steers at once.
        bot._skill = new BotSkill(1f);
        // The deck sways before the bot is sent off, so each case meets the marker at a different
        // point of the sway.
        _world.Host.Seconds(swayedFor);
        _world.RunAt(bot, 50f);

        float? deckAtMarker = null;
        while (bot.Transform.Position.Z < nearEdge)
        {
            _world.Host.Frame();
            // Only the first frame with the flag set is recorded; a value still null after the
            // loop means the marker was never met.
            if (deckAtMarker == null && bot._isMoveToPoint) deckAtMarker = deck.Position.X;
        }
        Assert.NotNull(deckAtMarker);
        float side = bot.BotGO!.Transform.Position.X;
        float deckAtArrival = deck.Position.X;
        // The deck has moved off from where it was when the marker was met: aiming there would miss it.
        Assert.True(MathF.Abs(deckAtMarker.Value - deckAtArrival) > platform.HalfWidth, $"the deck moved only from {deckAtMarker:0.00} to {deckAtArrival:0.00}");
        Assert.True(MathF.Abs(side - deckAtArrival) < 1.5f, $"the bot reaches the deck at {side:0.00}, the deck's middle is at {deckAtArrival:0.00}");

        while (bot.Transform.Position.Z < nearEdge + 2f * platform.HalfLength + 5f && !bot._isFall) _world.Host.Frame();
        Assert.False(bot._isFall);
    }

    [Fact]
    public void WhereAPlatformWillBe_IsWhereItComesToBe_AcrossTheEndsOfItsSways()
    {
        var platform = new GameObject("Platform").AddComponent<MovePlatformController>();
        var foreseen = new List<(float At, float X)>();
        int compared = 0;
        // Seven seconds cover more than two sways of three seconds, so forecasts made 1.3 s ahead
        // also reach across the turning points.
        for (float t = 0f; t < 7f; t += _world.Host.FrameSeconds)
        {
            _world.Host.Frame();
            foreseen.Add((Stampede.Platform.Frame.Time.GameTime + 1.3f, platform.LocalXIn(1.3f)));
            float now = Stampede.Platform.Frame.Time.GameTime;
            // A forecast is compared only in the frame whose time matches its own: at 60 frames a
            // second, 78 frames after it was made. The increment sits in the condition just to
            // count comparisons and is positive each time.
            foreach ((float at, float x) in foreseen)
                if (MathF.Abs(at - now) < 1e-3f && ++compared > 0)
                    Assert.True(MathF.Abs(platform.Transform.LocalPosition.X - x) < 0.3f, $"at {now:0.00} s the platform is at {platform.Transform.LocalPosition.X:0.00}, foreseen {x:0.00}");
        }
        // At 60 frames a second the loop runs about 420 frames, and the first 78 have no forecast
        // due, which leaves some 342 comparisons.
        Assert.True(compared > 300, $"{compared} foreseen places compared");
    }
}
