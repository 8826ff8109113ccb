/*
 * Checks how MapGeneration lays, extends and clears the road as a runner advances. NewGenerator
 * returns a generator with its opening parts already laid; each NextPart call then steps onto the
 * next part, may add a layer at the far end and takes away what lies behind or on the branch not
 * chosen. Some tests run whole levels and read the pattern of part names, others set the counters
 * and ask GetRandomPart for one choice. The templates are static and their clones pooled, so
 * changes to a clone must be undone.
 */
using System.Numerics;
using Stampede.Game.Track;
using Stampede.Platform.Frame;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Track;

public sealed class MapGenerationTests : IDisposable
{
    /// <summary>
    /// The first letter of each name carries the part's kind, which Kind and the name filters in
    /// the tests depend on.
    /// </summary>
    private static readonly Template[] Lines = [RoadFixture.Straight("S0", 100f), RoadFixture.Straight("S1", 120f), RoadFixture.Straight("S2", 140f)];
    private static readonly Template[] Angles = [RoadFixture.Curve("C0", 150f, 60f), RoadFixture.Curve("C1", 200f, -45f)];
    private static readonly Template[] Forks = [RoadFixture.Fork("Y0"), RoadFixture.Fork("Y1")];
    private static readonly Template[] Holes = Enumerable.Range(0, 7).Select(i => RoadFixture.Straight("H" + i, 80f)).ToArray();
    private static readonly Template Finish = RoadFixture.Finish("F");

    /// <summary>Which of the rhythm's kinds a part is: X a straight or curve, H a hole part, Y a fork, F the finish.</summary>
    private static char Kind(RoadPart part) => part.Name[0] is 'S' or 'C' ? 'X' : part.Name[0];

    private readonly RoadTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private MapGeneration NewGenerator(int level = 0)
    {
        // The level is stored first because the opening road, holes included, is laid while the
        // generator is being made.
        _world.SetLevel(level);
        return _world.NewGenerator(Lines, Angles, Forks, Holes, Finish);
    }

    /// <summary>Runs a level to its end along the left branches; returns the parts the runner stood on, in order.</summary>
    private static List<RoadPart> RunToTheEnd(MapGeneration generator)
    {
        // The limit of 200 parts ends the loop if no finish ever comes; the chain then lacks a
        // finish at its end.
        var chain = new List<RoadPart> { generator.CurrentPart! };
        while (!chain[^1].isFinish && chain.Count < 200) chain.Add(generator.NextPart(true)!);
        return chain;
    }

    [Fact]
    public void FreshStart_LaysTheStartStraightAndFiveLayers_StraightOrCurveAlternatingWithHoles()
    {
        MapGeneration generator = NewGenerator();

        Assert.Equal("S1", generator.CurrentPart!.Name);
        Assert.Equal(Vector3.Zero, generator.CurrentPart.Transform.Position);
        // The first X is the start straight; the other five letters are the layers laid ahead of
        // it.
        Assert.Equal("XXHXHX", string.Concat(generator.Roads.Select(Kind)));
        Assert.Equal(generator.Roads.Sum(p => p.LeghtPart), generator._currentLeght, 3);
        Assert.Equal(1400f, generator.GetLeghtLevel);
    }

    [Fact]
    public void WholeLevel_FollowsTheRhythm_AndEndsInTheFinishOnceTheCountedLengthReaches1400()
    {
        MapGeneration generator = NewGenerator();
        int raised = 0;
        // Subscribed after the opening road is laid, so only the advances made below are counted.
        generator.NewPartAction += () => raised++;

        List<RoadPart> chain = RunToTheEnd(generator);

        const string cycle = "XHXHXHY";
        // The start part at index 0 stands outside the cycle: index 1 is its first X, index 7 its
        // Y, and index 8 begins it again.
        for (int i = 1; i < chain.Count - 1; i++) Assert.Equal(cycle[(i - 1) % cycle.Length], Kind(chain[i]));
        Assert.Equal('F', Kind(chain[^1]));
        float beforeFinish = generator._currentLeght - chain[^1].LeghtPart;
        // Together these two pin the moment: the length without the finish has reached 1400, but
        // without the part before it had not, so the finish came at the first chance.
        Assert.True(beforeFinish >= 1400f);
        Assert.True(beforeFinish - chain[^2].LeghtPart < 1400f);
        // Once the finish is laid, the level's length is no longer the planned 1400 but the length
        // actually counted.
        Assert.Equal(generator._currentLeght, generator.GetLeghtLevel);
        // One part a pass counts, and it is the one on the left-hand chain, finish included.
        Assert.Equal(chain.Sum(p => p.LeghtPart), generator._currentLeght, 2);
        // Advancing goes on raising after the road has stopped growing.
        Assert.Equal(chain.Count - 1, raised);
    }

