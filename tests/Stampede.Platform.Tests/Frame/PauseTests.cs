/*
 * Checks that a pause freezes every kind of timer and that resuming runs out only the time that
 * was left. One component starts invokes, delayed calls, a tween and coroutines, all of one second
 * where they have a length, and notes when each goes off. The test runs half a second, pauses for
 * five, then resumes in two short stretches on either side of the due time. A second component,
 * marked to run while paused, shows that frames themselves still go on.
 */
using System.Collections;
using Stampede.Platform.Frame;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Platform.Tests.Frame;

public sealed class PauseTests : HostedTest
{
    /// <summary>One of every kind of timer the game uses, each noting when it went off.</summary>
    private sealed class Timers : Behaviour, IUpdate, IFixedUpdate
    {
        public readonly Dictionary<string, float> FiredAt = new();
        public int Updates;
        public int FixedUpdates;
        public int RoutineFrames;
        public float TweenValue;

        public void Update() => Updates++;

        public void FixedUpdate() => FixedUpdates++;

        private void OnGameCall() => Note("invoke on game time");

        private void OnRealCall() => Note("invoke on real time");

        /// <summary>
        /// TryAdd keeps the first time, so a timer that went off twice would still show when it
        /// first did.
        /// </summary>
        public void Note(string what) => FiredAt.TryAdd(what, Time.RealTime);

        public IEnumerator WaitReal()
        {
            yield return new WaitForSecondsRealtime(1f);
            Note("routine on real time");
        }

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                RoutineFrames++;
                yield return null;
            }
        }
    }

    private sealed class Menu : Behaviour, IUpdate, IRunsWhilePaused
    {
        public int Updates;

        public void Update() => Updates++;
    }

    [Fact]
    public void APause_StopsEveryTimerWhereItStands_AndResumeRunsOutOnlyWhatWasLeft()
    {
        Timers timers = new GameObject("timers").AddComponent<Timers>();
        Menu menu = new GameObject("menu").AddComponent<Menu>();
        // This frame moves the clock to about 1/60 s before the timers are set, so they fall due
        // just after 1 s; the upper bound of two frames below allows for it.
        Host.Frame();
        timers.Invoke("OnGameCall", 1f);
        timers.InvokeRealtime("OnRealCall", 1f);
        Tween.DelayedCall(1f, () => timers.Note("delayed call on real time"), realTime: true);
        Tween.DelayedCall(1f, () => timers.Note("delayed call on game time"));
        Tween.Float(0f, 1f, 1f, v => timers.TweenValue = v).SetEase(Ease.Linear);
        timers.StartCoroutine(timers.WaitReal());
        timers.StartCoroutine(timers.EveryFrame());

        Host.Seconds(0.5f);
        Time.Paused = true;
        (int updates, int fixedUpdates, int routineFrames, float tween, int menuUpdates, float realTime) =
            (timers.Updates, timers.FixedUpdates, timers.RoutineFrames, timers.TweenValue, menu.Updates, Time.RealTime);
        Host.Seconds(5f);

        Assert.Empty(timers.FiredAt);
        // RealTime is compared too: the real clock also stands still during a pause, which is why
        // real-time timers stop.
        Assert.Equal((updates, fixedUpdates, routineFrames, tween, realTime),
            (timers.Updates, timers.FixedUpdates, timers.RoutineFrames, timers.TweenValue, Time.RealTime));
        // Five seconds at 60 frames a second are 300 updates.
        Assert.Equal(menuUpdates + 300, menu.Updates);

        Time.Paused = false;
        // 0.5 s before the pause and 0.45 s after it make 0.95 s, so nothing is due yet and the
        // linear tween stands near 0.95. Had the pause counted, all would have fired by now.
        Host.Seconds(0.45f);
        Assert.Empty(timers.FiredAt);
        Assert.InRange(timers.TweenValue, 0.9f, 0.99f);
        Host.Seconds(0.1f);

        string[] kinds = ["invoke on game time", "invoke on real time", "delayed call on real time", "delayed call on game time", "routine on real time"];
        foreach (string kind in kinds)
        {
            Assert.True(timers.FiredAt.TryGetValue(kind, out float at), $"{kind} never went off");
            Assert.InRange(at, 1f, 1f + 2f / 60f);
        }
        Assert.Equal(1f, timers.TweenValue);
        Assert.True(timers.FixedUpdates > fixedUpdates && timers.RoutineFrames > routineFrames);
    }
}
