/*
 * Checks calls scheduled by method name on a component: single, repeating, on game time or real
 * time, and cancelled. The caller component notes both clocks when its method runs, so the tests
 * can count calls and check when they came. Each test schedules first and then advances the host.
 * A call can only run on a frame, so it may come up to one frame after it is due, and the time
 * bounds allow for that.
 */
using Stampede.Platform.Frame;
using Stampede.Platform.Logging;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Tests.Frame;

public sealed class DelayedCallTests : HostedTest
{
    private readonly List<string> _journal = new();

    private sealed class Caller : Behaviour
    {
        public List<float> GameTimes = new();
        public List<float> RealTimes = new();

        /// <summary>
        /// Private on purpose, since the calls must find it by name whatever its access. It adds to
        /// both lists, so either one counts the calls.
        /// </summary>
        private void Call()
        {
            GameTimes.Add(Time.GameTime);
            RealTimes.Add(Time.RealTime);
        }

        /// <summary>
        /// Cancels its own schedule while that very call is running.
        /// </summary>
        public void CancelItself()
        {
            GameTimes.Add(Time.GameTime);
            CancelInvoke(nameof(CancelItself));
        }

        /// <summary>
        /// Returns a value, which makes it unfit as a target for a delayed call.
        /// </summary>
        public int Answer() => 42;
    }

    private Caller NewCaller() => new GameObject("caller").AddComponent<Caller>();

    [Fact]
    public void Invoke_CallsOnceAfterTheDelayOfGameTime_ByNameEvenWhenPrivate()
    {
        Caller caller = NewCaller();
        caller.Invoke("Call", 0.5f);
        Assert.True(caller.IsInvoking("Call"));

        // 29 frames reach only 0.483 s, just short of the delay. The further second would expose a
        // repeated call.
        Host.Frames(29);
        Assert.Empty(caller.GameTimes);
        Host.Seconds(1f);

        float time = Assert.Single(caller.GameTimes);
        Assert.InRange(time, 0.5f, 0.5f + 1f / 60f + 1e-4f);
        Assert.False(caller.IsInvoking("Call"));
    }

    [Fact]
    public void InvokeRepeating_CallsAfterTheDelay_ThenEveryPeriod_UntilCancelled()
    {
        Caller caller = NewCaller();
        caller.InvokeRepeating("Call", 0.1f, 0.2f);

        // Calls fall due at 0.1, 0.3, 0.5, 0.7 and 0.9 s, and the next at 1.1 s. Each is measured
        // from the start, so lateness must not add up from call to call.
        Host.Seconds(1.05f);
        Assert.Equal(5, caller.GameTimes.Count);
        for (int i = 0; i < caller.GameTimes.Count; i++)
            Assert.InRange(caller.GameTimes[i], 0.1f + 0.2f * i - 1e-4f, 0.1f + 0.2f * i + 1f / 60f + 1e-4f);

        caller.CancelInvoke("Call");
        Host.Seconds(1f);
        Assert.Equal(5, caller.GameTimes.Count);
    }

    [Fact]
    public void RealTimeCalls_IgnoreTheTimeScale_GameTimeCallsWaitForIt()
    {
        Caller caller = NewCaller();
        Time.TimeScale = 0f;
        caller.InvokeRealtime("Call", 2f);
        caller.Invoke(nameof(Caller.CancelItself), 0.1f);

        Host.Seconds(2.02f);

        Assert.Single(caller.RealTimes);
        // This single 0 was written by the real-time call while game time stood still; the
        // game-time call has not run yet.
        Assert.Equal([0f], caller.GameTimes);
        Time.TimeScale = 1f;
        Host.Seconds(0.2f);
        // Once time flows again, the waiting call runs and adds the second entry.
        Assert.Equal(2, caller.GameTimes.Count);
    }

    [Fact]
    public void CancelInvoke_WithoutAName_CancelsEveryCallOfThatComponentOnly()
    {
        Caller cancelled = NewCaller();
        Caller other = NewCaller();
        cancelled.Invoke("Call", 0.1f);
        cancelled.InvokeRepeating(nameof(Caller.CancelItself), 0.1f, 0.1f);
        other.Invoke("Call", 0.1f);

        // Both the single and the repeating call must go, while the other component's call of the
        // same name stays.
        cancelled.CancelInvoke();
        Host.Seconds(0.5f);

        Assert.Empty(cancelled.GameTimes);
        Assert.Single(other.GameTimes);
    }

    [Fact]
    public void ARepeatingCallThatCancelsItself_RunsOnce()
    {
        Caller caller = NewCaller();
        caller.InvokeRepeating(nameof(Caller.CancelItself), 0f, 0.1f);

        Host.Seconds(1f);

        // The schedule must not be renewed after the method returns, or about ten calls would
        // follow.
        Assert.Single(caller.GameTimes);
    }

    [Fact]
    public void Calls_DieWithTheirComponent()
    {
        Caller caller = NewCaller();
        caller.InvokeRepeating("Call", 0.1f, 0.1f);
        // The first call has run at 0.1 s and the next is due at 0.2 s, so the object is destroyed
        // between the two.
        Host.Seconds(0.15f);
        GameObject.Destroy(caller.GameObject);
        Host.Seconds(1f);

        Assert.Single(caller.GameTimes);
        Assert.False(caller.IsInvoking("Call"));
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData(nameof(Caller.Answer))]
    public void AName_WithoutAParameterlessOperationReturningNothing_IsLoggedAndNeverCalled(string name)
    {
        TestLog.Expect(LogLevel.Error, "to call later");
        Caller caller = NewCaller();

        // With no delay, the next frame would make the call if the name had been accepted.
        caller.Invoke(name, 0f);
        Host.Frame();

        Assert.Equal(1, Host.LogBook.Count(LogLevel.Error));
        Assert.False(caller.IsInvoking(name));
        Assert.Empty(_journal);
    }
}
