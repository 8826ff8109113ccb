/*
 * Drives a bot runner through a race without the full level: its colours and name tag, the
 * line-up, the start, forks and removed road, sideways moves, jumps, throws, falls and the finish.
 * A typical test lays road parts with RunnerWorld, puts a bot on them with Begin, sets it running
 * with RunAt, calls the method that a trigger in the level would call, and lets the host's clock
 * run before reading the result. BotController.CurrentBot is the list of bots still in the race,
 * so leaving the race is tested as absence from it, apart from the object being switched off.
 * Sideways places are read and set through BotWorld.Offset and SetOffset, right being positive,
 * and the road's edge lies at 7.5.
 */
using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Game.Track;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Runners;

public sealed class BotControllerTests : IDisposable
{
    /// <summary>
    /// A new world for each test case, as xUnit creates the class anew each time; Dispose closes
    /// it.
    /// </summary>
    private readonly BotWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void ColourPool_HandsOutEverySetOnceBeforeAnyAgain_AndSwapsOnlyShirtAndShorts()
    {
        ColorMaterial[] sets = [Set("A"), Set("B"), Set("C")];
        var template = new Template<BotController>("Bare bot", () =>
        {
            var root = new GameObject("Bare bot");
            BotController bot = root.AddComponent<BotController>();
            bot.Colors = sets;
            bot.TShirt = [Piece(root)];
            bot.Short = [Piece(root)];
            bot.Shoes = [Piece(root)];
            return root;
        });

        var worn = new List<ColorMaterial>();
        for (int i = 0; i < 5; i++)
        {
            BotController bot = template.InstantiateComponent(Vector3.Zero, Quaternion.Identity);
            // The shoes are never swapped, so they tell which set a bot wears. Shirt and shorts
            // may have changed places within that set, which is why both orders are accepted
            // below.
            ColorMaterial set = sets.Single(s => s.Shoes == bot.Shoes[0].SharedMaterial);
            Material shirt = bot.TShirt[0].SharedMaterial!, shorts = bot.Short[0].SharedMaterial!;
            Assert.True((shirt == set.TShirt && shorts == set.Short) || (shirt == set.Short && shorts == set.TShirt));
            worn.Add(set);
        }
        // Three sets serve the first three bots without a repeat. The fourth starts a new round,
        // so the fifth must differ from it, while the fourth may well match the third.
        Assert.Equal(3, worn.Take(3).Distinct().Count());
        Assert.NotEqual(worn[3], worn[4]);
    }

    [Fact]
    public void Tag_ShowsPlaceAndNick_AtOnceTheFirstTime_ThenPulsesSmallerForWorseAndLargerForBetter()
    {
        BotController bot = _world.Begin(RunnerWorld.Part("A", new Vector3(0f, 0f, 500f)));
        Transform tag = bot.BotName!.Transform;

        bot.SetPosition(2);
        Assert.Equal("<size=16><color=#FFBC10>#2</color></size> " + bot._botName, bot.BotName.Text);
        // The first place is written at once and without a pulse, so the scale is still exactly
        // one after three frames.
        _world.Host.Frames(3);
        Assert.Equal(Vector3.One, tag.LocalScale);

        // From 2 to 4 is worse, so the tag shrinks. The text changes during the pulse and not at
        // its start: "#2" still stands at 0.05 seconds, "#4" at 0.15, and the scale is back to one
        // by 0.35.
        bot.SetPosition(4);
        _world.Host.Seconds(0.05f);
        Assert.True(tag.LocalScale.X < 1f);
        Assert.Contains("#2<", bot.BotName.Text);
        _world.Host.Seconds(0.1f);
        Assert.Contains("#4<", bot.BotName.Text);
        _world.Host.Seconds(0.2f);
        Assert.Equal(1f, tag.LocalScale.X, 4);

        bot.SetPosition(1);
        _world.Host.Seconds(0.05f);
        Assert.True(tag.LocalScale.X > 1f);
    }

