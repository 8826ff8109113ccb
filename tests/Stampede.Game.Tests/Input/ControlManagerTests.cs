/*
 * Checks how ControlManager turns touches into press, release, move and swipe events, and on which
 * frame each one comes. The constructor sets up a host, an UpdateManager and an enabled control,
 * then Subscribe records the static events as text that starts with the frame number. A test
 * scripts the host's input, runs frames and compares that text. Swipes need an origin set by
 * ResetControl, which PressWithOrigin takes care of.
 */
using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Input;
using Stampede.Platform.Frame;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Input;

public sealed class ControlManagerTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Headless();
    private readonly GameObject _dispatcher;
    private readonly List<string> _events = new();
    private ControlManager _control;

    public ControlManagerTests()
    {
        _dispatcher = new GameObject("UpdateManager");
        // The callback lists are static, so whatever earlier tests left is dropped here, before
        // the new control is made and could lose its own registrations.
        _dispatcher.AddComponent<UpdateManager>().Reset();
        _control = NewControl();
        Subscribe();
        // One frame without a touch, so that a test's first press does not fall on the control's
        // first frame.
        _host.Frame();
    }

    public void Dispose()
    {
        // Destroying the control also empties its static events; otherwise these handlers would go
        // on recording during later tests.
        GameObject.DestroyImmediate(_control.GameObject);
        GameObject.DestroyImmediate(_dispatcher);
        _host.Dispose();
    }

    private static ControlManager NewControl()
    {
        var control = new GameObject("Controls").AddComponent<ControlManager>();
        // A control that is not enabled raises nothing.
        control.Enable = true;
        return control;
    }

    private void Subscribe()
    {
        ControlManager.IsTouch += (p, down) => _events.Add($"{Time.FrameCount}:{(down ? "press" : "release")} {p.X},{p.Y}");
        ControlManager.IsMove += p => _events.Add($"{Time.FrameCount}:move {p.X},{p.Y}");
        ControlManager.IsSwipe += a => _events.Add($"{Time.FrameCount}:{a}");
    }

    /// <summary>
    /// The frame that ran last, so it matches a recorded event only if no frame has run since.
    /// </summary>
    private int Frame => Time.FrameCount;

    /// <summary>Moves the first finger by <paramref name="step"/> each frame, <paramref name="frames"/> times.</summary>
    private void Drag(Vector2 from, Vector2 step, int frames)
    {
        for (int i = 1; i <= frames; i++)
        {
            // Counting starts at 1, so the first frame already moves: from y 100 with a step of 5,
            // 24 frames end at 220.
            Vector2 p = from + step * i;
            _host.Input.MoveTo(p.X, p.Y);
            _host.Frame();
        }
    }

    private void PressWithOrigin(float x, float y)
    {
        _host.Input.Press(x, y);
        _host.Frame();
        // Comes after the frame that sees the press, as the touch has to be known before it can
        // serve as origin. Clearing the events then leaves only what the test itself causes.
        _control.ResetControl();
        _events.Clear();
    }

    [Fact]
    public void ATouchThatDoesNotMove_RaisesOnePressAndOneRelease_InDifferentFramesAtItsPosition()
    {
        _host.Input.Press(100, 200);
        _host.Frame();
        int pressFrame = Frame;
        // With the press on frame F, the finger rests until F+3, F+4 is the ended frame and F+5
        // brings the release. F+6 shows that it is not repeated.
        _host.Frames(3);
        _host.Input.Release();
        _host.Frames(3);

        // The release comes on the first frame with no touch: the one after the touch's ended frame.
        Assert.Equal([$"{pressFrame}:press 100,200", $"{pressFrame + 5}:release 100,200"], _events);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(50f, 60f)]
    public void ATouchDownAtTheLastCachedPosition_PressesThere(float x, float y)
    {
        // The 50,60 case first touches and lifts there, so the second press brings no change of
        // position. A control that only watched for changes would miss it.
        if (x != 0f || y != 0f)
        {
            _host.Input.Press(x, y);
            _host.Frame();
            _host.Input.Release();
            _host.Frames(2);
        }
        _events.Clear();

        _host.Input.Press(x, y);
        _host.Frame();

        Assert.Equal([$"{Frame}:press {x},{y}"], _events);
    }

    [Fact]
    public void TheFirstFrameOfATouch_RaisesNoMove_ThenMovesAreRaised()
    {
        _host.Input.Press(10, 10);
        _host.Frame();
        Assert.Equal([$"{Frame}:press 10,10"], _events);

        _host.Frames(2);
        _host.Input.MoveTo(15, 10);
        _host.Frame();
        Assert.Equal($"{Frame}:move 15,10", _events[^1]);
        // The press and one move: the two frames in which the finger rested added nothing.
        Assert.Equal(2, _events.Count);
    }

    [Fact]
    public void ASlowStroke_CountsOnlyBeyond120Pixels_AndARepeatWaitsForTheFingerToLift()
    {
        PressWithOrigin(100, 100);
        var start = new Vector2(100, 100);
        var up = new Vector2(0, 5);

        // 24 steps of 5 make exactly 120 pixels, which is not enough; the single pixel after them
        // makes 121 and counts.
        Drag(start, up, 24);
        Assert.DoesNotContain(_events, e => e.Contains("Swipe"));
        Drag(start + up * 24, new Vector2(0, 1), 1);
        Assert.Equal($"{Frame}:upSwipe", _events[^1]);

        // The next stroke is measured from where the last one was recognised; 7 pixels a frame stay below the speed threshold.
        var slowUp = new Vector2(0, 7);
        // 18 steps of 7 make 126 pixels, far enough, but the finger has not lifted since the last
        // upSwipe, so the same direction is not reported again.
        Drag(new Vector2(100, 221), slowUp, 18);
        Assert.Single(_events, e => e.Contains("Swipe"));

        // A lift that the device reports at a new point is seen by the swipe step and clears the last swipe.
        _host.Input.Release(100, 348);
        _host.Frames(2);
        _events.Clear();
        _host.Input.Press(100, 347);
        _host.Frame();
        // 17 steps make 119 pixels, still short; the eighteenth makes 126.
        Drag(new Vector2(100, 347), slowUp, 17);
        Assert.DoesNotContain(_events, e => e.Contains("Swipe"));
        Drag(new Vector2(100, 347 + 7 * 17), slowUp, 1);
        Assert.Equal($"{Frame}:upSwipe", _events[^1]);
    }

    [Fact]
    public void AStrokeAt45Degrees_ReportsNothing()
    {
        PressWithOrigin(100, 100);
        // 48 steps of 3 give 144 pixels on both axes, so the stroke is long enough and only the
        // tie between the axes keeps it silent.
        Drag(new Vector2(100, 100), new Vector2(3, 3), 48);

        Assert.DoesNotContain(_events, e => e.Contains("Swipe"));
    }

    [Theory]
    [InlineData(0f, 60f, "upSwipe")]
    [InlineData(0f, -60f, "downSwipe")]
    [InlineData(-60f, 0f, "leftSwipe")]
    [InlineData(60f, 0f, "rightSwipe")]
    public void AFastFlick_IsASwipeBelow120Pixels(float dx, float dy, string expected)
    {
        PressWithOrigin(300, 300);
        Drag(new Vector2(300, 300), new Vector2(dx, dy), 1);

        // Both events fall in one frame, the move before the swipe.
        Assert.Equal([$"{Frame}:move {300 + dx},{300 + dy}", $"{Frame}:{expected}"], _events);
    }

    [Theory]
    [InlineData(112.5f, false)]
    [InlineData(112.75f, true)]
    public void TheSpeedThreshold_IsStrict(float pixelsInAQuarterSecond, bool counts)
    {
        // Over a quarter second, 112.5 pixels are 450 a second and do not count, while 112.75 are
        // 451 and do. Both stay below 120 pixels, so distance cannot decide.
        _host.FrameSeconds = 0.25f;
        PressWithOrigin(300, 300);
        Drag(new Vector2(300, 300), new Vector2(0, pixelsInAQuarterSecond), 1);

        Assert.Equal(counts, _events.Contains($"{Frame}:upSwipe"));
    }

    [Fact]
    public void WithoutASwipeOrigin_NoSwipeIsRecognised()
    {
        _host.Input.Press(300, 300);
        _host.Frame();
        // 200 pixels in one frame pass both the distance and the speed limit, so only the missing
        // ResetControl explains the silence.
        Drag(new Vector2(300, 300), new Vector2(0, 200), 1);

        Assert.DoesNotContain(_events, e => e.Contains("Swipe"));
    }

    [Fact]
    public void WhileDisabled_NothingIsRaised_AndTheSwipeOriginIsCleared()
    {
        PressWithOrigin(300, 300);
        _control.Enable = false;
        Drag(new Vector2(300, 300), new Vector2(0, 200), 1);
        _host.Input.Release();
        _host.Frames(2);
        Assert.Empty(_events);

        // Frozen: it still holds the touch it had, and lets it go once enabled.
        _control.Enable = true;
        _host.Frame();
        // The release is reported at 300,300, the last place seen before disabling, although the
        // finger had since moved to 300,500.
        Assert.Equal([$"{Frame}:release 300,300"], _events);

        _host.Input.Press(300, 300);
        _host.Frame();
        // Enabling does not bring the origin back; a swipe needs another ResetControl first.
        Drag(new Vector2(300, 300), new Vector2(0, 200), 1);
        Assert.DoesNotContain(_events, e => e.Contains("Swipe"));
    }

    [Fact]
    public void WithTwoFingers_OnlyTheFirstIsFollowed_AndTheReleaseWaitsForTheLast()
    {
        _host.Input.Press(10, 10, fingerId: 0);
        _host.Frame();
        _host.Input.Press(400, 400, fingerId: 1);
        _host.Frame();
        _host.Input.MoveTo(420, 400, fingerId: 1);
        _host.Frame();
        // Neither the second finger's press nor its move, on the two frames since, is reported.
        Assert.Equal([$"{Frame - 2}:press 10,10"], _events);

        _host.Input.Release(fingerId: 0);
        // The first frame ends finger 0. On the second, finger 1 takes its place, which shows as a
        // move and not as a release and a new press.
        _host.Frames(2);
        // Once the first finger has gone, the remaining one is the first touch.
        Assert.Equal($"{Frame}:move 420,400", _events[^1]);

        _host.Input.Release(fingerId: 1);
        _host.Frames(2);
        Assert.Equal($"{Frame}:release 420,400", _events[^1]);
        Assert.Equal(3, _events.Count);
    }

    [Fact]
    public void Destroying_LeavesAllThreeEventsEmpty()
    {
        GameObject.DestroyImmediate(_control.GameObject);
        // Subscribe is not called again, so _events could only fill through handlers that outlived
        // the old control. Storing the new control lets Dispose destroy it.
        _control = NewControl();
        int touchesHeardAfresh = 0;
        ControlManager.IsTouch += (_, _) => touchesHeardAfresh++;
        _host.Frame();

        PressWithOrigin(300, 300);
        Drag(new Vector2(300, 300), new Vector2(0, 200), 1);
        _host.Input.Release();
        _host.Frames(2);

        Assert.Empty(_events);
        // One press and one release, which proves that the new control does raise events and that
        // the empty list above means something.
        Assert.Equal(2, touchesHeardAfresh);
    }
}
