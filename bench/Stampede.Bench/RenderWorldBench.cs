using BenchmarkDotNet.Attributes;
using Stampede.Desktop.Scenes;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;

namespace Stampede.Bench;

/// <summary>
/// The platform's share of drawing a frame, headless: visibility of 1,500 renderers against the
/// main camera, 400 particles stepped, 60 labels laid out. The window's own cost is measured by
/// the executable's --bench mode under a real display.
/// </summary>
[MemoryDiagnoser]
public class RenderWorldBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        SceneCatalog.RegisterAll();
        SceneManager.LoadScene(StressScene.Name);
        _host.Frames(120);
    }

    [GlobalCleanup]
    public void TearDown() => _host.Dispose();

    [Benchmark]
    public void StressSceneFrame() => _host.Frame();
}
