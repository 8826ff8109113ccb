/*
 * Checks when coroutines start, resume and end, using a component whose routines note the frame
 * number or the clocks at each step. A test starts a routine on a fresh runner, advances the host
 * by whole frames, and compares the notes with what should have happened by then. The base class
 * supplies the host, whose frames last 1/60 s unless a test changes them.
 */
using System.Collections;
using Stampede.Platform.Frame;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Tests.Frame;

public sealed class CoroutineTests : HostedTest
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Steps = new();

        /// <summary>
        /// Three steps split by two yields, so the count of entries tells how far the routine got
        /// before it ended.
        /// </summary>
        public IEnumerator Frames()
        {
            Steps.Add($"begin {Time.FrameCount}");
            yield return null;
            Steps.Add($"next {Time.FrameCount}");
            yield return null;
            Steps.Add($"last {Time.FrameCount}");
        }

        /// <summary>
        /// Notes both clocks after each wait, so a test can tell which of them the wait followed.
        /// </summary>
        public IEnumerator Waits()
        {
            yield return new WaitForSeconds(0.5f);
            Woke.Add((Time.GameTime, Time.RealTime));
            yield return new WaitForSecondsRealtime(0.5f);
            Woke.Add((Time.GameTime, Time.RealTime));
        }

        public readonly List<(float Game, float Real)> Woke = new();
    }

    private Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    [Fact]
    public void ARoutine_RunsToItsFirstYieldAtOnce_ThenOneStepPerFrame()
    {
        Runner runner = NewRunner();
        Host.Frame();

        Coroutine routine = runner.StartCoroutine(runner.Frames());
        Assert.Equal(["begin 1"], runner.Steps);
        // The routine finishes in the second of these frames; the third shows that nothing more
        // runs.
        Host.Frames(3);

        Assert.Equal(["begin 1", "next 2", "last 3"], runner.Steps);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Waits_CountGameTimeOrRealTime()
    {
        const float frame = 1f / 60f;
        Runner runner = NewRunner();
        runner.StartCoroutine(runner.Waits());
        // At half speed a frame adds 1/120 s of game time, so 0.5 s takes 60 frames: 59 are too
        // few and 61 are enough.
        Time.TimeScale = 0.5f;

        Host.Frames(59);
        Assert.Empty(runner.Woke);
        Host.Frames(2);
        (float game, float real) = Assert.Single(runner.Woke);
        Assert.InRange(game, 0.5f - 1e-4f, 0.5f + frame);

        // With game time frozen, only the wait on real time can still end. It is pending after
        // 0.45 s and over after 0.55 s.
        Time.TimeScale = 0f;
        float frozen = Time.GameTime;
        Host.Seconds(0.45f);
        Assert.Single(runner.Woke);
        Host.Seconds(0.1f);

        Assert.Equal(2, runner.Woke.Count);
        Assert.Equal(frozen, runner.Woke[1].Game);
        Assert.InRange(runner.Woke[1].Real - real, 0.5f - 1e-4f, 0.5f + frame);
    }

    /// <summary>
    /// The first step runs inside StartCoroutine, so even a routine stopped at once has one entry.
    /// </summary>
    [Theory]
    [InlineData("stop", 1)]
    [InlineData("stop all", 1)]
    [InlineData("switch off", 1)]
    [InlineData("disable", 1)]
    // The component lives to the end of the frame in which it is destroyed.
    [InlineData("destroy", 2)]
    public void ARoutine_EndsWhenStopped_OrWhenItsComponentGoesAway(string how, int stepsRun)
    {
        Runner runner = NewRunner();
        Coroutine routine = runner.StartCoroutine(runner.Frames());

        switch (how)
        {
            case "stop": runner.StopCoroutine(routine); break;
            case "stop all": runner.StopAllCoroutines(); break;
            case "switch off": runner.GameObject.SetActive(false); break;
            case "disable": runner.Enabled = false; break;
            case "destroy": GameObject.Destroy(runner); break;
        }
        Host.Frames(3);
        // Switching the object and component back on must not revive a routine that has ended.
        runner.GameObject.SetActive(true);
        runner.Enabled = true;
        Host.Frames(3);

        Assert.Equal(stepsRun, runner.Steps.Count);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void ARoutine_CannotStartOnAnInactiveComponent()
    {
        Runner runner = NewRunner();
        runner.GameObject.SetActive(false);

        Coroutine routine = runner.StartCoroutine(runner.Frames());

        // The caller still gets a routine object, already done, instead of null.
        Assert.True(routine.IsDone);
        Assert.Empty(runner.Steps);
    }
}
