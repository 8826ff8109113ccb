using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stampede.Desktop.Scenes;
using Stampede.Platform.Hosting;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Bench;

/// <summary>
/// The visibility pass of a frame: 2,000 renderers along a road, a camera that moves every frame
/// as it does in a race, and 100 of the renderers moved each frame (runners, bulls, debris). A
/// headless frame holds little else, so the frame is the pass.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(MedianConfig))]
public class VisibilityPassBench
{
    private const int Renderers = 2000;
    private const int Moved = 100;

    private HeadlessHost _host = null!;
    private Transform _camera = null!;
    private readonly List<Transform> _movers = new(Moved);
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(BenchLevel.Options());
        _camera = SceneKit.MainCamera(new Vector3(0f, 8f, -12f), new Vector3(0f, 2f, 20f)).Transform;
        var material = new Material("Bench", Color.White, 0f);
        for (int i = 0; i < Renderers; i++)
        {
            // Both sides of a road 400 units long, so the view holds some and the rest lie behind or beyond.
            var position = new Vector3((i % 2 == 0 ? -1 : 1) * (3f + i % 7), i % 5 * 0.5f, i / 5f);
            MeshRenderer renderer = SceneKit.Shape(PrimitiveShape.Box, material, position);
            if (i % (Renderers / Moved) == 0) _movers.Add(renderer.Transform);
        }
        _host.Frames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _frame++;
        _camera.Position = new Vector3(0f, 8f, -12f + _frame % 600 * 0.5f);
        for (int i = 0; i < _movers.Count; i++)
        {
            Transform mover = _movers[i];
            mover.Position += new Vector3(0f, 0f, MathF.Sin(_frame * 0.1f + i) * 0.1f);
        }
        _host.Frame();
    }
}
