/*
 * Drives the bots' and the player's runner's contact sensors inside a hand-built world and checks
 * what each contact does to speed, side offset and sensor state. Some tests hand a collider
 * straight to OnTriggerEnter. Others spawn runners far apart through Running, write their root
 * positions so that they meet near the origin, and step one frame so that the contact fires.
 * Effects that take time are then read after a stretch of stepped host time. The test framework
 * builds a new instance for each test, so every case gets its own world and disposes it.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Stampede.Game.Bulls;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Runners;

public sealed partial class BotSensorTests : IDisposable
{
    private readonly BotWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The optional suffix admits 1 to 999 without a leading zero, so a 16-character handle may
    /// grow to 19 characters and still match.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9'.!@-]{3,16}([1-9][0-9]{0,2})?$")]
    private static partial Regex NickForm();

    [Fact]
    public void Nicknames_AreShortHandlesWithoutCommaOrSpace_SomeNumberedOneTo998_FromAListSplitOncePerProcess()
    {
        string[] entries = BotsNick.nicks.Split(',');
        Assert.InRange(entries.Length, 700, 800);
        Assert.All(entries, e => Assert.Matches("^[A-Za-z0-9'.!@-]{3,16}$", e));
        Assert.True(entries.Count(e => Regex.IsMatch(e, "[a-z][A-Z]")) > entries.Length / 2);

        // A nick that is not in the list counts as numbered. Of 300 draws, between a sixth and a
        // half must be, a band wide enough for the draws to vary.
        int numbered = 0;
        for (int i = 0; i < 300; i++)
        {
            string nick = BotsNick.GetNick();
            Assert.Matches(NickForm(), nick);
            if (!entries.Contains(nick)) numbered++;
        }
        // The draws above have filled the array. Getting the same reference after one more draw
        // shows that the list is not split again.
        string[] split = BotsNick.nicksArray!;
        BotsNick.GetNick();
        Assert.Same(split, BotsNick.nicksArray);
        Assert.InRange(numbered, 50, 150);
    }

    [Fact]
    public void TheBullSensor_ThrowsTheBotOnTheFirstBullOnly_AndIgnoresOtherTags()
    {
        BotController bot = Running(Vector3.Zero);
        BotContact contact = bot.MainRigidbody!.GetComponent<BotContact>()!;

        // A collider with another tag comes first: the bot must still be listed as running before
        // the bull's tag throws it and disarms the sensor.
        contact.OnTriggerEnter(Collider(Tags.MainPlayer, Vector3.Zero));
        Assert.Contains(bot, BotController.CurrentBot!);
        contact.OnTriggerEnter(Collider(Tags.Bull, Vector3.Zero));
        Assert.True(bot._isDead);
        Assert.False(contact._isOn);
    }

    [Fact]
    public void ASteerMarker_WithoutATarget_SendsBotsToItsOwnLocalX_AndAForcedOneWithinSevenTenths()
    {
        BotController bot = Running(Vector3.Zero);
        var marker = new GameObject("Marker");
        // Only the X of -3 shows up in the result. With RandomPosition at zero the expected offset
        // is exact.
        marker.Transform.LocalPosition = new Vector3(-3f, 0f, 20f);
        BotMoveToPoint steer = marker.AddComponent<BotMoveToPoint>();
        steer.force = true;
        steer.RandomPosition = 0f;

        steer.OnTriggerEnter(Collider(Tags.MainPlayer, Vector3.Zero));
        Assert.False(bot._lockCast);
        steer.OnTriggerEnter(bot.MainRigidbody!.GetComponent<Collider>()!);
        // Just over the seven tenths a forced move may take, so the offset has settled.
        _world.Host.Seconds(0.75f);
        Assert.Equal(-3f, BotWorld.Offset(bot), 3);
    }

    [Fact]
    public void ABotCatchingUpInTheSameLane_PushesTheOneAheadToAQuarterMoreThanItsOwnSpeed_AndTheOneAheadDoesNothing()
    {
        // Parks the bull well behind the meeting point, so that it takes no part in the contact.
        BullController.Single.Transform.Position = new Vector3(0f, 0f, -100f);
        BotController behind = Running(new Vector3(-50f, 0f, 0f), speed: 40f);
        BotController ahead = Running(new Vector3(50f, 0f, 0f), speed: 30f);
        ahead._botSpeedCurrentSpeedMove = 30f;
        // Half a unit of offset still counts as the same lane, so the contact pushes instead of
        // shoving sideways.
        BotWorld.SetOffset(ahead, 0.5f);

        behind.Transform.Position = Vector3.Zero;
        ahead.Transform.Position = new Vector3(0f, 0f, 1.5f);
        _world.Host.Frame();

        // The push comes from the speed of the bot behind: 40 * 1.25 = 50. That bot keeps its own
        // 40.
        Assert.Equal(50f, ahead.SpeedSlider!.MaxValue, 3);
        Assert.Equal(40f, behind.SpeedSlider!.MaxValue);
        Assert.True(ahead.SpeedParticle!.ActiveSelf);
        Assert.False(Touch(ahead)._isOn);
        _world.Host.Seconds(0.1f);
        Assert.InRange(ahead.SpeedSlider.Value, 49f, 50f + 1e-3f);
        _world.Host.Seconds(2.1f);
        // About 2.2 seconds after the contact, ceiling and speed are both back at the cruise of
        // 30, and both sensors are armed again.
        Assert.Equal(30f, ahead.SpeedSlider.MaxValue, 3);
        Assert.Equal(30f, ahead.SpeedSlider.Value, 3);
        Assert.False(ahead.SpeedParticle.ActiveSelf);
        Assert.True(Touch(ahead)._isOn && Touch(behind)._isOn);
    }

    [Fact]
    public void APushByASlowerRunner_StillEndsAtTheBotsOwnCruise()
    {
        BotController bot = Running(Vector3.Zero, speed: 40f);
        // RunAt sets only the slider, so the cruise speed that a push returns to is set by hand.
        bot._botSpeedCurrentSpeedMove = 40f;

        // 8 * 1.25 = 10 is below the bot's own 40, so this push first slows it down. The end must
        // still be the cruise speed, not the pushed one.
        bot.SetSpeed(8f);
        _world.Host.Seconds(0.1f);
        Assert.Equal(10f, bot.SpeedSlider!.Value, 3);
        _world.Host.Seconds(2.1f);
        Assert.Equal(40f, bot.SpeedSlider.Value, 3);
        Assert.Equal(40f, bot.SpeedSlider.MaxValue, 3);
    }

    [Fact]
    public void ABotComingAlongside_ShovesTheOtherAwayFromItsSide_AndIgnoresASecondBotWithinThreeTenths()
    {
        BullController.Single.Transform.Position = new Vector3(0f, 0f, -100f);
        BotController shover = Running(new Vector3(-50f, 0f, 0f));
        BotController shoved = Running(new Vector3(50f, 0f, 0f));
        BotController late = Running(new Vector3(150f, 0f, 0f));
        // Offsets of 1 and -1 put the two in different lanes. The shove therefore sends the second
        // bot outwards, from -1 to -5.
        BotWorld.SetOffset(shover, 1f);
        BotWorld.SetOffset(shoved, -1f);

        shover.Transform.Position = Vector3.Zero;
        shoved.Transform.Position = new Vector3(0f, 0f, 1f);
        _world.Host.Frame();
        Assert.True(shoved._fromPlayer);
        Assert.False(shover._fromPlayer);

        // The third bot stands far off at x 150, so its contact is made by hand, with no time
        // stepped since the first one.
        Touch(shover).OnTriggerEnter(Body(late));
        Assert.False(late._fromPlayer);
        _world.Host.Seconds(0.5f);
        Assert.Equal(-5f, BotWorld.Offset(shoved), 3);
    }

    /// <summary>
    /// An offset of 0.4 is a push in the same lane, giving 44 * 1.25 = 55. An offset of -2 is a
    /// shove, and the effect then shows at -1.3, on the bot's side.
    /// </summary>
    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(-2f, true)]
    public void ThePlayersRunner_ActsOnABotBehindIt_AndFlashesOnlyOnAShove(float botOffset, bool shoved)
    {
        BullController.Single.Transform.Position = new Vector3(0f, 0f, -100f);
        BotController bot = Running(new Vector3(50f, 0f, 0f), speed: 30f);
        BotWorld.SetOffset(bot, botOffset);
        MainPlayer player = _world.SpawnPlayer(new Vector3(-50f, 0f, 0f), 44f);
        TouchBoot touch = player.MainRigidbody!.GetComponent<TouchBoot>()!;
        Assert.False(touch.BotContactEffect!.ActiveSelf);

        player.Transform.Position = Vector3.Zero;
        bot.Transform.Position = new Vector3(0f, 0f, -1f);
        _world.Host.Frame();

        Assert.Equal(shoved, bot._fromPlayer);
        Assert.Equal(shoved, touch.BotContactEffect.ActiveSelf);
        if (shoved) Assert.Equal(-1.3f, touch.BotContactEffect.Transform.LocalPosition.X);
        else Assert.Equal(44f * 1.25f, bot.SpeedSlider!.MaxValue, 3);
        // The flash is brief: it must be off again by 0.6 seconds, and in the push case it stays
        // off.
        _world.Host.Seconds(0.6f);
        Assert.False(touch.BotContactEffect.ActiveSelf);
    }

    [Fact]
    public void TheFinishSensor_StartsTheBotsFinishOnce_AndOneWithoutARunnerOnlyDisarms()
    {
        BotController bot = Running(Vector3.Zero);
        FinishTouch sensor = bot.MainRigidbody!.GetComponent<FinishTouch>()!;
        Collider line = Collider(Tags.Finish, Vector3.Zero);

        sensor.OnTriggerEnter(Collider(Tags.Bot, Vector3.Zero));
        Assert.False(bot._onFinish);
        sensor.OnTriggerEnter(line);
        Assert.True(bot._onFinish);
        Assert.False(sensor.isOn);

        // A sensor with no runner above it must survive the finish line without throwing, and
        // still disarm.
        FinishTouch orphan = new GameObject("Orphan").AddComponent<FinishTouch>();
        orphan.OnTriggerEnter(line);
        Assert.False(orphan.isOn);
    }

    /// <summary>
    /// Keeps a road that is already set, so several bots share one part. The frame has to come
    /// before RunAt because a bot starts, and takes its waypoint, on its first frame; clearing the
    /// waypoint earlier would be undone by that frame.
    /// </summary>
    private BotController Running(Vector3 at, float speed = 40f)
    {
        _world.Generator.CurrentPart ??= RunnerWorld.Part("A", new Vector3(0f, 0f, 5000f));
        BotController bot = _world.Spawn(at);
        _world.Host.Frame();
        _world.RunAt(bot, speed);
        bot._pointToMove = null;
        return bot;
    }

    private static TouchBoot Touch(BotController bot) => bot.MainRigidbody!.GetComponent<TouchBoot>()!;

    private static Collider Body(BotController bot) => bot.MainRigidbody!.GetComponent<Collider>()!;

    /// <summary>
    /// Makes a fresh trigger box whose tag is what a sensor gets to judge it by.
    /// </summary>
    private static Collider Collider(string tag, Vector3 at)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.Position = at;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        return box;
    }
}
