using Stampede.Game.Content.Level;
using Stampede.Game.Level;
using Stampede.Game.Track;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Bench;

/// <summary>The level scene in a headless host, as the frame benchmarks measure it.</summary>
internal static class BenchLevel
{
    /// <summary>A data folder of the benchmarks' own, so no run reads or changes a player's saves.</summary>
    public static GameHostOptions Options() =>
        new() { Seed = 1, DataDirectory = Path.Combine(Path.GetTempPath(), "stampede-bench") };

    /// <summary>
    /// Loads the level on a road without end, so that no measured frame reaches the finish, with
    /// room for the tweens and sequences a stretch of it runs at once.
    /// </summary>
    public static void LoadEndless(HeadlessHost host, int tweens = 128, int sequences = 32)
    {
        if (!SceneManager.IsRegistered(MainScene.Name)) SceneManager.Register(MainScene.Name, MainScene.Build);
        SceneManager.LoadScene(MainScene.Name);
        host.Frames(2);
        MapGeneration.Single.MaxLeghtLevelRoad = float.MaxValue;
        Tween.SetCapacity(tweens, sequences);
    }

    /// <summary>The start press and the countdown's frames until Go: what follows measures a race under way.</summary>
    public static void StartRace(HeadlessHost host)
    {
        StartTrigger.Single.OnPointerDown(default);
        if (StartTrigger.Single.Countdown is not { } countdown) return;
        while (countdown.IsCounting) host.Frame();
    }
}
