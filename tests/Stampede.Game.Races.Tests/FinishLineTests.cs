using System.Numerics;
using Stampede.Game.Bulls;
using Stampede.Game.Content.Level;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Platform.Frame;
using Stampede.Platform.Preferences;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Level;

/// <summary>Whole seeded levels played by the autopilot to the finish, watched from the player's crossing of the line to its cheer.</summary>
public sealed class FinishLineTests
{
    /// <summary>A rival this close behind the player at its crossing is in the picture of the finish.</summary>
    private const float Close = 20f;

    /// <summary>Long enough for the slowest close rival to cross and stop.</summary>
    private const float Watch = 6f;

    /// <summary>Two bodies at rest nearer than this stand in each other.</summary>
    private const float Apart = 3f;

    private const int FinishesWanted = 3;

    /// <summary>
    /// Seed, level, skill, first those that show it: a rival ahead and one close behind; two close
    /// rivals and one the herd ran past at the road's edge; a leader that took the branch of the
    /// last fork the player did not take. The rest stand in for a case whose player is lost once
    /// the game's tuning moves.
    /// </summary>
    private static readonly (int Seed, int Level, float Skill)[] Levels =
        [(12, 0, 0.7f), (13, 1, 0.8f), (28, 4, 0.7f), (21, 9, 0.8f), (37, 1, 0.8f), (20, 8, 0.7f), (16, 4, 0.7f), (26, 2, 0.9f), (14, 1, 0.8f), (22, 3, 0.7f), (31, 0, 0.8f), (18, 2, 0.7f),
         (15, 2, 0.8f), (17, 3, 0.7f), (19, 5, 0.8f), (23, 1, 0.7f), (24, 6, 0.8f), (25, 0, 0.7f), (27, 3, 0.8f), (29, 7, 0.7f)];

    [Fact]
    public void EveryRivalAheadOrCloseBehind_WhenThePlayerCrosses_IsSeenCrossingTheLine_AndLinesUpApart_OutOfTheCheersView()
    {
        var finishes = new List<string>();
        foreach ((int seed, int level, float skill) in Levels)
        {
            if (PlayToTheFinish(seed, level, skill) is { } finish) finishes.Add(finish);
            if (finishes.Count == FinishesWanted) return;
        }
        Assert.Fail($"only {finishes.Count} of the levels ended at the finish with a rival near: {string.Join("; ", finishes)}");
    }

    /// <summary>The level's finish watched, or none when the player was lost or had no rival near.</summary>
    private static string? PlayToTheFinish(int seed, int level, float skill)
    {
        using var game = new GameTestHost(seed);
        Preferences.SetInt(PreferenceKeys.CurrentLevel, level);
        SceneManager.Register(MainScene.Name, MainScene.Build);
        SceneManager.LoadScene(MainScene.Name);
        game.Host.Frame();
        var pilot = new GameObject("Autopilot").AddComponent<Autopilot.Autopilot>();
        pilot.Skill = skill;
        pilot.Seed(seed);
        MainPlayer player = MainPlayer.Single;
        while (player._finishDistance <= 0f)
        {
            game.Host.Frame();
            if (player.isDead) return null;
            Assert.True(Time.GameTime < 200f, $"seed {seed}: no finish");
        }

        // Left to itself the autopilot would press on to the next level from the win window.
        EngineObject.Destroy(pilot.GameObject);
        string race = $"seed {seed}, level {level}";
        List<BotController> inRace = BotController.CurrentBot!;
        // A rival given a place ahead is one the player can see at the finish, not one on a road that leads nowhere.
        var watched = inRace.Where(b => b._currentPosition < player.NumPlace || Vector3.Distance(b.Transform.Position, player.Transform.Position) < Close).ToList();
        Assert.Equal(player.NumPlace - 1, inRace.Count(b => b._currentPosition < player.NumPlace));
        for (float t = 0f; t < Watch; t += game.Host.FrameSeconds)
        {
            game.Host.Frame();
            foreach (BotController bot in watched)
                Assert.True(bot.BotGO!.ActiveInHierarchy && !bot._isDead && !bot._leftRace, $"{race}: {bot._botName}, #{bot._currentPosition} at the player's crossing, was lost {t:F2} s after it");
        }

        foreach (BotController bot in watched) Assert.True(bot._onFinish && !bot._isRun, $"{race}: {bot._botName} did not cross the line and stop");
        var resting = watched.Select(b => b.BotGO!.Transform.Position).Append(player.PlayerGO!.Transform.Position).ToList();
        for (int i = 0; i < resting.Count; i++)
            for (int j = i + 1; j < resting.Count; j++)
                Assert.True(Vector3.Distance(resting[i], resting[j]) > Apart, $"{race}: two runners stand {Vector3.Distance(resting[i], resting[j]):F1} apart");
        // The cheer is watched from in front, looking back down the road: no rival's body in the way, no bull in sight.
        Vector3 eye = Constant.GetMainCamera!.Transform.Position;
        Vector3 cheer = player.PlayerGO.Transform.Position + new Vector3(0f, 2.4f, 0f);
        foreach (BotController bot in watched)
        {
            Vector3 body = bot.BotGO!.Transform.Position + new Vector3(0f, 2f, 0f);
            float along = Math.Clamp(Vector3.Dot(body - eye, cheer - eye) / (cheer - eye).LengthSquared(), 0f, 1f);
            Assert.True(Vector3.Distance(body, eye + (cheer - eye) * along) > 2f, $"{race}: {bot._botName} stands in the view of the cheer");
        }
        Assert.True(Vector3.Distance(BullController.Single.Transform.Position, eye) > 800f, $"{race}: the herd is in sight of the cheer");
        return watched.Count == 0 ? null : $"{race}: {watched.Count} rivals";
    }
}