    /// <summary>
    /// The fork is due at a count of 3, or of 2 with isYRoad, which also picks Y1 instead of Y0.
    /// One less, or a bar, gives a straight or curve and the count goes up by one.
    /// </summary>
    [Theory]
    [InlineData(false, 3, false, "Y0")]
    [InlineData(false, 2, false, null)]
    [InlineData(false, 3, true, null)]
    [InlineData(true, 2, false, "Y1")]
    [InlineData(true, 1, false, null)]
    [InlineData(true, 2, true, null)]
    public void AFork_ComesAfterThreeStraightsOrCurves_TwoWithIsYRoad_UnlessBarred(bool isYRoad, int sinceFork, bool barred, string? fork)
    {
        MapGeneration generator = NewGenerator();
        generator.isYRoad = isYRoad;
        generator._countPart = sinceFork;
        // At 0 the turn belongs to a straight, curve or fork and not to a hole; the call moves it
        // on to 1.
        generator._countPartRoad = 0;

        Template chosen = generator.GetRandomPart(barred)!;

        if (fork is null)
        {
            Assert.True(chosen.Name[0] is 'S' or 'C', chosen.Name);
            Assert.Equal(sinceFork + 1, generator._countPart);
        }
        else
        {
            Assert.Equal(fork, chosen.Name);
            Assert.Equal(0, generator._countPart);
        }
        Assert.Equal(1, generator._countPartRoad);
    }

    [Theory]
    [InlineData(false, false, 'Y')]
    [InlineData(true, false, 'X')]
    [InlineData(false, true, 'Y')]
    public void APassConsultsTheFirstPartOfTheRoad_NotThePartItExtends(bool firstBars, bool extendedBars, char expected)
    {
        MapGeneration generator = NewGenerator();
        RoadPart first = generator.Roads[0];
        RoadPart extended = generator.Roads[^1];
        // Makes a fork due on the next pass, so the only thing that can prevent it is a bar read
        // from one of the two parts.
        generator._countPart = 3;
        generator._countPartRoad = 0;
        first.isTurn = firstBars;
        extended.isTurn = extendedBars;
        try
        {
            generator.NextPart(true);

            // The first part is still first after the pass, so the part whose flag was consulted
            // is the one held here.
            Assert.Same(first, generator.Roads[0]);
            Assert.Equal(expected, Kind(generator.Roads[^1]));
        }
        finally
        {
            // The clones go back to shared pools.
            first.isTurn = false;
            extended.isTurn = false;
        }
    }

    [Fact]
    public void StraightsAndCurves_NeverRunFourOfAKind_AndTheStartStraightCountsAsTheFirstStraight()
    {
        for (int level = 0; level < 30; level++)
        {
            MapGeneration generator = NewGenerator();
            string kinds = string.Concat(RunToTheEnd(generator).Where(p => p.Name[0] is 'S' or 'C').Select(p => p.Name[0]));

            // A forced choice of the other kind may be followed by two wished ones of that kind.
            Assert.DoesNotContain("SSSS", kinds);
            Assert.DoesNotContain("CCCC", kinds);
            // With the start straight counted, one more straight may follow it before a third wish
            // is turned into a curve.
            Assert.False(kinds.StartsWith("SSS", StringComparison.Ordinal), kinds);
            // Hands the parts back before the next round lays another road.
            _world.ClearRoad(generator);
        }
    }

    [Theory]
    [InlineData(2, 0, 'C')]
    [InlineData(0, 2, 'S')]
    public void AThirdWishInARow_GetsTheOtherKind_AndAForcedChoiceRestartsBothRuns(int straightsInARow, int curvesInARow, char expected)
    {
        MapGeneration generator = NewGenerator();
        bool sawForced = false;
        for (int i = 0; i < 40; i++)
        {
            // Set again each round because the call changes the counters; a zero count since the
            // last fork keeps forks out of the choice.
            generator._countPart = 0;
            generator._countPartRoad = 0;
            generator._countCheckOne = straightsInARow;
            generator._countCheckTwo = curvesInARow;

            Template chosen = generator.GetRandomPart(false)!;

            Assert.Equal(expected, chosen.Name[0]);
            // With two straights behind it, a wish for a straight is turned into a curve and
            // clears both runs, while a wish for a curve gives the same letter without clearing.
            // Only the cleared counters tell the two apart, so one such round in 40 is required.
            sawForced |= generator._countCheckOne == 0 && generator._countCheckTwo == 0;
        }
        Assert.True(sawForced);
    }

