/*
 * Checks the order of work inside a frame and how the clocks advance. Host systems and components
 * write a line to one shared journal as each phase reaches them, and the tests compare the whole
 * journal with the expected sequence. The timing tests count fixed steps with a small component
 * while they vary the frame length and the time scale. Setup also writes to the journal, so tests
 * clear it just before the frames they measure.
 */
using Stampede.Platform.Frame;
using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Tests.Frame;

public sealed class FrameLoopTests : HostedTest
{
    /// <summary>
    /// Static because the host creates the systems from their type alone, which leaves no way to
    /// hand them a list.
    /// </summary>
    private static readonly List<string> s_journal = new();

    /// <summary>
    /// The test framework makes a new instance for each test but the static list lives on, so it is
    /// emptied here.
    /// </summary>
    public FrameLoopTests() => s_journal.Clear();

    private sealed class PhaseSpy : HostSystem
    {
        protected internal override void PollInput() => s_journal.Add("input");

        protected internal override void FixedStep(float dt) => s_journal.Add($"physics {dt}");

        protected internal override void Frame() => s_journal.Add("systems");

        protected internal override void EndFrame() => s_journal.Add("end");
    }

    /// <summary>Late in the frame, it makes a system that comes earlier in the order.</summary>
    private sealed class EarlierSystemMaker : HostSystem
    {
        /// <summary>
        /// A high order places it near the end of each walk, after the slot that the system it
        /// makes would take.
        /// </summary>
        protected internal override int Order => 1000;

        protected internal override void EndFrame()
        {
            s_journal.Add("maker end");
            Host.System<EarlySpy>();
        }
    }

    private sealed class EarlySpy : HostSystem
    {
        protected internal override int Order => -1000;

        protected internal override void EndFrame() => s_journal.Add("early end");
    }

    private sealed class Ticked : Recorder, IFixedUpdate
    {
        public void FixedUpdate() => Write("FixedUpdate");

        public void Later() => Write("Invoke");

        protected internal override void OnDestroy() => Write("OnDestroy");
    }

