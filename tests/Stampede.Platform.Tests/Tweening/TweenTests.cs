/*
 * Exercises tweens end to end by stepping a headless host and reading the values they have
 * written. A simulated second is 60 frames, so 30 frames are half of a one-second tween, and the
 * expected values are worked out from that. Each test starts its tweens, advances the host with
 * Frame, Frames or Seconds, and then asserts, since tweens move only as the host steps. The
 * fixture's host is disposed after each test.
 */
using System.Numerics;
using Stampede.Platform.Frame;
using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;
using Stampede.Platform.UI;

namespace Stampede.Platform.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Headless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ATweenThatNamesNoEasing_UsesOutQuad_AndEndsExactlyOnItsValue()
    {
        float value = -1f;
        bool completed = false;
        Tween.Float(0f, 1f, 1f, v => value = v).OnComplete(() => completed = true);

        // Half of the second has passed, so OutQuad gives 1 - (1 - 0.5)^2 = 0.75, where a linear
        // tween would give 0.5.
        _host.Frames(30);
        Assert.Equal(0.75f, value, 3);
        Assert.False(completed);

        _host.Frames(30);
        Assert.Equal(1f, value);
        Assert.True(completed);
    }

    [Fact]
    public void Sequence_AppendsJoinsWaitsAndCalls_OnOneTimeline()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var log = new List<(string what, int frame)>();
        // Join starts b together with the tween appended before it, so b ends at frame 15 and a at
        // frame 30. The interval is counted from the end of the longer one, which puts the
        // callback at frame 45 and the end of the move back at frame 75.
        Tween.Sequence()
            .Append(a.TweenLocalMoveX(1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add(("a", Time.FrameCount))))
            .Join(b.TweenLocalMoveX(1f, 0.25f).OnComplete(() => log.Add(("b", Time.FrameCount))))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add(("call", Time.FrameCount)))
            .Append(a.TweenLocalMoveX(3f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add(("a back", Time.FrameCount))))
            .OnComplete(() => log.Add(("done", Time.FrameCount)));

        _host.Frames(60);
        // Frame 60 is 15 frames into the 30-frame move from 1 to 3, hence 2.
        Assert.Equal(2f, a.LocalPosition.X, 3);

        _host.Frames(30);
        // Order matters as well as frame numbers: at frame 75 the inner tween's completion runs
        // before that of the sequence.
        Assert.Equal([("b", 15), ("a", 30), ("call", 45), ("a back", 75), ("done", 75)], log);
        Assert.Equal(3f, a.LocalPosition.X);
        Assert.Equal(1f, b.LocalPosition.X);
    }

    [Fact]
    public void ALaterTweenInASequence_StartsFromWhereTheEarlierOnesLeftItsTarget()
    {
        var t = new GameObject("jumper").Transform;
        float lowestRise = float.MaxValue;
        // The first move lasts 19.8 frames, so its end falls between two frames. The second must
        // start from 8, where the first one ended, and not from the 0 that Y held when the
        // sequence was built.
        Tween.Sequence()
            .Append(t.TweenLocalMoveY(8f, 0.33f))
            .Append(t.TweenLocalMoveY(0f, 0.5f).SetEase(Ease.InQuad).OnUpdate(() => lowestRise = MathF.Min(lowestRise, t.LocalPosition.Y)));

        _host.Frames(20);
        // Frame 20 is only 0.2 frames into the InQuad fall, which has barely moved, so Y still
        // rounds to 8.
        Assert.Equal(8f, t.LocalPosition.Y, 2);
        _host.Frames(30);
        Assert.Equal(0f, t.LocalPosition.Y);
        // The fall must end on 0 without dipping below it in any update.
        Assert.Equal(0f, lowestRise);
    }

    /// <summary>
    /// Both tweens are killed halfway through an OutQuad second. Without complete they stay at 0.75
    /// and no completion runs; with it they jump to 1 and each completion runs once.
    /// </summary>
    [Theory]
    [InlineData(false, 0.75f, false)]
    [InlineData(true, 1f, true)]
    public void KillByTargetOrId_StopsWhereItIs_OrJumpsToTheEndAndCompletes(bool complete, float expected, bool expectCompleted)
    {
        var byTarget = new GameObject("t").Transform;
        var byId = new GameObject("u").Transform;
        int completions = 0;
        byTarget.TweenLocalMoveX(1f, 1f).OnComplete(() => completions++);
        byId.TweenLocalMoveX(1f, 1f).SetId("MoveBot7").OnComplete(() => completions++);
        _host.Frames(30);

        // A tween made from a transform has that transform as its target, and Kill returns how
        // many tweens it stopped.
        Assert.Equal(1, Tween.Kill(byTarget, complete));
        Assert.Equal(1, Tween.Kill("MoveBot7", complete));
        _host.Frames(30);

        Assert.Equal(expected, byTarget.LocalPosition.X, 3);
        Assert.Equal(expected, byId.LocalPosition.X, 3);
        Assert.Equal(expectCompleted ? 2 : 0, completions);
        Assert.Equal(0, TweenEngine.Current.RunningCount);
    }

    [Fact]
    public void KillWithComplete_SparesTheTweensThatTheCompletionStarts()
    {
        var slider = new GameObject("speed").AddComponent<Slider>();
        slider.MaxValue = 55f;
        slider.Value = 55f;
        // The completion starts a second tween on the same slider while Kill is still running.
        slider.TweenValue(5.5f, 0.2f).OnComplete(() => slider.TweenValue(55f, 1f));
        _host.Frame();

        Tween.Kill(slider, complete: true);
        // Had the kill also completed the new tween, the slider would already be back at 55.
        Assert.Equal(5.5f, slider.Value);
        _host.Seconds(1f);

        Assert.Equal(55f, slider.Value);
    }

    [Fact]
    public void KillingByTheTargetOfATweenInsideASequence_StopsTheWholeSequence()
    {
        var bull = new GameObject("bull").Transform;
        bool called = false;
        Tween.Sequence().AppendInterval(0.2f).Append(bull.TweenLocalMoveY(4f, 0.5f)).AppendCallback(() => called = true);
        // The interval takes 12 frames, so frame 20 is 8 frames into the move and the bull is
        // strictly between 0 and 4.
        _host.Frames(20);

        Tween.Kill(bull);
        float heightWhenStopped = bull.LocalPosition.Y;
        _host.Frames(60);

        Assert.InRange(heightWhenStopped, 0.01f, 3.99f);
        Assert.Equal(heightWhenStopped, bull.LocalPosition.Y);
        // The callback comes after the killed move, so it would have run within these 60 frames if
        // only the inner tween had stopped.
        Assert.False(called);
    }

    [Fact]
    public void PauseAll_HoldsTheTweensRunningNow_ButNotThoseMadeAfter_UntilPlayAll()
    {
        float held = 0f, fresh = 0f;
        Tween.Float(0f, 1f, 1f, v => held = v).SetEase(Ease.Linear);
        _host.Frames(30);

        Tween.PauseAll();
        // Made after PauseAll, so it runs its full 30 frames while the earlier tween stays at 0.5.
        Tween.Float(0f, 1f, 0.5f, v => fresh = v);
        _host.Frames(30);
        Assert.Equal(0.5f, held, 3);
        Assert.Equal(1f, fresh);

        Tween.PlayAll();
        _host.Frames(30);
        Assert.Equal(1f, held);
    }

    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, 1f)]
    [InlineData(false, true, 1f)]
    public void UnderTimeScaleZero_OnlyTweensOnRealTimeMove(bool perTween, bool byDefault, float expected)
    {
        // Scaled time stands still from here on, so a tween can reach 1 only by counting real
        // time, chosen either for itself with SetUpdate or through the default.
        Time.TimeScale = 0f;
        Tween.DefaultUnscaled = byDefault;
        float value = 0f;
        ValueTween tween = Tween.Float(0f, 1f, 0.5f, v => value = v);
        if (perTween) tween.SetUpdate(true);

        _host.Frames(30);

        Assert.Equal(expected, value);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void DelayedCall_CountsGameOrRealTime(bool realTime, bool expectCalled)
    {
        Time.TimeScale = 0f;
        bool called = false;
        // With the time scale at zero, the two-second wait can elapse only when it is counted in
        // real time.
        Tween.DelayedCall(2f, () => called = true, realTime);

        _host.Seconds(2f);

        Assert.Equal(expectCalled, called);
    }

    [Fact]
    public void DelayedCall_KilledByIdOrTarget_NeverRuns()
    {
        var owner = new GameObject("owner");
        int calls = 0;
        Tween.DelayedCall(0.5f, () => calls++).SetId("remove");
        // A delayed call has no target of its own accord here; SetTarget ties it to the owner so
        // that killing by owner finds it.
        Tween.DelayedCall(0.5f, () => calls++).SetTarget(owner);
        Tween.Kill("remove");
        Tween.Kill(owner);

        _host.Frames(60);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void ATweenWhoseTargetWasDestroyed_StopsSilently()
    {
        var go = new GameObject("gone");
        var group = go.AddComponent<CanvasGroup>();
        bool completed = false;
        group.TweenFade(0f, 0.5f).OnComplete(() => completed = true);
        _host.Frames(10);

        // The tween is 10 frames into its 30 when its target goes. It must end without running its
        // completion, logging anything or staying in the running count.
        EngineObject.Destroy(go);
        _host.Frames(60);

        Assert.False(completed);
        Assert.Empty(_host.LogBook.Entries);
        Assert.Equal(0, TweenEngine.Current.RunningCount);
    }

    [Fact]
    public void Fades_ChangeOnlyTheAlpha_OfGroupsOutlinesImagesAndLabels()
    {
        var go = new GameObject("prompt");
        var group = go.AddComponent<CanvasGroup>();
        var outline = go.AddComponent<Outline>();
        outline.EffectColor = new Platform.Rendering.Color(0.2f, 0.4f, 0.6f, 1f);
        var image = new GameObject("image").AddComponent<Image>();
        var label = new GameObject("label").AddComponent<TextLabel>();
        // The label starts at alpha 0.2 to show that a fade runs from the current alpha to the
        // given one and keeps the other channels.
        label.Color = new Platform.Rendering.Color(1f, 0.5f, 0f, 0.2f);

        group.TweenFade(0f, 0.15f);
        outline.TweenFade(0f, 0.1f);
        image.TweenFade(0.5f, 0.1f);
        label.TweenFade(1f, 0.1f);
        // Ten frames are about 0.167 s, just past the longest fade of 0.15 s.
        _host.Frames(10);

        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Platform.Rendering.Color(0.2f, 0.4f, 0.6f, 0f), outline.EffectColor);
        Assert.Equal(0.5f, image.Color.A);
        Assert.Equal(new Platform.Rendering.Color(1f, 0.5f, 0f, 1f), label.Color);
    }

    [Fact]
    public void SliderValueTween_IsClampedByTheSlider_AndKilledByIt()
    {
        var slider = new GameObject("speed").AddComponent<Slider>();
        slider.MaxValue = 55f;
        slider.Value = 55f;
        slider.TweenValue(-10f, 0.2f).OnComplete(() => slider.TweenValue(55f, 1f).SetEase(Ease.Linear));
        // Twelve frames are the whole 0.2 s. The slider holds the value at 0 although the tween
        // aims at -10, and the completion then starts the climb back.
        _host.Frames(12);
        Assert.Equal(0f, slider.Value);

        _host.Frames(30);
        // Half of the linear second from 0 to 55 gives 27.5, so the second tween started from the
        // clamped value and not from -10.
        Assert.Equal(27.5f, slider.Value, 1);
        Tween.Kill(slider);
        _host.Frames(60);
        Assert.Equal(27.5f, slider.Value, 1);
    }

    [Fact]
    public void Rotation_TakesTheShortWayRound_EachAngle()
    {
        var t = new GameObject("body").Transform;
        t.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        // From 350 to 10 the short way is 20 degrees up through 0, not 340 degrees back.
        t.TweenLocalRotate(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);

        _host.Frames(30);
        float halfway = t.LocalEulerAngles.Y;

        // Rounding can leave the angle on either side of the wrap, so just above 0 and just below
        // 360 both count as halfway.
        Assert.True(halfway < 0.01f || halfway > 359.99f, $"halfway at {halfway}");
        _host.Frames(30);
        Assert.Equal(10f, t.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void OneAxisMove_LeavesTheOtherAxesToWhoeverMovesThem()
    {
        var t = new GameObject("icon").Transform;
        t.LocalPosition = new Vector3(0f, 0f, 5f);
        t.TweenLocalMoveX(-70f, 0.5f);
        t.TweenLocalMoveY(300f, 0.5f).SetEase(Ease.Linear);

        _host.Frames(30);

        // Two tweens run on one transform at once. Each writes only its own axis, so neither
        // undoes the other and Z keeps its 5.
        Assert.Equal(new Vector3(-70f, 300f, 5f), t.LocalPosition);
    }

    [Fact]
    public void EndlessLoop_PlaysTheSequenceAgainFromItsStart()
    {
        var platform = new GameObject("platform").Transform;
        Tween.Sequence()
            .Append(platform.TweenLocalMoveX(8.65f, 0.25f).SetEase(Ease.Linear))
            .Append(platform.TweenLocalMoveX(0f, 0.25f).SetEase(Ease.Linear))
            .SetLoops(-1);

        // One pass takes 30 frames, so frame 40 is 10 frames into the 15-frame outward leg of the
        // second pass: two thirds of 8.65.
        _host.Frames(40);
        Assert.Equal(8.65f * 2f / 3f, platform.LocalPosition.X, 2);
        _host.Frames(20);
        Assert.Equal(0f, platform.LocalPosition.X, 3);
        // Frame 75 is the end of the outward leg in the third pass.
        _host.Frames(15);
        Assert.Equal(8.65f, platform.LocalPosition.X, 3);
        Assert.Equal(1, TweenEngine.Current.RunningCount);
    }

    [Fact]
    public void ACallbackThatFails_IsLogged_AndStopsOnlyItsOwnTween()
    {
        TestLog.Expect(LogLevel.Error, "boom");
        float other = 0f;
        Tween.Float(0f, 1f, 0.5f, _ => throw new InvalidOperationException("boom"));
        Tween.Float(0f, 1f, 0.5f, v => other = v);

        _host.Frames(30);

        // A single error over 30 frames shows that the failing tween was not updated again after
        // its first throw.
        Assert.Equal(1, _host.LogBook.Count(LogLevel.Error));
        Assert.Equal(1f, other);
    }

    [Fact]
    public void EndedTweens_AreReused_ByTheNextOnesMade()
    {
        Tween.SetCapacity(4, 2);
        ValueTween first = Tween.Float(0f, 1f, 0.1f, _ => { });
        // The tween lasts 6 frames, so it has ended and can be handed out again.
        _host.Frames(10);

        ValueTween next = Tween.Float(0f, 1f, 0.1f, _ => { });

        // The same object comes back, so a reference kept after a tween ends may later control an
        // unrelated one.
        Assert.Same(first, next);
        Assert.True(next.IsActive);
    }
}
