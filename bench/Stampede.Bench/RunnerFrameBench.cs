/*
 * Builds a small scene by hand, one road part with a far end and a player on it, then times single
 * frames of it. Setup makes the managers, camera and road before the player, lets one frame pass,
 * and only then starts the game and presses the finger. Warm-up and measurement both go through
 * Frame and share its counter, so the steering carries on from one to the other without a jump.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Stampede.Game.Content.Runners;
using Stampede.Game.Frame;
using Stampede.Game.Input;
using Stampede.Game.Runners;
using Stampede.Game.Track;
using Stampede.Platform.Hosting;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Bench;

/// <summary>
/// One headless frame with the player's runner running and a finger steering it from side to
/// side: path following, the drag lean, the animator with its leg solving, the kinematic body.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(MedianConfig))]
public class RunnerFrameBench
{
    private HeadlessHost _host = null!;
    private int _frame;

    private sealed class MedianConfig : ManualConfig
    {
        public MedianConfig() => AddColumn(StatisticColumn.Median, StatisticColumn.P95);
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new GameHostOptions { Seed = 1, DataDirectory = Path.Combine(Path.GetTempPath(), "stampede-bench") });
        new GameObject("UpdateManager").AddComponent<UpdateManager>();
        new GameObject("ControlManager").AddComponent<ControlManager>().Enable = true;
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var road = new GameObject("Road").AddComponent<RoadPart>();
        var end = new GameObject("End");
        // Far enough that no iteration reaches it.
        end.Transform.Position = new Vector3(0f, 0f, 1e7f);
        road.PointEnd = end.AddComponent<PointController>();
        road.PointEnd.Road = road;
        new GameObject("Generator").AddComponent<MapGeneration>().CurrentPart = road;
        MainPlayer player = PlayerTemplate.Create().InstantiateComponent(Vector3.Zero, Quaternion.Identity);
        Tween.SetCapacity(64, 16);
        _host.Frame();
        player.StartGame();
        // The finger goes down once and is never lifted, at the x the sweep in Frame swings about.
        _host.Input.Press(270f, 300f);
        for (int i = 0; i < 300; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void RunningFrame() => Frame();

    private void Frame()
    {
        _frame++;
        // Swings x 20 either side of 270, from 250 to 290; at 0.05 radians a frame a full swing
        // takes about 126 frames, so the 300 of warm-up cover more than two.
        _host.Input.MoveTo(270f + 20f * MathF.Sin(_frame * 0.05f), 300f);
        _host.Frame();
    }
}
