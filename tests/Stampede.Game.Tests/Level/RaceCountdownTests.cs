/*
 * Tests the count between the start press and Go in a full level scene. A press on StartTrigger
 * begins the count, frames of the host move it on, and the runners and the herd are released when
 * it ends. The tests read the label and the start flags between frames, so they see each state
 * before the next frame changes it.
 */
using System.Numerics;
using Stampede.Game.Bulls;
using Stampede.Game.Level;
using Stampede.Game.Localization;
using Stampede.Game.Runners;
using Stampede.Platform.Frame;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Tests.Level;

public sealed class RaceCountdownTests : IDisposable
{
    private readonly LevelWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static RaceCountdown Countdown => StartTrigger.Single.Countdown!;

    private static string Shown => Countdown.Label!.Text;

    /// <summary>Where every runner and the herd stand: none of them may move before Go.</summary>
    private static Vector3[] Positions()
    {
        // The player comes first, the herd second and the bots from index 2; the comparisons rely
        // on two calls listing the bots in the same order.
        var at = new List<Vector3> { MainPlayer.Single.Transform.Position, BullController.Single.Transform.Position };
        foreach (BotController bot in GameObject.FindObjectsOfTypeAll<BotController>()) at.Add(bot.Transform.Position);
        return [.. at];
    }

    [Fact]
    public void AfterThePress_ItCountsThreeTwoOne_NobodyMoves_AndTheRaceStartsAtGo()
    {
        Vector3[] before = Positions();
        // Six means at least four bots, so the loop over them at the end has something to check.
        Assert.True(before.Length >= 6, "the player, the herd and the bots");
        StartTrigger.Single.OnPointerDown(Vector2.Zero);
        var seen = new List<string>();
        while (Countdown.IsCounting)
        {
            // A text is noted only when it differs from the last one, which turns many frames into
            // one entry per number.
            if (seen.Count == 0 || seen[^1] != Shown) seen.Add(Shown);
            Assert.False(MainPlayer.Single._isRun);
            Assert.Equal(before, Positions());
            _world.Host.Frame();
        }
        Assert.Equal(["3", "2", "1"], seen);
        Assert.Equal(LocalText.Instance.GetTextByKey(RaceCountdown.GoKey), Shown);
        Assert.True(MainPlayer.Single._isRun);
        Assert.True(BullController.Single.isStart);

        // "Go!" fades as the runners set off, and they do set off.
        _world.Host.Seconds(1f);
        Assert.Equal(0f, CanvasGroup.CombinedAlpha(Countdown.GameObject));
        Vector3[] after = Positions();
        Assert.True(after[0].Z > before[0].Z + 10f, "the player runs");
        for (int i = 2; i < after.Length; i++) Assert.True(after[i].Z > before[i].Z + 5f, "every bot runs");
    }

    [Fact]
    public void APause_HoldsTheCount_AndASecondPressDoesNotStartItAgain()
    {
        StartTrigger.Single.OnPointerDown(Vector2.Zero);
        // One and a half steps in is the middle of the second number, well away from a change on
        // either side.
        _world.Host.Seconds(RaceCountdown.StepSeconds * 1.5f);
        Assert.Equal("2", Shown);

        Time.Paused = true;
        _world.Host.Seconds(3f);
        Time.Paused = false;
        Assert.Equal("2", Shown);
        Assert.False(MainPlayer.Single._isRun);

        StartTrigger.Single.OnPointerDown(Vector2.Zero);
        _world.Host.Frame();
        Assert.Equal("2", Shown);
        // With the 1.5 steps before the pause this makes 3.1, just past the three of the count.
        // Had the second press begun it again, only 1.6 would have passed and nobody would be
        // running.
        _world.Host.Seconds(RaceCountdown.StepSeconds * 1.6f);
        Assert.True(MainPlayer.Single._isRun);
    }
}
