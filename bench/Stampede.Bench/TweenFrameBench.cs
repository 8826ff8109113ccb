/*
 * Times a headless frame that advances looping tweens, which Setup starts once and runs for 120
 * frames before anything is measured.
 */
using BenchmarkDotNet.Attributes;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Bench;

/// <summary>One frame of a level with 200 tweens running: moves, fades, number tweens and sequences.</summary>
[MemoryDiagnoser]
public class TweenFrameBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        Tween.SetCapacity(200, 125);
        float sink = 0f;
        // Each pass starts four tweens: a move, a rotation, a number and a sequence, so 50 passes
        // make 200, not counting the jump inside each sequence.
        for (int i = 0; i < 50; i++)
        {
            Transform t = new GameObject($"mover{i}").Transform;
            t.TweenLocalMoveX(10f, 1f).SetLoops(-1);
            t.TweenLocalRotate(new(0f, 0f, 30f), 1f).SetLoops(-1);
            Tween.Float(0f, 55f, 1f, v => sink = v).SetLoops(-1);
            // One round lasts 0.33 + 0.1 = 0.43 s, then the callback runs, so sequences restart
            // out of step with the 1 s tweens.
            Tween.Sequence()
                .Append(new GameObject($"jumper{i}").Transform.TweenLocalMoveY(8f, 0.33f).SetEase(Ease.OutQuad))
                .AppendInterval(0.1f)
                .AppendCallback(() => sink++)
                .SetLoops(-1);
        }
        _ = sink;
        _host.Frames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FrameWith200Tweens() => _host.Frame();
}
