using Stampede.Game.Autopilot;
using Stampede.Game.Content.Level;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Platform.Input;
using Stampede.Platform.Logging;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Autopilot;

public sealed class AutopilotTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public AutopilotTests() => SceneManager.Register(MainScene.Name, MainScene.Build);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TwentyLevelsBackToBack_AtRandomSkills_EndEveryOne_AndHoldNoMoreAfterTheTwentiethThanAfterTheTenth()
    {
        // Skills from the middle up, so that twenty levels surely hold a win: physics solves its
        // contacts in an order that differs from one process to the next, so which levels are won does too.
        var skills = new Random(5);
        var simulation = new LevelSimulation(_game.Host, MainScene.Name, _ => 0.5f + 0.5f * (float)skills.NextDouble(), 5);
        var records = new List<LevelRecord>();
        HeldState? tenth = null;
        for (int level = 1; level <= 20; level++)
        {
            records.Add(simulation.PlayNext());
            if (level == 10) tenth = HeldState.Take(_game.Host);
        }
        HeldState twentieth = HeldState.Take(_game.Host);

        Assert.Equal(0, simulation.Stuck);
        Assert.All(records, r =>
        {
            Assert.True(r.Won ^ (r.Caught || r.Fell), $"{r}: a level ends won, or lost to a bull or a fall");
            Assert.True(float.IsFinite(r.Seconds) && r.Seconds > 0f && r.Place >= 1, r.ToString());
        });
        Assert.Contains(records, r => r.Won);
        // Memory is judged over the long runs of the balance report; twenty levels are too few for it.
        Assert.True(twentieth.CountsHold(tenth!), HeldState.Compare(tenth!, twentieth, 10, 20));
        Assert.DoesNotContain(_game.Host.LogBook.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void LeftAtTheStartPrompt_TheGamePlaysItself_UntilAKeyGivesThePlayerAFreshLevel()
    {
        SceneManager.LoadScene(MainScene.Name);
        _game.Host.Seconds(29f);
        Assert.False(MainPlayer.Single._isRun);

        // The demo presses the start as a player would, and the countdown runs before the race.
        _game.Host.Seconds(2f + RaceCountdown.Seconds);
        Assert.True(DemoMode.Playing);
        Assert.True(MainPlayer.Single._isRun);
        Assert.True(GameObject.Find("DemoHint")!.ActiveInHierarchy);

        Scene demo = SceneManager.ActiveScene;
        _game.Host.Input.PressKey(KeyCode.Space);
        _game.Host.Frames(2);
        _game.Host.Input.ReleaseKey(KeyCode.Space);
        _game.Host.Frames(2);
        Assert.False(DemoMode.Playing);
        Assert.NotSame(demo, SceneManager.ActiveScene);
        Assert.False(MainPlayer.Single._isRun);
    }
}
