/*
 * Checks how GameManager ranks the runners, spawns bots, ends a level and starts the outside
 * services, and which attribution keys the settings accept. Ranking tests lay out a player, a herd
 * and bots by hand, call the static ranking pass and read the places it writes into the runners.
 * The others create a GameManager and let the host's clock drive it, by frames or by seconds. The
 * player, herd and current bots are reached through shared static state, so each test gets a fresh
 * host, and the spawning test also empties the bot list between rounds.
 */
using System.Numerics;
using Stampede.Game.Bulls;
using Stampede.Game.Content.Runners;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Platform.Device;
using Stampede.Platform.Frame;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Game.Tests.Level;

public sealed class GameManagerTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>The player at the origin, the herd 100 behind it, and bots where a case puts them.</summary>
    private static (MainPlayer Player, BotController[] Bots) Field(params Vector3[] bots)
    {
        MainPlayer player = new GameObject("player").AddComponent<MainPlayer>();
        new GameObject("herd").AddComponent<BullController>().Transform.Position = new Vector3(0f, 0f, -100f);
        var placed = new BotController[bots.Length];
        for (int i = 0; i < bots.Length; i++)
        {
            placed[i] = new GameObject("bot " + i).AddComponent<BotController>();
            placed[i].Transform.Position = bots[i];
        }
        return (player, placed);
    }

    private static Vector3 Ahead(float d) => new(0f, 0f, d);

    private static Vector3 Behind(float d) => new(0f, 0f, -d);

    /// <summary>
    /// Each row holds the bots' positions, the place expected for each bot in list order, and the
    /// player's place. In the fifth row the bots 50 and 8 ahead take places 1 and 2, the player 3,
    /// and those 5 and 45 behind 4 and 5. Bots that tie use up as many places as there are of them:
    /// at (-12, 16) and (12, 16) both are 20 away and share place 2, so the player behind them is
    /// fourth, not third.
    /// </summary>
    public static TheoryData<Vector3[], int[], int> Rankings => new()
    {
        // Ahead, the farthest leads; behind, the nearest comes next after the player.
        { [Ahead(10), Ahead(20), Ahead(30), Ahead(40)], [4, 3, 2, 1], 5 },
        { [Behind(10), Behind(20), Behind(30), Behind(40)], [2, 3, 4, 5], 1 },
        { [Behind(10), Ahead(20), Ahead(30), Ahead(40)], [5, 3, 2, 1], 4 },
        // A mixed field whose distances interleave: the bot ahead never gets the player's place.
        { [Ahead(63), Behind(50), Behind(60), Behind(70)], [1, 3, 4, 5], 2 },
        { [Behind(5), Ahead(50), Behind(45), Ahead(8)], [4, 1, 5, 2], 3 },
        // Two bots exactly as far from the player share a place, here one on either side of the road.
        { [new Vector3(-12f, 0f, 16f), new Vector3(12f, 0f, 16f), Ahead(40)], [2, 2, 1], 4 },
        { [new Vector3(-6f, 0f, -8f), new Vector3(6f, 0f, -8f), Behind(30)], [2, 2, 4], 1 },
        // Exactly as far from the herd as the player (100), yet off to the side: it counts as ahead.
        { [new Vector3(60f, 0f, -20f)], [1], 2 },
        // Run past by the herd at the road's edge: far from the herd, and still behind it.
        { [Behind(150), Ahead(10)], [3, 1], 2 },
        // Far off to the side and a little back, as a bot far ahead round a hairpin is: ahead.
        { [new Vector3(250f, 0f, -150f)], [1], 2 },
    };

    [Theory]
    [MemberData(nameof(Rankings))]
    public void ARankingPass_PlacesEveryBotAndThePlayer(Vector3[] bots, int[] places, int playerPlace)
    {
        (MainPlayer player, BotController[] placed) = Field(bots);

        GameManager.SetBotPositions();

        Assert.Equal(places, placed.Select(b => b._currentPosition));
        Assert.Equal(playerPlace, player.NumPlace);
        // The player stands at the origin, so a bot's distance from it is the length of its own
        // position; it is compared to four decimals.
        Assert.Equal(Vector3.Distance(Vector3.Zero, bots[0]), placed[0].CurrentDistanceToPlayer, 4);
    }

    [Fact]
    public void BotsBehind_InEveryOrderOfTheList_AreRankedByHowFarBehind()
    {
        (MainPlayer player, BotController[] bots) = Field(Behind(10), Behind(20), Behind(30), Behind(40));
        // The same bots are moved for each of the 24 orders, so a place left over from the
        // previous pass would show up as a wrong one.
        foreach (int[] order in Permutations([0, 1, 2, 3]))
        {
            for (int i = 0; i < bots.Length; i++) bots[i].Transform.Position = Behind(10 * (order[i] + 1));

            GameManager.SetBotPositions();

            // The player leads, so the nearest bot is second: the order 2, 0, 3, 1 puts the bots
            // 30, 10, 40 and 20 behind, in places 4, 2, 5 and 3.
            Assert.Equal(order.Select(o => o + 2), bots.Select(b => b._currentPosition));
            Assert.Equal(1, player.NumPlace);
        }
    }

    /// <summary>
    /// Puts each item first in turn and permutes the rest. The items must be distinct, since the
    /// filter drops every item equal to the first.
    /// </summary>
    private static IEnumerable<int[]> Permutations(int[] items) =>
        items.Length <= 1
            ? [items]
            : items.SelectMany(first => Permutations([.. items.Where(i => i != first)]).Select(rest => (int[])[first, .. rest]));

    [Fact]
    public void TheRanking_RunsAtOnceAndEveryFifthOfASecond_ByName_ForAsLongAsTheSceneLives()
    {
        (MainPlayer player, BotController[] bots) = Field(Ahead(10));
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        _game.Host.Frame();
        Assert.True(manager.IsInvoking(nameof(GameManager.SetBotNumbers)));
        Assert.Equal(2, player.NumPlace);

        // The bot falls behind right after a pass. At 0.1 seconds the old place still stands; at
        // 0.25 the pass due after 0.2 has run and the player leads.
        bots[0].Transform.Position = Behind(10);
        _game.Host.Seconds(0.1f);
        Assert.Equal(2, player.NumPlace);
        _game.Host.Seconds(0.15f);
        Assert.Equal(1, player.NumPlace);
    }

    [Fact]
    public void Creation_RollsFourOrFiveBots_AWholeSpacingFrom20To24_InSingleFileOnTheRoadsAxis()
    {
        Template<BotController> bot = BotTemplate.Create();
        var counts = new HashSet<int>();
        var spacings = new HashSet<float>();
        // Sixty rounds make sure that every value turns up: if the five spacings are equally
        // likely, a given one is missing from all sixty with a chance of 0.8 to the power 60,
        // under one in 600,000.
        for (int level = 0; level < 60; level++)
        {
            // The list is static and may not exist before the first manager; bots from an earlier
            // round would spoil the positions compared below.
            BotController.CurrentBot?.Clear();
            var template = new Template("manager", () =>
            {
                var go = new GameObject("GameManager");
                go.AddComponent<GameManager>().BotsPrefab = bot;
                return go;
            });
            GameManager manager = template.Instantiate().GetComponent<GameManager>()!;
            counts.Add(manager.BotCount);
            spacings.Add(manager.BotDistance);
            float[] zs = [.. BotController.CurrentBot!.Select(b => b.Transform.Position.Z)];
            // The k-th bot stands k spacings down the road, starting at one, so none shares the
            // player's spot: with a spacing of 22 and four bots, 22, 44, 66 and 88.
            Assert.Equal(Enumerable.Range(1, manager.BotCount).Select(k => k * manager.BotDistance), zs);
            Assert.All(BotController.CurrentBot!, b => Assert.Equal((0f, 0f), (b.Transform.Position.X, b.Transform.Position.Y)));
            // Walks a copy, so the loop holds even if destroying a bot takes it off the list.
            foreach (BotController spawned in BotController.CurrentBot!.ToArray()) EngineObject.DestroyImmediate(spawned.GameObject);
            EngineObject.DestroyImmediate(manager.GameObject);
        }

        Assert.Equal([4, 5], counts.Order());
        Assert.Equal([20f, 21f, 22f, 23f, 24f], spacings.Order());
        Assert.Equal((0, 60), (GameHost.Current.VSyncCount, GameHost.Current.TargetFrameRate));
    }

    [Fact]
    public void EndGame_EndsTheLevelTwoRealSecondsLater_WhileTheGameIsFrozen_ThenHoldsTheTweensThatRan_ButNotTheWindowsOwn()
    {
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        var fail = new GameObject("FailWindow").AddComponent<UIWindowFail>();
        fail.ToFadeWindow = fail.GameObject.AddComponent<Stampede.Platform.UI.CanvasGroup>();
        int ends = 0;
        manager.LevelEndAction += () => ends++;
        var moving = new GameObject("moving");
        // SetUpdate(true) makes the tween ignore the time scale, so it keeps moving in the frozen
        // game until the level's end holds it. At ten seconds long it is far from finished by
        // then.
        moving.Transform.TweenMoveX(10f, 10f).SetUpdate(true);
        _game.Host.Frame();
        Time.TimeScale = 0f;

        manager.EndGame();
        _game.Host.Seconds(0.5f);
        // Told twice, as a careless caller might: the level still ends once and its window still opens.
        manager.EndGame();
        // This brings the total to 1.95 seconds since the first call, and the next step to 2.05.
        // Had the second call restarted the wait, the end would come only at 2.5 and the count of
        // one below would fail.
        _game.Host.Seconds(1.45f);
        Assert.Equal(0, ends);
        _game.Host.Seconds(0.1f);

        Assert.Equal(1, ends);
        Assert.True(fail.GameObject.ActiveSelf);
        float heldAt = moving.Transform.Position.X;
        // This second shows that the tween stays held while the window's own fade reaches full
        // alpha. It also passes the 2.5 second mark, where a second end from the repeated call
        // would have raised the count.
        _game.Host.Seconds(1f);
        Assert.Equal(heldAt, moving.Transform.Position.X);
        Assert.Equal(1f, fail.ToFadeWindow.Alpha);
        Assert.True(fail.ToFadeWindow.Interactable);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Services_StartWithTheLevel_AndComeBackOnResumeOnly()
    {
        // The casts give access to the local services' call counters, and throw if other
        // implementations are in use.
        var analytics = (LocalAnalytics)OutsideServices.Analytics;
        var social = (LocalSocialAppEvents)OutsideServices.SocialAppEvents;
        var attribution = (LocalInstallAttribution)OutsideServices.InstallAttribution;
        new GameObject("GameManager").AddComponent<GameManager>();
        _game.Host.Frame();
        Assert.Equal((1, true, 1, 1), (analytics.Initializations, social.IsInitialized, social.Activations, attribution.Connections));

        Device.ReportPause(true);
        // Going away must add nothing; only the return counts.
        Assert.Equal((1, 1), (social.Activations, attribution.Connections));
        Device.ReportPause(false);

        // The resume adds one activation and one connection, but analytics is not initialised a
        // second time.
        Assert.Equal((1, 2, 2), (analytics.Initializations, social.Activations, attribution.Connections));
        // The key is a secret: the log says a connection was made, never with what.
        Assert.DoesNotContain(_game.Host.LogBook.Entries, e => e.Message.Contains(ServiceSettings.AttributionKey!, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each refused row with a value breaks a single condition: 31 characters instead of 32, lower
    /// case, or a dash in the last place.
    /// </summary>
    [Theory]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ012345", true)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ01234", false)]
    [InlineData("abcdefghijklmnopqrstuvwxyz012345", false)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ01234-", false)]
    [InlineData(null, false)]
    public void AttributionKeys_AreThirtyTwoUpperCaseLettersAndDigits(string? key, bool valid)
    {
        Assert.Equal(valid, ServiceSettings.IsAttributionKey(key));
        // The configured key has to pass the same check.
        Assert.True(ServiceSettings.IsAttributionKey(ServiceSettings.AttributionKey));
    }
}