    /// <summary>
    /// Odd places stand at 6.5 to the right and even ones at 6.5 to the left.
    /// </summary>
    [Theory]
    [InlineData(1, 6.5f)]
    [InlineData(2, -6.5f)]
    [InlineData(3, 6.5f)]
    [InlineData(4, -6.5f)]
    public void BeforeTheStart_BotsLineUpByPlace_AlternatelyRightAndLeft_EvenWhenThePlaceStays(int place, float x)
    {
        BotController bot = _world.Begin(RunnerWorld.Part("A", new Vector3(0f, 0f, 500f)));
        bot.SetPosition(place);
        Assert.Equal(x, BotWorld.Offset(bot));
        // The bot is pushed to the centre and given the same place again. It has to return to its
        // spot, so an unchanged place must not be skipped before the start.
        BotWorld.SetOffset(bot, 0f);
        bot.SetPosition(place);
        Assert.Equal(x, BotWorld.Offset(bot));
    }

    [Fact]
    public void AfterTheStart_ThePlaceMovesNoBody_AndAfterTheFinishLine_NothingChangesAtAll()
    {
        BotController bot = _world.Begin(RunnerWorld.Part("A", new Vector3(0f, 0f, 500f)));
        bot.SetPosition(1);
        _world.RunAt(bot, 40f);
        BotWorld.SetOffset(bot, 2f);
        // Before the start, place 2 would have put the bot at -6.5; once it runs, its offset of 2
        // must stay.
        bot.SetPosition(2);
        Assert.Equal(2f, BotWorld.Offset(bot));

        // Lets the tag's pulse for place 2 run out, so that the text taken below is the settled
        // one and any later change comes from the call after the finish.
        _world.Host.Seconds(0.3f);
        bot.OnFinish();
        string text = bot.BotName!.Text;
        bot.SetPosition(5);
        Assert.Equal(2, bot._currentPosition);
        _world.Host.Seconds(0.3f);
        Assert.Equal(text, bot.BotName.Text);
    }

    [Fact]
    public void Start_DrawsCruisingSpeedByPlace_AndRampsUpToItInTwoSeconds()
    {
        BotController bot = _world.Begin(RunnerWorld.Part("A", new Vector3(0f, 0f, 5000f)));
        bot.SetPosition(4);
        bot.StartGame();
        // For place 4 the range without skill is 48.5 to 49, so the bot's skill is taken off
        // before comparing; the small margin allows for float rounding.
        float cruise = bot._botSpeedCurrentSpeedMove;
        // The place sets the range; the bot's own skill for the level moves it up or down.
        Assert.InRange(cruise - bot._skill.Cruise, 48.5f - 1e-4f, 49f + 1e-4f);
        // The ramp begins at the cruising speed divided by 1.75: a cruise of 49 would start at 28.
        // The wait of 2.1 seconds then covers the whole ramp.
        Assert.Equal(cruise / 1.75f, bot.SpeedSlider!.Value, 3);
        Assert.True(BotWorld.Triggered(bot, RunnerTriggers.Run));
        _world.Host.Seconds(2.1f);
        Assert.Equal(cruise, bot.SpeedSlider.Value, 3);
        Assert.Equal(cruise, bot.SpeedSlider.MaxValue, 3);
    }

    /// <summary>A fork whose end leads to a left and a right branch, with no branch laid after it yet.</summary>
    private static RoadPart Fork()
    {
        RoadPart fork = RunnerWorld.Part("Fork", new Vector3(0f, 0f, 20f));
        PointController left = RunnerWorld.Point(fork, "LeftEnd", new Vector3(-20f, 0f, 60f));
        PointController right = RunnerWorld.Point(fork, "RightEnd", new Vector3(20f, 0f, 60f));
        // The order counts: the left end comes first and the right second, the same order in which
        // Link is given the branches.
        fork.PointEnd!.NextPoint = [left, right];
        return fork;
    }

