/*
 * Checks how UpdateManager keeps and raises its callback lists when they are changed, reset or
 * failing in the middle of a raise. Each test registers Ticker objects on the static events, runs
 * host frames through Tick, and compares the names written to the shared _calls list, so both
 * order and count are tested. GameTestHost resets the process state around each test, which keeps
 * registrations from reaching the next one.
 */
using Stampede.Game.Frame;
using Stampede.Platform.Logging;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Frame;

public sealed class UpdateManagerTests : IDisposable
{
    private readonly GameTestHost _game = new();
    private readonly List<string> _calls = new();

    /// <summary>
    /// Reading Single makes the dispatcher; without one a host frame raises nothing. The _game
    /// initializer has already run by now, so the host exists and the state is reset.
    /// </summary>
    public UpdateManagerTests() => _ = UpdateManager.Single;

    public void Dispose() => _game.Dispose();

    /// <summary>A subscriber whose tick writes its name; a fresh delegate of its tick equals the one it added.</summary>
    private sealed class Ticker(string name, List<string> calls)
    {
        public Action? During;

        public void Tick()
        {
            // The name is written before During runs, so a callback that throws still shows in the
            // list.
            calls.Add(name);
            During?.Invoke();
        }
    }

    private Ticker Add(string name)
    {
        var ticker = new Ticker(name, _calls);
        UpdateManager.UpdateThis += ticker.Tick;
        return ticker;
    }

    private List<string> Tick()
    {
        _calls.Clear();
        _game.Host.Frame();
        // A copy, since the next Tick clears _calls.
        return [.. _calls];
    }

    [Fact]
    public void ACallbackRemovingItselfDuringARaise_LetsTheRestRun_AndIsGoneFromTheNext()
    {
        Add("a");
        Ticker b = Add("b");
        Add("c");
        b.During = () => UpdateManager.UpdateThis -= b.Tick;

        // Stepping by index through the live list would skip "c" here, as it moves into b's place.
        Assert.Equal(["a", "b", "c"], Tick());
        Assert.Equal(["a", "c"], Tick());
    }

    [Fact]
    public void ACallbackAddedDuringARaise_FirstRunsInTheNext()
    {
        Ticker a = Add("a");
        var late = new Ticker("late", _calls);
        a.During = () =>
        {
            UpdateManager.UpdateThis += late.Tick;
            // Without this, the second frame would add "late" once more.
            a.During = null;
        };

        Assert.Equal(["a"], Tick());
        Assert.Equal(["a", "late"], Tick());
    }

    [Fact]
    public void Duplicates_RunOncePerEntry_AndARemovalTakesOutTheLastEqualOne()
    {
        Ticker a = Add("a");
        Add("b");
        UpdateManager.UpdateThis += a.Tick;
        // Taking out the first "a" instead of the last would leave b, a, so the order below tells
        // the two apart.
        Assert.Equal(["a", "b", "a"], Tick());

        // A fresh delegate of the same target and method removes the one added last.
        UpdateManager.UpdateThis -= new Action(a.Tick);
        Assert.Equal(["a", "b"], Tick());

        // Another Ticker with the same name is a different target, so nothing matches and the list
        // stays as it was.
        UpdateManager.UpdateThis -= new Ticker("a", _calls).Tick;
        Assert.Equal(["a", "b"], Tick());
    }

    [Fact]
    public void ResetDuringARaise_FinishesThatRaise_AndLeavesNothingForTheNext()
    {
        Ticker a = Add("a");
        Add("b");
        a.During = UpdateManager.Single.Reset;

        Assert.Equal(["a", "b"], Tick());
        Assert.Empty(Tick());
    }

    [Fact]
    public void AFailingCallback_IsLogged_AndTheOnesAfterItStillRun_EveryFrame()
    {
        TestLog.Expect(LogLevel.Error, "tick failed");
        Ticker a = Add("a");
        Add("b");
        a.During = () => throw new InvalidOperationException("tick failed");

        Assert.Equal(["a", "b"], Tick());
        Assert.Equal(["a", "b"], Tick());
        LogEntry[] errors = [.. _game.Host.LogBook.Entries.Where(e => e.Level == LogLevel.Error)];
        // One error for each of the two frames: a callback that throws stays registered.
        Assert.Equal(2, errors.Length);
        // The log entry carries the callback's target, which tells the reader whose tick failed.
        Assert.All(errors, e => Assert.Same(a, e.Context));
        Assert.All(errors, e => Assert.Contains("tick failed", e.Message));
    }

    [Fact]
    public void AFrame_RaisesFixedStepsFirst_ThenThePerFrameList_ThenTheAfterFrameList()
    {
        UpdateManager.FixedUpdateThis += () => _calls.Add("fixed");
        UpdateManager.LateUpdateThis += () => _calls.Add("late");
        Add("update");
        // At 1/60 s this frame is shorter than one step of 0.02 s, so all its time is carried
        // over.
        _game.Host.Frame();
        _game.Host.FrameSeconds = 0.05f;

        // 1/60 s left over from the first frame plus 0.05 s make three steps of 0.02 s.
        Assert.Equal(["fixed", "fixed", "fixed", "update", "late"], Tick());
    }

    [Fact]
    public void Registrations_MadeBeforeAnyDispatcherExists_RunOnceOneIsMade()
    {
        // The event is static and takes registrations without a dispatcher, but they wait until
        // Single makes a new one.
        EngineObject.DestroyImmediate(UpdateManager.Single.GameObject);
        Add("early");
        Assert.Empty(Tick());

        UpdateManager dispatcher = UpdateManager.Single;

        Assert.Equal("UpdateManager", dispatcher.GameObject.Name);
        Assert.Equal(["early"], Tick());
    }

    [Fact]
    public void CheckOnScreen_EmptiesTheListsOnlyUntilADispatcherHasStarted()
    {
        ProcessState.Reset(Lifetime.Run);
        Add("old");
        UpdateManager.CheckOnScreen();
        Assert.Empty(Tick());

        Add("new");
        // The same call that dropped "old" now keeps "new"; what lies between them is the frame
        // run by Tick.
        UpdateManager.CheckOnScreen();
        Assert.Equal(["new"], Tick());
    }

    [Fact]
    public void SafeInvoke_RaisesAListWithItsArguments_AndNothingForNone()
    {
        Action<int, string>? none = null;
        SafetyAction.SafeInvoke(none, 1, "x");
        // The cast picks the overload without arguments, which a bare null would not settle.
        SafetyAction.SafeInvoke((Action?)null);

        Action<int, string>? list = (n, s) => _calls.Add($"{s}{n}");
        list += (n, s) => _calls.Add($"{n}{s}");
        SafetyAction.SafeInvoke(list, 7, "x");

        Assert.Equal(["x7", "7x"], _calls);
    }
}
