using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Stampede.Game.Bulls;
using Stampede.Game.Content.Level;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Hosting;
using Stampede.Platform.Input;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;
using Prefs = Stampede.Platform.Preferences.Preferences;

namespace Stampede.ReplayChild;

/// <summary>
/// One seeded level, played by the autopilot while its input is recorded, or played again from a
/// recording with no autopilot at all; either way the whole state of the level is written down at
/// the end of every simulated second.
/// </summary>
public static class LevelReplay
{
    public const int Seed = 11;

    /// <summary>The level's number as the preferences keep it: the fourth level.</summary>
    public const int Level = 3;

    public const float Seconds = 30f;

    /// <summary>What stands between two seconds' states in a file.</summary>
    public const string SecondsApart = "\n\f\n";

    /// <summary>The autopilot plays the level on <paramref name="host"/>; what the input system read is recorded.</summary>
    public static List<string> Record(HeadlessHost host, InputRecording recording)
    {
        Begin(host);
        var pilot = new GameObject("Autopilot").AddComponent<Stampede.Game.Autopilot.Autopilot>();
        pilot.Skill = 0.9f;
        pilot.Seed(Seed);
        host.System<InputSystem>().Recording = recording;
        Scene scene = SceneManager.ActiveScene;
        int frames = (int)(Seconds / host.FrameSeconds);
        var states = new List<string>();
        for (int frame = 1; frame <= frames && ReferenceEquals(SceneManager.ActiveScene, scene) && !pilot.SeesResult; frame++)
            Step(host, frame, states);
        host.System<InputSystem>().Recording = null;
        return states;
    }

    /// <summary>The same level on <paramref name="host"/>, its input given by the recording alone.</summary>
    public static List<string> Replay(HeadlessHost host, InputRecording recording)
    {
        Begin(host);
        host.Use(host.Backends with { Input = new ReplayedInput(recording, host.System<InputSystem>()) });
        var states = new List<string>();
        for (int frame = 1; frame <= recording.FrameCount; frame++) Step(host, frame, states);
        return states;
    }

    private static void Begin(HeadlessHost host)
    {
        SceneManager.Register(MainScene.Name, MainScene.Build);
        Prefs.SetInt(PreferenceKeys.CurrentLevel, Level);
        SceneManager.LoadScene(MainScene.Name);
        host.Frame();
    }

    private static void Step(HeadlessHost host, int frame, List<string> states)
    {
        host.Frame();
        int perSecond = (int)MathF.Round(1f / host.FrameSeconds);
        if (frame % perSecond == 0) states.Add(State());
    }

    /// <summary>Short enough to compare at a glance; the full state says what differs.</summary>
    public static string Hash(string state) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(state)))[..16];

    /// <summary>Every runner with its speed and place, the herd and every bull, every rigid body in motion, the coins.</summary>
    public static string State()
    {
        var text = new StringBuilder();
        MainPlayer player = MainPlayer.Single;
        Line(text, "player", player.Transform.Position, $"speed {player.SpeedSlider?.Value:R} place {player.NumPlace} dead {player.isDead}");
        foreach (BotController bot in BotController.CurrentBot ?? [])
            Line(text, "bot " + bot._botName, bot.Transform.Position, $"speed {bot.SpeedSlider?.Value:R} place {bot._currentPosition}");
        BullController herd = BullController.Single;
        Line(text, "herd", herd.Transform.Position, $"distance {herd.CurrentDistance:R}");
        foreach (BullGO bull in herd.Bulls)
            Line(text, "bull " + bull.GameObject.Name, bull.Transform.Position, $"facing {Format(bull.Transform.Rotation)}");
        foreach (Rigidbody body in GameObject.FindObjectsOfTypeAll<Rigidbody>())
        {
            if (!body.GameObject.ActiveInHierarchy) continue;
            Line(text, "body " + body.GameObject.Name, body.Position,
                $"turned {Format(body.Rotation)} velocity {Format(body.Velocity)} spin {Format(body.AngularVelocity)}");
        }
        text.Append("coins ").Append(CoinController.Single._count).Append('\n');
        return text.ToString();
    }

    /// <summary>The lines of two states that differ, each pair one under the other.</summary>
    public static string Differences(string first, string again)
    {
        string[] a = first.Split('\n'), b = again.Split('\n');
        var lines = new StringBuilder();
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            string x = i < a.Length ? a[i] : "(none)", y = i < b.Length ? b[i] : "(none)";
            if (x != y) lines.Append("  was:   ").Append(x).Append("\n  again: ").Append(y).Append('\n');
        }
        return lines.ToString();
    }

    private static void Line(StringBuilder text, string what, Vector3 position, string rest) =>
        text.Append(what).Append(" at ").Append(Format(position)).Append(' ').Append(rest).Append('\n');

    private static string Format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:R}, {v.Y:R}, {v.Z:R})");

    private static string Format(Quaternion q) => string.Create(CultureInfo.InvariantCulture, $"({q.X:R}, {q.Y:R}, {q.Z:R}, {q.W:R})");
}