    [Fact]
    public void EverySystem_HasAPlaceOfItsOwnInTheFrame()
    {
        // Looks only in the platform's assembly, so the spies declared here are left out. Each
        // system found needs a parameterless constructor, which may be non-public.
        Type[] kinds = [.. typeof(HostSystem).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(HostSystem)) && !t.IsAbstract)];
        var orders = kinds.ToDictionary(t => t, t => ((HostSystem)Activator.CreateInstance(t, nonPublic: true)!).Order);

        // Guards against a search that finds nothing, for which the check below would pass without
        // testing anything.
        Assert.True(kinds.Length > 10, string.Join(", ", kinds.Select(t => t.Name)));
        Assert.All(orders.GroupBy(o => o.Value), g => Assert.True(g.Count() == 1, $"{string.Join(" and ", g.Select(o => o.Key.Name))} share the order {g.Key}"));
    }

    [Fact]
    public void AFrame_RunsItsPhasesInOrder()
    {
        Host.System<PhaseSpy>();
        var go = new GameObject("go");
        Ticked ticked = go.AddComponent<Ticked>();
        ticked.Journal = s_journal;
        ticked.Label = "c";
        ticked.Invoke(nameof(Ticked.Later), 0f);
        // A frame as long as one fixed step gives exactly one physics step per frame.
        Host.FrameSeconds = 0.02f;
        s_journal.Clear();

        Host.Frame();
        Host.Frame();
        GameObject.Destroy(go);
        Host.Frame();

        // Physics comes before Start, so the component gets no FixedUpdate in its first frame. The
        // delayed call runs once, after the systems and before LateUpdate.
        string[] first = ["input", "physics 0.02", "c.Start", "c.Update", "systems", "c.Invoke", "c.LateUpdate", "end"];
        string[] second = ["input", "physics 0.02", "c.FixedUpdate", "c.Update", "systems", "c.LateUpdate", "end"];
        // Destroy only marks the object: it still gets its full frame, and is taken down after
        // LateUpdate and before the systems' end.
        string[] third = ["input", "physics 0.02", "c.FixedUpdate", "c.Update", "systems", "c.LateUpdate", "c.OnDisable", "c.OnDestroy", "end"];
        Assert.Equal([.. first, .. second, .. third], s_journal);
    }

    [Fact]
    public void ASystemMadeWhileTheSystemsRun_JoinsFromTheNextWalk_AndNoneRunsTwice()
    {
        Host.System<EarlierSystemMaker>();
        s_journal.Clear();

        Host.Frame();
        Host.Frame();

        // In the first frame the walk has already passed the new system's place, so it waits. In
        // the second it runs ahead of its maker, and the maker still runs only once.
        Assert.Equal(["maker end", "early end", "maker end"], s_journal);
    }

    /// <summary>
    /// Expected steps are total time over 0.02 s: 60 frames of 1/60 s make 1 s, so 50. The 0.05 s
    /// row needs several steps in one frame, and the 0.005 s row has frames with none.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.02f, 10, 10)]
    [InlineData(0.05f, 2, 5)]
    [InlineData(0.005f, 8, 2)]
    public void FixedSteps_AreTwentyMillisecondsOfGameTime_HoweverTheFramesFall(float frameSeconds, int frames, int expectedSteps)
    {
        var counter = new GameObject("counter").AddComponent<StepCounter>();
        // This frame lets the component start, since it gets no fixed steps before that; its count
        // is then reset.
        Host.Frame();
        counter.Steps = 0;
        Host.FrameSeconds = frameSeconds;
        float startTime = Time.GameTime;
        Time.FixedDeltaTime = 0.02f;

        Host.Frames(frames);

        // The first frame's remainder of 1/60 s can add one step.
        Assert.InRange(counter.Steps, expectedSteps, expectedSteps + 1);
        Assert.Equal(frames * frameSeconds, Time.GameTime - startTime, 4);
        // Inside FixedUpdate, DeltaTime reads as the fixed step and not as the frame's length.
        Assert.Equal(0.02f, counter.DeltaSeen);
    }

    private sealed class StepCounter : Behaviour, IFixedUpdate
    {
        public int Steps;
        public float DeltaSeen;

        public void FixedUpdate()
        {
            Steps++;
            DeltaSeen = Time.DeltaTime;
        }
    }

    [Fact]
    public void AStalledFrame_AdvancesGameTimeByAtMostAThirdOfASecond()
    {
        // Five seconds are cut to a third, so a long stall cannot call for a flood of fixed steps.
        Host.Step(5f);

        Assert.Equal(1f / 3f, Time.DeltaTime, 5);
        Assert.Equal(1f / 3f, Time.GameTime, 5);
        Assert.Equal(1, Time.FrameCount);

        // A negative step counts as zero, so time does not run backwards.
        Host.Step(-1f);
        Assert.Equal(0f, Time.DeltaTime);
    }

    [Fact]
    public void TimeScale_SlowsGameTimeButNotRealTime_AndZeroStopsFixedSteps()
    {
        var counter = new GameObject("counter").AddComponent<StepCounter>();
        Host.Frame();
        counter.Steps = 0;
        float game = Time.GameTime;
        float real = Time.RealTime;

        Time.TimeScale = 0.5f;
        Host.Frames(60);
        // Sixty frames make one real second, and half of that in game time.
        Assert.Equal(0.5f, Time.GameTime - game, 3);
        Assert.Equal(1f, Time.RealTime - real, 3);
        Assert.Equal(0.5f / 60f, Time.DeltaTime, 5);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 5);

        Time.TimeScale = 0f;
        counter.Steps = 0;
        Host.Frames(10);
        Assert.Equal(0, counter.Steps);
        // The ten frames at scale zero added nothing to game time.
        Assert.Equal(0.5f, Time.GameTime - game, 3);

        Time.TimeScale = -2f;
        Assert.Equal(0f, Time.TimeScale);
        // Frames are counted even while time stands still: one to start, sixty at half speed and
        // ten frozen.
        Assert.Equal(61 + 10, Time.FrameCount);
    }

    [Fact]
    public void AnExceptionInATick_IsLogged_AndTheFrameGoesOn()
    {
        TestLog.Expect(LogLevel.Error, "tick failed");
        // Made before the healthy object, so its failure comes while the other still has to be
        // updated.
        new GameObject("bad").AddComponent<Throwing>();
        var after = new GameObject("after");
        Recorder.On(after, "after", s_journal);
        s_journal.Clear();

        Host.Frame();

        Assert.Contains("after.Update", s_journal);
        Assert.Equal(1, Host.LogBook.Count(Logging.LogLevel.Error));
    }

    private sealed class Throwing : Behaviour, IUpdate
    {
        public void Update() => throw new InvalidOperationException("tick failed");
    }
}