    /// <summary>
    /// The rows sit on the edges of the steps: up to level 0 the bag holds 2 holes, from 1 to 3 it
    /// holds 4, from 4 to 6 it holds 5, from 7 to 9 it holds 6, and from 10 on all 7.
    /// </summary>
    [Theory]
    [InlineData(-3, 2)]
    [InlineData(0, 2)]
    [InlineData(1, 4)]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    [InlineData(6, 5)]
    [InlineData(7, 6)]
    [InlineData(9, 6)]
    [InlineData(10, 7)]
    [InlineData(25, 7)]
    public void HoleBag_HoldsTheFirstHolesByLevel_AndRepeatsNoneUntilItIsEmpty(int level, int count)
    {
        var seen = new HashSet<string>();
        for (int run = 0; run < 6; run++)
        {
            MapGeneration generator = NewGenerator(level);
            List<string> holes = RunToTheEnd(generator).Where(p => p.Name[0] == 'H').Select(p => p.Name).ToList();
            // Cuts the holes into consecutive bagfuls, each of which must be free of repeats. With
            // 4 in the bag and 9 holes met, the blocks start at 0 and 4, and the ninth hole is
            // left out as an unfinished bag.
            for (int start = 0; start + count <= holes.Count; start += count)
                Assert.Equal(count, holes.Skip(start).Take(count).Distinct().Count());
            seen.UnionWith(holes);
            _world.ClearRoad(generator);
        }
        // Six runs together must show exactly the first holes: none beyond the count, and none of
        // them missing.
        Assert.Equal(Enumerable.Range(0, count).Select(i => "H" + i).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(1400f, true)]
    [InlineData(1399.99f, false)]
    public void FinishIsChosen_OnceTheCountedLengthReachesTheLevelLength(float counted, bool finish)
    {
        MapGeneration generator = NewGenerator();
        // The comparison includes the limit: exactly 1400 ends the level, while 1399.99 still
        // gives an ordinary part.
        generator._currentLeght = counted;

        Template? chosen = generator.GetRandomPart(false);

        Assert.Equal(finish, ReferenceEquals(chosen, Finish));
        Assert.Equal(finish, generator._isEnd);
    }

    [Fact]
    public void TakingTheLeftBranch_RemovesTheWholeRightBranchAndThePartBehind_RaisingOncePerPart()
    {
        MapGeneration generator = NewGenerator();
        while (Kind(generator.CurrentPart!) != 'Y') generator.NextPart(true);
        RoadPart fork = generator.CurrentPart!;
        var rightBranch = new List<RoadPart>();
        // Both branches are collected before advancing, because the pass takes the right one off
        // the road and adds a part to the left.
        for (RoadPart? p = fork.RightPart; p != null; p = p.NextPart) rightBranch.Add(p);
        var leftBranch = new List<RoadPart>();
        for (RoadPart? p = fork.NextPart; p != null; p = p.NextPart) leftBranch.Add(p);
        RoadPart behind = fork.PreviouslyPart!;
        var removed = new List<RoadPart>();
        generator.DestroyPartAction += removed.Add;

        RoadPart? next = generator.NextPart(true);

        Assert.Same(leftBranch[0], next);
        // Each layer puts the same template on both branches, so their names match part for part.
        Assert.Equal(leftBranch.Select(p => p.Name), rightBranch.Select(p => p.Name));
        Assert.True(rightBranch.Count >= 4);
        // One call for every part of the right branch and one for the part behind the fork, with
        // no part reported twice.
        Assert.Equal(rightBranch.Count + 1, removed.Count);
        Assert.Contains(behind, removed);
        Assert.All(rightBranch, p => Assert.Contains(p, removed));
        Assert.DoesNotContain(generator.Roads, rightBranch.Contains);
        Assert.All(leftBranch, p => Assert.Contains(p, generator.Roads));
        Assert.Same(leftBranch[0], generator.GetPartForBot(true, fork));
        // Without a given part the answer is counted from the current one, now the first left
        // part: its left link is the second, and it has no right link.
        Assert.Same(leftBranch[1], generator.GetPartForBot(true, null));
        Assert.Null(generator.GetPartForBot(false, null));
    }

    [Fact]
    public void APartTakenOffTheRoad_StaysWithItsObstaclesForTwoRealSeconds_EvenWithTimeStopped()
    {
        MapGeneration generator = NewGenerator();
        RoadPart leaving = generator.Roads.First(p => p._obstacles.Count > 0);
        // A copy, since the part's own list is emptied when it is put away.
        List<GameObject> obstacles = leaving._obstacles.ToList();
        bool gone = false;
        // The action is raised when the part leaves the road, which is before it is switched off;
        // the two-second wait starts there.
        generator.DestroyPartAction += part => gone |= part == leaving;
        while (!gone) generator.NextPart(true);
        // With the scale at 0, scaled time stands still, so a delay counted in it would never end.
        // The checks at 1.9 and 2.1 seconds lie on either side of the limit.
        Time.TimeScale = 0f;
        _world.Host.Seconds(1.9f);

        Assert.DoesNotContain(leaving, generator.Roads);
        Assert.True(leaving.GameObject.ActiveSelf);
        Assert.All(obstacles, o => Assert.True(o.ActiveSelf));

        _world.Host.Seconds(0.2f);

        Assert.False(leaving.GameObject.ActiveSelf);
        Assert.All(obstacles, o => Assert.False(o.ActiveSelf));
        Assert.Empty(leaving._obstacles);
        Assert.Null(leaving.NextPart);
    }
}
