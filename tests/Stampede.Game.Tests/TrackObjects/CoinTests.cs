/*
 * Tests coin blocks and the coins on them: which lines a block shows at each spawn, who may
 * collect, how a collected coin is pulled to the runner and when the total is stored. TrackWorld
 * supplies the runner, the simulated time and the spawning. Several tests despawn a block and
 * spawn it again, because the pool hands back the same clone and whatever a coin changed must then
 * be undone.
 */
using System.Numerics;
using DPPoolObject;
using Stampede.Game.Content.TrackObjects;
using Stampede.Game.Frame;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Preferences;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.TrackObjects;

public sealed class CoinTests : IDisposable
{
    private readonly TrackWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>The lines each pattern shows, left to right.</summary>
    private static readonly bool[][] Patterns = [[true, true, true], [true, false, true], [true, true, false], [false, true, true], [true, false, false]];

    /// <summary>
    /// Gives the index into Patterns of the lines now active, or -1 when they match none of them.
    /// </summary>
    private static int PatternOf(BlockCoinsController block) =>
        Array.FindIndex(Patterns, p => p.SequenceEqual(block.BlocksLine.Select(line => line.ActiveSelf)));

    [Fact]
    public void ABlock_NeverShowsTheFullPatternOnItsFirstSpawn_NorOnePatternTwiceInARow()
    {
        for (int i = 0; i < 40; i++)
        {
            // None of these blocks is despawned, so each spawn has to make a new clone with no
            // earlier pattern of its own.
            var fresh = TrackWorld.Spawn(CoinBlockTemplate.Template).GetComponent<BlockCoinsController>()!;
            Assert.NotEqual(0, PatternOf(fresh));
        }

        var block = TrackWorld.Spawn(CoinBlockTemplate.Template).GetComponent<BlockCoinsController>()!;
        var seen = new HashSet<int>();
        int last = PatternOf(block);
        for (int i = 0; i < 300; i++)
        {
            DPPool.Despawn(block.GameObject);
            // The pattern history belongs to the block, so the test means something only if the
            // pool returns this same clone.
            Assert.Same(block.GameObject, TrackWorld.Spawn(CoinBlockTemplate.Template));
            int shown = PatternOf(block);
            Assert.InRange(shown, 0, 4);
            Assert.NotEqual(last, shown);
            // The last pattern comes up only when the one before it is drawn again.
            if (shown == 4) Assert.Equal(3, last);
            seen.Add(shown);
            last = shown;
        }
        // Five different values also prove that index 4 came up, which happens only straight after
        // index 3.
        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void BotsAndBulls_PassThroughCoins_OnlyThePlayersRunnerCollects_AndAParkedBlockComesBackWhole()
    {
        CoinController counter = CoinCounter.Build();
        GameObject clone = TrackWorld.Spawn(CoinBlockTemplate.Template);
        Coin[] coins = clone.GetComponentsInChildren<Coin>();
        // Taken before anything can move a coin and kept in the same order as the coins, so index
        // i matches in the check after the respawn.
        Vector3[] places = Array.ConvertAll(coins, c => c.Transform.LocalPosition);
        foreach (string tag in new[] { Tags.Bot, Tags.Bull })
        {
            // Sends a body down each of the three lines, at X -6, 0 and 6, from 20 units before
            // the block to 20 beyond it.
            for (int line = -1; line <= 1; line++) _world.Walk(TrackWorld.Body(tag, new Vector3(line * 6f, 0.6f, -20f)), 20f);
        }
        Assert.All(coins, c => Assert.False(c.iTaked || c.MoveCoinController!._isMove));
        Assert.Equal(0, counter._count);

        // The runner's body gets its tag only now, after the bot and bull passes have been
        // checked.
        _world.TagRunnerBody();
        Transform runner = _world.Player.Transform;
        runner.Position = new Vector3(0f, 0f, -20f);
        _world.Walk(runner, 20f);
        Coin[] middle = coins.Where(c => c.Transform.Parent!.Name == "Line 1").ToArray();
        Assert.All(middle, c => Assert.True(c.iTaked));
        // A taken coin is hidden by shrinking its box to zero, so a respawn has to restore the
        // scale as well as the flag.
        Assert.All(middle, c => Assert.Equal(Vector3.Zero, c.AnimBox!.Transform.LocalScale));
        Assert.Equal(coins.Count(c => c.iTaked), counter._count);
        Assert.True(counter._count >= middle.Length);
        // The counter's number is checked at once, but its text only after half a second has
        // passed.
        _world.Host.Seconds(0.5f);
        Assert.Equal(counter._count.ToString(), counter.CoinCount!.Text);

        DPPool.Despawn(clone);
        // The returned clone is not needed: the coins array still refers to the first clone, which
        // the pool is expected to bring back.
        TrackWorld.Spawn(CoinBlockTemplate.Template);
        for (int i = 0; i < coins.Length; i++)
        {
            Coin coin = coins[i];
            Assert.False(coin.iTaked);
            Assert.Equal(places[i], coin.Transform.LocalPosition);
            Assert.Equal(Vector3.One, coin.AnimBox!.Transform.LocalScale);
            Assert.False(coin.CollectEffect!.ActiveSelf);
            Assert.False(coin.MoveCoinController!._isMove);
        }
    }

    [Fact]
    public void ThePull_ClosesInEverFaster_SittingOnTheRunnerAfterAbout12Seconds_AndFreezesOnceTheRunnerHasLost()
    {
        Coin coin = TrackWorld.Spawn(CoinBlockTemplate.Template).GetComponentsInChildren<Coin>()[0];
        _world.Player.Transform.Position = new Vector3(3f, 0f, -30f);
        Vector3 start = coin.Transform.Position;
        MoveCoin pull = coin.MoveCoinController!;
        pull.MoveActivate(true);

        // Gently at first: six frames in, it has come a fifth of the way.
        Vector3 target = new(3f, start.Y, -30f);
        _world.Host.Seconds(0.1f);
        // The part of the distance already covered: 0 at the start and 1 on the target.
        float share = 1f - Vector3.Distance(coin.Transform.Position, target) / Vector3.Distance(start, target);
        Assert.InRange(share, 0.18f, 0.21f);
        _world.Host.Seconds(0.4f);
        // Half a second of pull has passed here, 0.1 and 0.4 together. The arrival below is read
        // after 1.25 seconds.
        Assert.Equal(25f, pull._speed, 0);
        _world.Host.Seconds(0.75f);
        Assert.True(Vector3.Distance(coin.Transform.Position, target) < 1e-3f, $"at {coin.Transform.Position}");

        pull.MoveActivate(true);
        _world.Player.Transform.Position = new Vector3(-5f, 0f, 10f);
        // Long enough for the coin to be on its way to the runner's new place, so that standing
        // still afterwards is due to the runner's loss and not to having arrived.
        _world.Host.Seconds(0.2f);
        _world.Player.isDead = true;
        Vector3 frozen = coin.Transform.Position;
        _world.Host.Seconds(0.5f);
        Assert.Equal(frozen, coin.Transform.Position);
    }

    [Theory]
    [InlineData(30, 12, 42)]
    [InlineData(30, 0, 30)]
    [InlineData(0, 5, 5)]
    public void TheLevelsCoins_JoinTheStoredTotal_WhenTheLevelGoesAway(int stored, int collected, int total)
    {
        Preferences.SetInt(CoinController.CoinsKey, stored);
        CoinController counter = CoinCounter.Build();
        for (int i = 0; i < collected; i++) counter.SetCoin();
        // Collecting changes only the level's own count. The stored total must not move until the
        // counter is destroyed: 30 stays 30 while 12 are collected, then becomes 42.
        Assert.Equal(stored, Preferences.GetInt(CoinController.CoinsKey));

        // Destroys at once, so the total is already written when the next line reads it.
        EngineObject.DestroyImmediate(counter.GameObject);
        Assert.Equal(total, Preferences.GetInt(CoinController.CoinsKey));
    }
}
