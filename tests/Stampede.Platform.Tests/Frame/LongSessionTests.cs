/*
 * Checks that the clocks, delayed calls and coroutine waits stay exact when a host's clock starts
 * ten million seconds in. The constructor moves the clock there before each test, so times are
 * compared as differences from that start. One test counts frames on both clocks; the other has a
 * component note when its timers went off.
 */
using System.Collections;
using Stampede.Platform.Frame;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Tests.Frame;

/// <summary>A host that has been up for about four months: the clocks must still move by every frame.</summary>
public sealed class LongSessionTests : HostedTest
{
    /// <summary>
    /// About 116 days in seconds. Floats of this size are a whole second apart, so a clock kept in
    /// a float would lose every 1/60 s step.
    /// </summary>
    private const double UpFor = 1e7;
    private const double Frame = 1.0 / 60.0;

    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public readonly List<double> At = new();

        private void OnGame() => Record("game");

        private void OnReal() => Record("real");

        private void Record(string what)
        {
            Calls.Add(what);
            At.Add(Time.GameTimeAsDouble - UpFor);
        }

        public IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.75f);
            Record("routine");
        }
    }

    public LongSessionTests() => Host.Clock.StartAt(UpFor);

    [Fact]
    public void Clocks_AdvanceByEveryFrame()
    {
        Host.Frames(600);

        Assert.Equal(600 * (double)(float)Frame, Time.GameTimeAsDouble - UpFor, 6);
        Assert.Equal(600 * (double)(float)Frame, Time.RealTimeAsDouble - UpFor, 6);
    }

    [Fact]
    public void DelayedCallsAndWaits_FireOnTime()
    {
        Recorder recorder = new GameObject("recorder").AddComponent<Recorder>();
        recorder.Invoke("OnGame", 0.5f);
        recorder.InvokeRealtime("OnReal", 1f);
        recorder.StartCoroutine(recorder.Wait());

        Host.Seconds(1.2f);

        Assert.Equal(["game", "routine", "real"], recorder.Calls);
        double[] due = [0.5, 0.75, 1.0];
        // A timer may go off up to one frame after it is due but not before; the extra microsecond
        // only absorbs rounding.
        for (int i = 0; i < due.Length; i++)
            Assert.InRange(recorder.At[i], due[i] - 1e-6, due[i] + Frame + 1e-6);
    }
}
