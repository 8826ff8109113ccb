/*
 * Measures a host frame over a grid of cloth objects, once with the cloth enabled and once with it
 * disabled, so the difference is the cost of the simulation. Setup stamps the flags from one
 * template, runs frames, and throws if the number of active cloths does not fit the parameter.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stampede.Platform.Hosting;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Bench;

/// <summary>One frame of two dozen flags of the road's size, all in view and flying in the wind.</summary>
[MemoryDiagnoser]
public class ClothFrameBench
{
    private const int Flags = 24;

    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool Flying;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var template = new Template("Flag", () =>
        {
            var go = new GameObject("Flag");
            go.AddComponent<MeshRenderer>();
            Cloth cloth = go.AddComponent<Cloth>();
            cloth.Width = 2.2f;
            cloth.Height = 1.6f;
            cloth.Wind = new Vector3(5f, 0f, -3f);
            cloth.Enabled = Flying;
            return go;
        });
        // Six columns, x from -9 to 6, and four rows, y from -5 to 2.5. Flag 8 is column 2, row 1,
        // at (-3, -2.5, 30).
        for (int i = 0; i < Flags; i++) template.Instantiate(new Vector3((i % 6 - 3) * 3f, (i / 6 - 2) * 2.5f, 30f), Quaternion.Identity);
        _host.Frames(60);
        int flying = ClothSystem.Current.Count;
        if (flying != (Flying ? Flags : 0)) throw new InvalidOperationException($"{flying} cloths fly, {Flags} expected");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FrameOfTwoDozenFlags() => _host.Frame();
}
