/*
 * Checks track objects against a runner who stands still: trampolines, death zones, finish effects
 * and the swaying platform. For the zones, a test builds a box trigger around the component and
 * walks a tagged body through it frame by frame, because contact arises only while the host runs.
 * The outcome is then read from the player's flags, from effect objects or from a transform.
 */
using System.Numerics;
using Stampede.Game.Content.TrackObjects;
using Stampede.Game.Frame;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.TrackObjects;

public sealed class ZoneTests : IDisposable
{
    private readonly TrackWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The object is placed before the component is added, so a component that reads or changes its
    /// position on waking starts from the given place.
    /// </summary>
    private static T Zone<T>(Vector3 at, Vector3 size) where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.Position = at;
        T zone = go.AddComponent<T>();
        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        return zone;
    }

    [Fact]
    public void ATrampoline_PassesEveryEntryOn_AndTheRunnerDecides()
    {
        // The pad may shift up to 8.5 across the road, but a box 30 wide reaches 15 to each side,
        // so a body walking along X zero still meets it.
        Zone<BatutController>(new Vector3(0f, 0f, 10f), new Vector3(30f, 3f, 2f));
        Collider body = TrackWorld.Body(Tags.MainPlayer, Vector3.Zero);
        _world.Walk(body, 15f);
        Assert.True(_world.Player.isJump);

        // Landed, the runner takes the next entry as a new jump.
        _world.Player.isJump = false;
        body.Transform.Position = Vector3.Zero;
        _world.Host.Frame();
        _world.Walk(body, 15f);
        // The flag was cleared after the first jump, so only the second entry can have set it.
        Assert.True(_world.Player.isJump);
    }

    [Fact]
    public void ATrampoline_StandsInANewPlaceAcrossTheRoadOnEverySpawn_NeverFurtherThanTheLanesReach()
    {
        BatutController pad = Zone<BatutController>(new Vector3(0f, 0.5f, 10f), Vector3.One);
        var xs = new HashSet<float>();
        for (int i = 0; i < 20; i++)
        {
            pad.GameObject.SetActive(false);
            // Switching off and on counts as a new spawn, which is when the place across the road
            // is chosen again.
            pad.GameObject.SetActive(true);
            Vector3 at = pad.Transform.LocalPosition;
            Assert.InRange(at.X, -8.5f, 8.5f);
            Assert.Equal(new Vector2(0.5f, 10f), new Vector2(at.Y, at.Z));
            xs.Add(at.X);
        }
        // The set drops equal values, so chance repeats are tolerated but a fixed place, or just a
        // few, is not.
        Assert.True(xs.Count > 10);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ADeathZone_MakesTheRunnerFall_WhileAWallSparesALivingOne(bool isWall, bool dies)
    {
        DeadTriggerController zone = Zone<DeadTriggerController>(new Vector3(0f, 0f, 10f), new Vector3(30f, 3f, 2f));
        zone.isWall = isWall;
        zone.Splash = Effects.Splash;
        // Remembered before the walk, since a fall moves the body to another parent while a spared
        // runner keeps this one.
        Transform parent = _world.Player.MainRigidbody!.Transform.Parent!;
        _world.Walk(TrackWorld.Body(Tags.MainPlayer, Vector3.Zero), 15f);
        Assert.Equal(dies, _world.Player.isDead);
        Assert.Equal(dies, _world.Player.MainRigidbody.Transform.Parent != parent);

        // The body meets the water a moment after the fall, and splashes there.
        _world.Host.Seconds(zone.SplashDelay + 0.05f);
        GameObject? splash = GameObject.Find(Effects.Splash.Name);
        // A splash that was never made and one that is switched off both count as no splash.
        Assert.Equal(dies, splash is not null && splash.ActiveInHierarchy);
        if (dies) Assert.Equal(zone.WaterLevel, splash!.Transform.Position.Y);
    }

    [Theory]
    [InlineData(Tags.Bot)]
    [InlineData(Tags.MainPlayer)]
    public void TheFinishEffects_WaitHidden_ShowForWhoeverArrivesFirst_AndOnlyOnce(string first)
    {
        // A new object is active, so finding it inactive later shows that the zone hid it on
        // waking.
        var effect = new GameObject("Confetti");
        // Set up before it wakes, as a template is.
        new Template("Finish", () =>
        {
            FinishEffectController zone = Zone<FinishEffectController>(new Vector3(0f, 0f, 10f), new Vector3(30f, 3f, 2f));
            zone.EffectBox = [effect];
            return zone.GameObject;
        }).Instantiate();
        Assert.False(effect.ActiveSelf);

        _world.Walk(TrackWorld.Body(first, Vector3.Zero), 15f);
        Assert.True(effect.ActiveSelf);

        // Hidden by hand, so that a second showing would be noticed when the next body passes.
        effect.SetActive(false);
        _world.Walk(TrackWorld.Body(Tags.MainPlayer, new Vector3(2f, 0f, 0f)), 15f);
        Assert.False(effect.ActiveSelf);
    }

    /// <summary>
    /// A whole sway takes 3 s at an even pace, with the ends at 0.75 s and 2.25 s. At 3.25 s the
    /// second sway is 0.25 s old, a third of its first quarter, hence 8.65 / 3.
    /// </summary>
    [Fact]
    public void APlatform_SwaysAQuarterOfItsTimeToEachEnd_AndPassesTheMiddleEveryHalf()
    {
        var platform = new GameObject("Platform");
        platform.AddComponent<MovePlatformController>();
        (float Seconds, float X)[] sway = [(0.75f, 8.65f), (1.5f, 0f), (2.25f, -8.65f), (3f, 0f), (3.25f, 8.65f / 3f), (3.75f, 8.65f), (4.5f, 0f)];
        float elapsed = 0f;
        foreach ((float seconds, float x) in sway)
        {
            // The table holds times from the start, so only the difference from the previous row
            // is run.
            _world.Host.Seconds(seconds - elapsed);
            elapsed = seconds;
            Assert.Equal(x, platform.Transform.LocalPosition.X, 2);
        }

        // Switched off it stops where it is, and starts a fresh sway from there.
        _world.Host.Seconds(0.25f);
        platform.SetActive(false);
        _world.Host.Seconds(1f);
        Assert.Equal(-8.65f / 3f, platform.Transform.LocalPosition.X, 2);
        platform.SetActive(true);
        _world.Host.Seconds(0.75f);
        // The fresh sway takes the same 0.75 s to reach the end, although it starts from -8.65 / 3
        // and not from the middle.
        Assert.Equal(8.65f, platform.Transform.LocalPosition.X, 2);
    }
}
