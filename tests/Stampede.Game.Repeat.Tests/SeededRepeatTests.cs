using System.Diagnostics;
using Stampede.Game.Content.Level;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Platform.Input;
using Stampede.Platform.Scene;
using Stampede.ReplayChild;
using Prefs = Stampede.Platform.Preferences.Preferences;

namespace Stampede.Game.Tests.Level;

/// <summary>
/// A seeded level played by the autopilot, its input recorded, is the same second by second when
/// the recording alone plays it again: in a process started fresh for it, and in this process
/// after twenty other levels.
/// </summary>
public sealed class SeededRepeatTests
{
    [Fact]
    public void ARecordedLevel_ReplaysTheSameEverySecond_InAFreshProcess_AndAfterTwentyOtherLevels()
    {
        var recording = new InputRecording();
        List<string> played;
        using (var game = new GameTestHost(seed: LevelReplay.Seed)) played = LevelReplay.Record(game.Host, recording);
        Assert.True(played.Count > 5, "the level ended before it could be compared");

        List<string> fresh = InAFreshProcess(recording);
        TwentyOtherLevels();
        List<string> again;
        using (var game = new GameTestHost(seed: LevelReplay.Seed)) again = LevelReplay.Replay(game.Host, recording);

        SameEverySecond(played, "played by the autopilot", fresh, "replayed in a fresh process");
        SameEverySecond(played, "played by the autopilot", again, "replayed after twenty other levels");
    }

    private static List<string> InAFreshProcess(InputRecording recording)
    {
        string folder = TestFolders.Make("replay");
        string inputs = Path.Combine(folder, "inputs.bin"), states = Path.Combine(folder, "states.txt");
        using (FileStream file = File.Create(inputs)) recording.Save(file);
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string argument in (string[])[Path.Combine(AppContext.BaseDirectory, "Stampede.ReplayChild.dll"), inputs, states])
            info.ArgumentList.Add(argument);
        using Process child = Process.Start(info)!;
        Task<string> said = child.StandardError.ReadToEndAsync();
        _ = child.StandardOutput.ReadToEndAsync();
        // Only a guard against a hang: the level takes seconds.
        if (!child.WaitForExit(180_000)) child.Kill(entireProcessTree: true);
        string error = said.GetAwaiter().GetResult();
        Assert.True(child.HasExited && child.ExitCode == 0, $"the replay process failed: {error}");
        // Its log must be as clean as a test host's.
        Assert.True(error.Length == 0, $"the replay process logged: {error}");
        return [.. File.ReadAllText(states).Split(LevelReplay.SecondsApart)];
    }

    /// <summary>Twenty other levels raced a while and restarted: what counts is what the process made and threw away before.</summary>
    private static void TwentyOtherLevels()
    {
        using var game = new GameTestHost(seed: 5);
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

    private static void SameEverySecond(List<string> first, string firstRun, List<string> again, string againRun)
    {
        for (int second = 0; second < Math.Min(first.Count, again.Count); second++)
        {
            string was = LevelReplay.Hash(first[second]), now = LevelReplay.Hash(again[second]);
            Assert.True(was == now,
                $"seed {LevelReplay.Seed}, level {LevelReplay.Level + 1}: second {second + 1} {againRun} (state {now}) differs from the level {firstRun} (state {was}):\n"
                + LevelReplay.Differences(first[second], again[second]));
        }
        Assert.True(first.Count == again.Count, $"{againRun}, the level lasted {again.Count} s; {firstRun}, {first.Count} s");
    }
}
