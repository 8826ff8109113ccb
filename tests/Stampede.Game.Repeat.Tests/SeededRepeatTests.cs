using System.Globalization;
using System.Numerics;
using System.Text;
using Stampede.Game.Bulls;
using Stampede.Game.Content.Level;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;
using Prefs = Stampede.Platform.Preferences.Preferences;

namespace Stampede.Game.Tests.Level;

/// <summary>
/// A seeded level played by the seeded autopilot is the same, second by second, whatever the
/// process ran before it: the other tests, or twenty other levels.
/// </summary>
public sealed class SeededRepeatTests
{
    private const int Seed = 11;
    private const int Level = 3;
    private const float Seconds = 30f;

    [Fact]
    public void ALevel_RepeatsEverySecond_InAFreshRun_AndAfterTwentyOtherLevels()
    {
        List<string> first = Play();
        using (var game = new GameTestHost(seed: 5))
        {
            // Twenty other levels raced a while and restarted: what counts is what the process made and threw away before.
            SceneManager.Register(MainScene.Name, MainScene.Build);
            SceneManager.LoadScene(MainScene.Name);
            game.Host.Frame();
            for (int level = 0; level < 20; level++)
            {
                Prefs.SetInt(PreferenceKeys.CurrentLevel, level);
                new GameObject("Autopilot").AddComponent<Stampede.Game.Autopilot.Autopilot>().Seed(level);
                game.Host.Seconds(4f);
                GameManager.Single.RestartGame();
                game.Host.Frame();
            }
        }
        List<string> again = Play();

        Assert.True(first.Count > 5, "the level ended before it could be compared");
        for (int second = 0; second < Math.Min(first.Count, again.Count); second++)
            Assert.True(first[second] == again[second], $"seed {Seed}, level {Level + 1}: second {second + 1} differs:\n{Differences(first[second], again[second])}");
        Assert.Equal(first.Count, again.Count);
    }

    /// <summary>The level in a run of its own, with the state as text at the end of every simulated second.</summary>
    private static List<string> Play()
    {
        using var game = new GameTestHost(seed: Seed);
        SceneManager.Register(MainScene.Name, MainScene.Build);
        Prefs.SetInt(PreferenceKeys.CurrentLevel, Level);
        SceneManager.LoadScene(MainScene.Name);
        game.Host.Frame();
        Scene scene = SceneManager.ActiveScene;
        var pilot = new GameObject("Autopilot").AddComponent<Stampede.Game.Autopilot.Autopilot>();
        pilot.Skill = 0.9f;
        pilot.Seed(Seed);

        var states = new List<string>();
        int perSecond = (int)MathF.Round(1f / game.Host.FrameSeconds);
        for (int frame = 1; frame <= Seconds * perSecond && ReferenceEquals(SceneManager.ActiveScene, scene) && !pilot.SeesResult; frame++)
        {
            game.Host.Frame();
            if (frame % perSecond == 0) states.Add(State());
        }
        return states;
    }

    /// <summary>Every runner and bull with its place and speed, every rigid body in motion, the coins.</summary>
    private static string State()
    {
        var text = new StringBuilder();
        MainPlayer player = MainPlayer.Single;
        Line(text, "player", player.Transform.Position, $"speed {player.SpeedSlider?.Value:R} place {player.NumPlace} dead {player.isDead}");
        foreach (BotController bot in BotController.CurrentBot ?? [])
            Line(text, "bot " + bot._botName, bot.Transform.Position, $"speed {bot.SpeedSlider?.Value:R} place {bot._currentPosition}");
        foreach (BullGO bull in BullController.Single.Bulls)
            Line(text, "bull " + bull.GameObject.Name, bull.Transform.Position, "");
        foreach (Rigidbody body in GameObject.FindObjectsOfTypeAll<Rigidbody>())
            if (body.GameObject.ActiveInHierarchy)
                Line(text, "body " + body.GameObject.Name, body.Position, $"velocity {Format(body.Velocity)}");
        text.Append("coins ").Append(CoinController.Single._count).Append('\n');
        return text.ToString();
    }

    private static void Line(StringBuilder text, string what, Vector3 position, string rest) =>
        text.Append(what).Append(" at ").Append(Format(position)).Append(' ').Append(rest).Append('\n');

    private static string Format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:R}, {v.Y:R}, {v.Z:R})");

    private static string Differences(string first, string again)
    {
        string[] a = first.Split('\n'), b = again.Split('\n');
        var lines = new StringBuilder();
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            string x = i < a.Length ? a[i] : "(none)", y = i < b.Length ? b[i] : "(none)";
            if (x != y) lines.Append("  first: ").Append(x).Append("\n  again: ").Append(y).Append('\n');
        }
        return lines.ToString();
    }
}
