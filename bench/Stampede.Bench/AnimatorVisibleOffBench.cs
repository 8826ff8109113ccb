using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stampede.Game.Content.Runners;
using Stampede.Game.Presentation;
using Stampede.Platform.Animation;
using Stampede.Platform.Hosting;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Bench;

/// <summary>
/// One frame of twelve running figures of the game's own model and animations, half of them
/// behind the camera: with every animator playing, and with the unseen ones rested by
/// <see cref="AnimatorVisibleOff"/>.
/// </summary>
[MemoryDiagnoser]
public class AnimatorVisibleOffBench
{
    private const int Figures = 12;

    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool RestUnseen;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        AnimatorController controller = RunnerAnimations.Create(75f, 2f);
        var template = new Template("Figure", () =>
        {
            var body = new GameObject("Figure");
            RunnerModel.Parts parts = RunnerModel.Build(body, RunnerOutfit.Player);
            Animator animator = parts.Model.AddComponent<Animator>();
            animator.Controller = controller;
            if (RestUnseen) parts.Model.AddComponent<AnimatorVisibleOff>();
            return body;
        });
        for (int i = 0; i < Figures; i++)
        {
            // Even ones ahead of the camera, odd ones behind it.
            float z = i % 2 == 0 ? 12f + i : -12f - i;
            GameObject figure = template.Instantiate(new Vector3((i - Figures / 2f) * 0.4f, -1f, z), Quaternion.Identity);
            figure.GetComponentInChildren<Animator>()!.SetTrigger("Run");
        }
        _host.Frames(60);
        int playing = AnimatorSystem.Current.Count;
        int expected = RestUnseen ? Figures / 2 : Figures;
        if (playing != expected) throw new InvalidOperationException($"{playing} animators play, {expected} expected");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FrameWithHalfUnseen() => _host.Frame();
}