    /// <summary>The fork with both branches laid after it, linked both ways as the generator links them.</summary>
    private static (RoadPart Fork, RoadPart Left, RoadPart Right) LaidFork()
    {
        RoadPart fork = Fork();
        RoadPart afterLeft = RunnerWorld.Part("Left", new Vector3(-20f, 0f, 400f));
        RoadPart afterRight = RunnerWorld.Part("Right", new Vector3(20f, 0f, 400f));
        RunnerWorld.Link(fork, afterLeft, afterRight);
        return (fork, afterLeft, afterRight);
    }

    [Theory]
    [InlineData(0f, "Left")]
    [InlineData(-3f, "Left")]
    [InlineData(0.5f, "Right")]
    public void AtAFork_TheSideOfTheRoadPicksTheBranch_TheCentreLineTheLeft_AndTheBotRunsOnAlongIt(float x, string branch)
    {
        BotController bot = _world.Begin(LaidFork().Fork);
        _world.RunAt(bot, 40f);
        BotWorld.SetOffset(bot, x);

        _world.Host.Seconds(3f);

        Assert.Equal(branch, bot._cacheRoadPart!.Name);
        // The flag has to be false in the right-hand case too, so it can't be read afterwards as
        // the branch the bot took.
        Assert.False(bot._isRight);
    }

    [Fact]
    public void AtTheEndOfTheLaidRoad_TheBotWaits_ThenRunsOnWhenItsBranchIsAdded_AndOnPastTheNextStraight()
    {
        RoadPart fork = Fork();
        BotController bot = _world.Begin(fork);
        _world.RunAt(bot, 40f);
        BotWorld.SetOffset(bot, 3f);

        _world.Host.Seconds(3f);
        // With no point to move to the bot stands still; half a second later its position must be
        // exactly the same, with no drift.
        Assert.Null(bot._pointToMove);
        Vector3 waiting = bot.Transform.Position;
        _world.Host.Seconds(0.5f);
        Assert.Equal(waiting, bot.Transform.Position);

        RoadPart afterRight = RunnerWorld.Part("Right", new Vector3(20f, 0f, 100f));
        RoadPart straight = RunnerWorld.Part("Straight", new Vector3(20f, 0f, 400f));
        // Both branches are linked before AddRoad tells the bot of new road, so it finds the right
        // branch and the straight behind it together.
        RunnerWorld.Link(fork, RunnerWorld.Part("Left", new Vector3(-20f, 0f, 100f)), afterRight);
        RunnerWorld.Link(afterRight, straight);
        _world.AddRoad();
        _world.Host.Seconds(3f);

        // Taken late, the right branch is still behind the bot: the straight after it follows on the only way on.
        Assert.Same(straight, bot._cacheRoadPart);
        // The right branch ends at z 100, so a bot beyond 150 is running on the straight and has
        // not merely been assigned to it.
        Assert.True(bot.Transform.Position.Z > 150f);
    }

