using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stampede.Game.Bulls;
using Stampede.Game.Content.Level;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;

namespace Stampede.Bench;

/// <summary>
/// The level's own costs: a restart from the press on the fail window's button to the end of
/// the first frame of the fresh level (teardown, the parked clones taken back, the new scene
/// built and woken, its first frame), and one ranking pass over five bots.
/// </summary>
[MemoryDiagnoser]
public class LevelBench
{
    private HeadlessHost _host = null!;
    private Vector2 _button;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(BenchLevel.Options());
        SceneManager.Register(MainScene.Name, MainScene.Build);
        SceneManager.LoadScene(MainScene.Name);
        _host.Frames(2);
        // Warm: every pool has made what a level holds, and the code paths are compiled.
        for (int i = 0; i < 5; i++) Restart();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Press, the frame in which the press lands (the reload follows it), the first frame of the new level.</summary>
    [Benchmark]
    public void Restart()
    {
        OpenFailWindow();
        _host.Input.Press(_button.X, _button.Y);
        _host.Frame();
        _host.Input.Release();
        _host.Frame();
    }

    private void OpenFailWindow()
    {
        UIWindowFail.Single.OpenWindow();
        UIWindowFail.Single.ToFadeWindow!.Alpha = 1f;
        UIWindowFail.Single.ToFadeWindow.Interactable = true;
        UIWindowFail.Single.ToFadeWindow.BlocksRaycasts = true;
        var rect = UIWindowFail.Single.MainBox!.Find(LevelScreens.RestartButtonName)!.GetComponent<Stampede.Platform.UI.RectTransform>()!;
        _button = rect.ScreenRect.Min + new Vector2(rect.ScreenRect.Width, rect.ScreenRect.Height) * 0.5f;
    }
}

/// <summary>One ranking pass: five bots and the player measured against each other and the herd.</summary>
[MemoryDiagnoser]
public class RankingBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(BenchLevel.Options());
        new GameObject("player").AddComponent<MainPlayer>();
        new GameObject("herd").AddComponent<BullController>().Transform.Position = new Vector3(0f, 0f, -60f);
        float[] z = [22f, -8f, 44f, 44f, 66f];
        for (int i = 0; i < z.Length; i++)
            new GameObject("bot").AddComponent<BotController>().Transform.Position = new Vector3(i * 2f - 4f, 0f, z[i]);
        GameManager.SetBotPositions();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void RankFiveBots() => GameManager.SetBotPositions();
}
