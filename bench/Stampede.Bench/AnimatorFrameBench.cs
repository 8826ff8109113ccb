/*
 * Measures a host frame with ten animated hierarchies driven by one shared controller. Setup
 * builds the controller from three generated clips, gives each runner a tree of parts under the
 * same paths the clips use, and runs frames before measuring. The two benchmarks differ only in
 * the triggers set ahead of the frame, so the gap between them is the price of firing and
 * blending.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stampede.Platform.Animation;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;

namespace Stampede.Bench;

/// <summary>
/// One frame of ten runners of fourteen parts each, sharing one controller: in a steady run
/// cycle, and with every one of them cross-fading (a trigger fired on each, each frame).
/// </summary>
[MemoryDiagnoser]
public class AnimatorFrameBench
{
    /// <summary>
    /// Parents stand before their children, because Setup looks a part's parent up by path under
    /// the root.
    /// </summary>
    private static readonly string[] PartNames =
    [
        "Hips", "Hips/Spine", "Hips/Spine/Chest", "Hips/Spine/Chest/Head",
        "Hips/Spine/Chest/ArmL", "Hips/Spine/Chest/ArmL/ForearmL", "Hips/Spine/Chest/ArmR", "Hips/Spine/Chest/ArmR/ForearmR",
        "Hips/LegL", "Hips/LegL/ShinL", "Hips/LegL/ShinL/FootL", "Hips/LegR", "Hips/LegR/ShinR", "Hips/LegR/ShinR/FootR",
    ];

    private HeadlessHost _host = null!;
    private readonly Animator[] _animators = new Animator[10];

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        AnimatorController controller = new AnimatorController()
            .State("Idle", Clip("Idle", 1.5f, 10f), loop: true)
            .State("Run", Clip("Run", 0.6f, 45f), loop: true)
            .State("Break", Clip("Break", 0.8f, 25f), loop: true)
            .Transition(from: "Idle", to: "Run", trigger: "Run", blend: 0.2f)
            .AnyState("Break", trigger: "Break", blend: 0.2f);
        for (int i = 0; i < _animators.Length; i++)
        {
            Transform root = new GameObject($"runner{i}").Transform;
            foreach (string path in PartNames)
            {
                // For "Hips/LegL/ShinL" the slash is at 9, giving parent "Hips/LegL" and name
                // "ShinL". "Hips" gives -1, so the root is the parent and the name slice starts at
                // 0.
                int slash = path.LastIndexOf('/');
                Transform parent = slash < 0 ? root : root.Find(path[..slash])!;
                new GameObject(path[(slash + 1)..]).Transform.SetParent(parent, worldPositionStays: false);
            }
            _animators[i] = root.GameObject.AddComponent<Animator>();
            _animators[i].Controller = controller;
            _animators[i].SetTrigger("Run");
            // Values from 0 to 0.9, so the ten do not all start alike.
            _animators[i].Play(i / 10f);
        }
        _host.Frames(120);
    }

    /// <summary>Every part swings on smooth keys, and the legs and arms also on a sine, as a run cycle would.</summary>
    private static AnimationClip Clip(string name, float length, float swing)
    {
        var clip = new AnimationClip(length, name);
        foreach (string path in PartNames)
        {
            // The first and last keys are equal, so the looped swing closes without a jump.
            clip.Rotate(path, Keyframes.SmoothLoop((0f, new Vector3(swing, 0f, 0f)), (0.5f, new Vector3(-swing, 0f, 5f)), (1f, new Vector3(swing, 0f, 0f))));
            // The whole path is tested, so shins, feet and forearms match through their parents:
            // ten of the fourteen parts also move.
            if (path.Contains("Leg") || path.Contains("Arm"))
                clip.Move(path, t => new Vector3(0f, 0.1f * MathF.Sin(t * MathF.Tau), 0f));
        }
        return clip;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FrameOfTenRunners() => _host.Frame();

    [Benchmark]
    public void FrameOfTenRunnersCrossFading()
    {
        for (int i = 0; i < _animators.Length; i++) _animators[i].SetTrigger("Break");
        _host.Frame();
    }
}