    [Fact]
    public void RemovingThePartUnderARunningBot_TakesItOutOfTheRaceAtOnce_AndOffWithTheRoad_AndOtherPartsLeaveItRunning()
    {
        RoadPart first = RunnerWorld.Part("A", new Vector3(0f, 0f, 500f));
        BotController bot = _world.Begin(first);
        _world.RunAt(bot, 40f);

        // Removing a part that the bot isn't on must leave it alone, so the bot has to compare the
        // removed part with its own.
        _world.RemovePart(RunnerWorld.Part("Other", Vector3.UnitZ));
        Assert.True(bot.GameObject.ActiveSelf);
        _world.RemovePart(first);

        Assert.DoesNotContain(bot, BotController.CurrentBot!);
        Assert.False(bot.BotName!.GameObject.ActiveSelf);
        // The bot leaves the race and loses its tag at once, but its object stays until the road
        // goes: still active 0.2 seconds before RemovalDelay ends, off 0.2 seconds after.
        _world.Host.Seconds(MapGeneration.RemovalDelay - 0.2f);
        Assert.True(bot.GameObject.ActiveSelf);
        _world.Host.Seconds(0.4f);
        Assert.False(bot.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The player's runner has left the fork by one branch, so the generator has cut the other off;
    /// the fork still names it. A bot that chose it earlier goes with it; one that chooses now takes
    /// the branch still on the road, whatever its side.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AtAFork_TheBranchThePlayerDidNotTake_LeadsNoBotOn(bool choseBeforeTheCut)
    {
        (RoadPart fork, RoadPart afterLeft, RoadPart afterRight) = LaidFork();
        BotController bot = _world.Begin(fork);
        _world.RunAt(bot, 40f);
        BotWorld.SetOffset(bot, 3f);
        // 0.6 seconds at 40 is 24 units, past the fork's end at z 20, so the bot has made its
        // choice; without the wait it is still on the way there. The assert on _isNeedNext makes
        // sure of which case is being tried.
        if (choseBeforeTheCut) _world.Host.Seconds(0.6f);
        Assert.Equal(choseBeforeTheCut, bot._isNeedNext);

        _world.Generator.Roads.AddRange([fork, afterLeft, afterRight]);
        _world.Generator.CurrentPart = fork;
        // Takes the player on by the left branch and so cuts off the right one, which is where an
        // offset of 3 would send the bot. One that has yet to choose must end up on the left in
        // spite of its side.
        _world.Generator.NextPart(true);
        _world.Host.Seconds(3f);

        if (choseBeforeTheCut)
        {
            Assert.DoesNotContain(bot, BotController.CurrentBot!);
            Assert.NotSame(afterRight, bot._cacheRoadPart);
        }
        else
        {
            Assert.Same(afterLeft, bot._cacheRoadPart);
            Assert.Contains(bot, BotController.CurrentBot!);
        }
    }

    [Fact]
    public void SidewaysMoves_EndWithinTheRoad_WaitWhileLocked_UnlessForced_AndAForcedOneReplacesTheRunningMove()
    {
        BotController bot = _world.Begin(RunnerWorld.Part("A", new Vector3(0f, 0f, 5000f)));
        _world.RunAt(bot, 40f);

        // The target of 9 lies off the road, so the move ends at the edge, 7.5.
        bot.MoveTo(9f, 0.5f, false);
        _world.Host.Seconds(0.6f);
        Assert.Equal(7.5f, BotWorld.Offset(bot), 4);

        bot._lockCast = true;
        // An unforced move while _lockCast is set must do nothing, so the bot is still at the edge
        // afterwards.
        bot.MoveTo(0f, 0.5f, false);
        _world.Host.Seconds(0.6f);
        Assert.Equal(7.5f, BotWorld.Offset(bot), 4);

        bot.MoveTo(0f, 1f, true);
        _world.Host.Seconds(0.3f);
        // The second forced move comes 0.3 seconds into one that lasts a full second. The wait of
        // 1.2 seconds outlasts both, so a first move left running would have dragged the bot
        // towards 0.
        bot.MoveTo(-3f, 0.5f, true);
        _world.Host.Seconds(1.2f);
        Assert.Equal(-3f, BotWorld.Offset(bot), 4);
    }

    [Fact]
    public void AShoveToTheRight_FromSeven_EndsAtTheEdge_StumblesTheBot_AndAMarkerMetDuringTheThrowIsFollowedWhenItEnds()
    {
        BotController bot = _world.Begin(RunnerWorld.Part("A", new Vector3(0f, 0f, 5000f)));
        _world.RunAt(bot, 40f);
        BotWorld.SetOffset(bot, 7f);

        // A shove throws the bot 4 sideways; from 7 that would be 11, so it stops at 7.5. The
        // marker met 0.2 seconds in must not bend the throw: at 0.4 seconds the bot is at the edge
        // with its speed below 20, and only later does it go to -5.
        bot.SetMoveOnSide(isLeft: false);
        Assert.True(BotWorld.Triggered(bot, RunnerTriggers.Break));
        _world.Host.Seconds(0.2f);
        bot.MoveFromPoint(-5f, 0f, true);
        _world.Host.Seconds(0.2f);
        Assert.Equal(7.5f, BotWorld.Offset(bot), 4);
        Assert.True(bot.SpeedSlider!.Value < 40f * 0.5f);

        _world.Host.Seconds(0.8f);
        Assert.Equal(-5f, BotWorld.Offset(bot), 4);
    }

    [Fact]
    public void AMarkerMetAfterTheShovesThrow_IsFollowedAtOnce_AndAFarLaterShoveLeavesTheBotWhereItIsThrown()
    {
        BotController bot = _world.Begin(RunnerWorld.Part("A", new Vector3(0f, 0f, 5000f)));
        _world.RunAt(bot, 40f);
        bot.SetMoveOnSide(isLeft: true);
        _world.Host.Seconds(0.5f);
        bot.MoveFromPoint(3f, 0f, true);
        _world.Host.Seconds(0.8f);
        Assert.Equal(3f, BotWorld.Offset(bot), 4);

        // Long after the marker its hole is behind the bot: a shove now throws it and no more.
        _world.Host.Seconds(3f);
        bot.SetMoveOnSide(isLeft: true);
        _world.Host.Seconds(1f);
        // From 3 the shove to the left ends at -1. A marker still remembered after those seconds
        // would have pulled the bot back to 3.
        Assert.Equal(-1f, BotWorld.Offset(bot), 4);
    }

    [Fact]
    public void ASteerMarker_TouchedTwiceWithinATenth_ActsOnce_ButASecondLaterOneReplacesTheFirst()
    {
        BotController bot = _world.Begin(RunnerWorld.Part("A", new Vector3(0f, 0f, 5000f)));
        _world.RunAt(bot, 40f);

        bot.MoveFromPoint(4f, 0f, true);
        // This comes in the same frame as the first marker and has to be ignored, so the bot ends
        // at 4 and not at -4.
        bot.MoveFromPoint(-4f, 0f, true);
        _world.Host.Seconds(0.75f);
        Assert.Equal(4f, BotWorld.Offset(bot), 4);

        // Still locked against its own choices, the bot obeys the next marker all the same.
        bot.RandomMove();
        bot.MoveFromPoint(-4f, 0f, true);
        _world.Host.Seconds(0.75f);
        Assert.Equal(-4f, BotWorld.Offset(bot), 4);
    }

    /// <summary>
    /// x is the bot, c the obstacle's centre and w the distance to keep from it. A bot at 6 beside
    /// an obstacle at 7 steps to 7 - 2 = 5. One at 7.5 would go to 9, off the road, so it goes
    /// round to 5 as well. A bot exactly at the centre counts as right of it: 1 + 3 = 4.
    /// </summary>
    [Theory]
    [InlineData(6f, 7f, 2f, 5f)]
    [InlineData(7.5f, 7f, 2f, 5f)]
    [InlineData(-6f, -7f, 2f, -5f)]
    [InlineData(0f, 1f, 3f, -2f)]
    [InlineData(1f, 1f, 3f, 4f)]
    public void Dodge_StepsOutOnTheBotsOwnSide_OrRoundTheOtherWhenThatLeavesTheRoad(float x, float c, float w, float target) =>
        Assert.Equal(target, BotController.DodgeTarget(x, c, w));

    [Fact]
    public void AnObstacleAhead_InTheWay_IsDodged_WhileOneBesideTheWay_IsRememberedAndLookedAtAgainAfterTheNextMove()
    {
        BotController bot = _world.Begin(RunnerWorld.Part("A", new Vector3(0f, 0f, 5000f)));
        _world.RunAt(bot, 40f);
        Game.TrackObjects.SizeObstacle obstacle = Obstacle(c: 3f, weight: 1f);

        // At -4 the bot passes well clear of an obstacle at 3 with weight 1, so it only stores it
        // and begins no move.
        BotWorld.SetOffset(bot, -4f);
        bot.MoveFromObstacle(obstacle);
        Assert.Same(obstacle, bot._obstacleCache);
        Assert.False(bot.isChangeMove);

        // This move brings the bot to 2.5, in the obstacle's way. When it ends, the stored
        // obstacle is looked at again, the dodge begins and the store is emptied.
        bot.MoveTo(2.5f, 0.3f, false);
        _world.Host.Seconds(0.4f);
        Assert.True(bot.isChangeMove);
        Assert.Null(bot._obstacleCache);
        _world.Host.Seconds(2.2f);
        // The bot stands left of the obstacle, so it ends at the centre less the weight less a
        // clearance of 1.6 to 2.25, which is between -0.25 and 0.4.
        Assert.InRange(BotWorld.Offset(bot), 3f - 1f - 2.25f - 1e-3f, 3f - 1f - 1.6f + 1e-3f);
        Assert.False(bot.isChangeMove);
    }

    [Fact]
    public void ATrampolineInTheAir_IsIgnoredUntilTheLandingCheck_AndOneTouchedBelowItLaunchesAgain()
    {
        BotController bot = _world.Begin(RunnerWorld.Part("A", new Vector3(0f, 0f, 5000f)));
        _world.RunAt(bot, 40f);
        Transform jump = bot.BotGOJump!.Transform;

        bot.JumpOn();
        Assert.True(BotWorld.Triggered(bot, RunnerTriggers.Jump));
        _world.Host.Seconds(0.3f);
        float high = jump.LocalPosition.Y;
        Assert.True(high > 5f);
        bot.JumpOn();
        // The frames since the launch have used up the first Jump trigger, so finding none here
        // shows that the second call was ignored.
        Assert.False(BotWorld.Triggered(bot, RunnerTriggers.Jump));

        while (jump.LocalPosition.Y >= 2.2f) _world.Host.Frame();
        Assert.False(bot.isJump);
        Assert.True(BotWorld.Triggered(bot, RunnerTriggers.EndJump));
        _world.Host.Frame();
        bot.JumpOn();
        _world.Host.Seconds(0.3f);
        Assert.True(jump.LocalPosition.Y > 5f);
        Assert.InRange(BotWorld.Offset(bot), -6f, 5f);
    }

    [Fact]
    public void ABullsThrow_TakesTheBotOutOfTheRace_FlingsTheBodyOnce_AndSwitchesItOffThreeSecondsLater()
    {
        BotController bot = _world.Begin(RunnerWorld.Part("A", new Vector3(0f, 0f, 5000f)));
        _world.RunAt(bot, 40f);
        BotWorld.SetOffset(bot, 3f);
        var body = bot.MainRigidbody!;

        bot.AddForceUp();
        Assert.DoesNotContain(bot, BotController.CurrentBot!);
        Assert.False(body.IsKinematic);
        // The body is taken out of the bot's hierarchy, so switching the bot off would no longer
        // hide it; this is why the end of the test checks both objects.
        Assert.Null(body.Transform.Parent);
        Assert.False(bot.BotName!.GameObject.ActiveSelf);
        _world.Host.Frame();
        Vector3 velocity = body.Velocity;
        // The bot was right of the centre, at 3, and the throw has to carry it up and further to
        // the right.
        Assert.True(velocity.Y > 10f && velocity.X > 0f, $"{velocity}");

        bot.AddForceUp();
        _world.Host.Frame();
        // After one throw gravity can only lower the upward speed; a second push would have raised
        // it again.
        Assert.True(body.Velocity.Y < velocity.Y);

        _world.Host.Seconds(3f);
        Assert.False(bot.GameObject.ActiveSelf);
        Assert.False(body.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFall_DropsTheBodyOutOfTheRunner_Once_AndAtTheBottomTheBotIsOutOfTheRace()
    {
        BotController bot = _world.Begin(RunnerWorld.Part("A", new Vector3(0f, 0f, 5000f)));
        _world.RunAt(bot, 40f);
        bot.TouchWall();
        // Touching a wall does not take the bot out of the race, and neither does the start of a
        // fall: it leaves only at the bottom.
        Assert.Contains(bot, BotController.CurrentBot!);

        bot.PlayerFalling();
        bot.PlayerFalling();
        // The runner's figure is hidden while the body falls on its own, so the body must hang
        // directly under the bot and not under the part switched off here.
        Assert.False(bot.BotGO!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Same(bot.Transform, bot.MainRigidbody!.Transform.Parent);
        // A trampoline touched during the fall must not start a jump.
        bot.JumpOn();
        Assert.False(bot.isJump);

        _world.Host.Seconds(1.4f);
        Assert.Equal(-50f, bot.MainRigidbody.Transform.Position.Y, 3);
        Assert.DoesNotContain(bot, BotController.CurrentBot!);
        _world.Host.Seconds(3f);
        Assert.False(bot.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Each place allows two stopping distances, the far one 1.125 times the near: 36 or 40.5 for
    /// third place, 20 or 22.5 for first. The better the place, the closer the bot gets to the
    /// line.
    /// </summary>
    [Theory]
    [InlineData(3, 36f, 40.5f)]
    [InlineData(1, 20f, 22.5f)]
    public void AtTheFinishLine_TheBotBrakesToTheCommonSpeed_AndStopsShortByItsPlace(int place, float near, float far)
    {
        RoadPart road = RunnerWorld.Part("A", new Vector3(0f, 0f, 400f));
        road.PointEnd!.isFinish = true;
        BotController bot = _world.Begin(road);
        bot.SetPosition(place);
        _world.RunAt(bot, 50f);

        bot.OnFinish();
        Assert.True(bot._finishDistance == near || bot._finishDistance == far, $"{bot._finishDistance}");
        // A shove after the finish must be ignored, which shows in the lock staying off.
        bot.SetMoveOnSide(true);
        Assert.False(bot._lockCast);
        _world.Host.Seconds(2.1f);
        // The common speed is 55 / 1.5, about 36.7, whatever speed the bot came in with; here it
        // brakes from 50.
        Assert.Equal(55f / 1.5f, bot.SpeedSlider!.Value, 3);

        _world.Host.Seconds(10f);
        Assert.False(bot._isRun);
        float stop = 400f - bot.Transform.Position.Z;
        // The bot must not run past its distance and may stop at most one unit before reaching it.
        Assert.InRange(stop, bot._finishDistance, bot._finishDistance + 1f);
    }

    private static Game.TrackObjects.SizeObstacle Obstacle(float c, float weight)
    {
        var place = new GameObject("Obstacle place");
        // The sideways place is set on the parent and the component sits on a child, so the bot
        // has to find c through the hierarchy and not in the child's own local position.
        place.Transform.LocalPosition = new Vector3(c, 0f, 0f);
        var size = new GameObject("Size");
        size.Transform.SetParent(place.Transform, worldPositionStays: false);
        Game.TrackObjects.SizeObstacle obstacle = size.AddComponent<Game.TrackObjects.SizeObstacle>();
        obstacle.WeightObstacle = weight;
        return obstacle;
    }

    /// <summary>
    /// Three separate materials for each set, so comparing a piece's material tells both which set
    /// it came from and whether it was meant as shirt, shorts or shoes.
    /// </summary>
    private static ColorMaterial Set(string name) => new()
    {
        TShirt = new Material(name + " shirt", Color.White),
        Short = new Material(name + " shorts", Color.White),
        Shoes = new Material(name + " shoes", Color.White),
    };

    private static MeshRenderer Piece(GameObject root)
    {
        var piece = new GameObject("Piece");
        piece.Transform.SetParent(root.Transform, worldPositionStays: false);
        return piece.AddComponent<MeshRenderer>();
    }
}
