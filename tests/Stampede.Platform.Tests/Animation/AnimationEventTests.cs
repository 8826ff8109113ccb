using Stampede.Platform.Animation;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Tests.Animation;

public sealed class AnimationEventTests : HostedTest
{
    private sealed class Listener : Behaviour, IAnimationEventReceiver
    {
        public readonly List<(string Name, float Time)> Heard = new();

        public void OnAnimationEvent(string name) => Heard.Add((name, GetComponent<Animator>()!.NormalizedTime));
    }

    private readonly Animator _animator;
    private readonly Listener _listener;

    /// <summary>A looping walk of one second with a step at 0.25 and at its very end, and a blow half way through a strike that ends in the walk.</summary>
    public AnimationEventTests()
    {
        var controller = new AnimatorController()
            .State("Walk", new AnimationClip(1f).Event(0.25f, "Step").Event(1f, "Seam"), loop: true)
            .State("Strike", new AnimationClip(0.4f).Event(0.5f, "Blow"), loop: false)
            .AnyState("Strike", "Strike", 0.1f)
            .ExitTransition("Strike", "Walk", 0.1f);
        var go = new GameObject("Figure");
        _animator = go.AddComponent<Animator>();
        _animator.Controller = controller;
        _listener = go.AddComponent<Listener>();
    }

    [Fact]
    public void EveryMomentIsToldOncePerPass_AtTheFrameThatPassesIt_TheLoopsSeamIncluded()
    {
        Host.Seconds(2.05f);
        Assert.Equal(["Step", "Seam", "Step", "Seam"], _listener.Heard.Select(h => h.Name));
        Assert.All(_listener.Heard.Where(h => h.Name == "Step"), h => Assert.InRange(h.Time, 0.25f, 0.27f));
    }

    [Fact]
    public void AStateEnteredByATrigger_TellsItsMoments_AndAPausedOrRestartedClipTellsNone()
    {
        _animator.SetTrigger("Strike");
        Host.Seconds(0.5f);
        Assert.Equal(["Blow"], _listener.Heard.Select(h => h.Name));

        _listener.Heard.Clear();
        _animator.Speed = 0f;
        Host.Seconds(2f);
        // A jump in time is no pass: nothing between is told.
        _animator.Play(0.9f);
        Host.Frame();
        Assert.Empty(_listener.Heard);
    }
}
