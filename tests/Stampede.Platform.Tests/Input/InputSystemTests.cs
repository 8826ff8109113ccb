/*
 * Checks how the input system turns what a backend reports into touches with phases and keys with
 * edges. Each test sets the state of the headless input, runs a frame, and reads the result
 * through the static PlayerInput. Changes show only once a frame has run, so the order of input
 * call, frame and assertion matters throughout.
 */
using System.Numerics;
using Stampede.Platform.Hosting;
using Stampede.Platform.Input;

namespace Stampede.Platform.Tests.Input;

public sealed class InputSystemTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test starts on a fresh host
    /// with nothing held.
    /// </summary>
    private readonly HeadlessHost _host = TestHosts.Headless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Read anew on each use, so it shows the touch as of the last frame run.
    /// </summary>
    private static Touch First => PlayerInput.GetTouch(0);

    [Fact]
    public void Touch_GoesThroughItsPhases_AndIsGoneTheFrameAfterItEnds()
    {
        _host.Input.Press(100, 200);
        _host.Frame();
        Assert.Equal(1, PlayerInput.TouchCount);
        Assert.Equal(new Touch(0, new Vector2(100, 200), Vector2.Zero, 0f, TouchPhase.Began), First);

        _host.Frame();
        Assert.Equal(TouchPhase.Stationary, First.Phase);
        Assert.Equal(Vector2.Zero, First.DeltaPosition);

        _host.Input.MoveTo(130, 180);
        _host.Frame();
        Assert.Equal(TouchPhase.Moved, First.Phase);
        // From (100, 200) to (130, 180): the delta covers only the move since the frame before.
        Assert.Equal(new Vector2(30, -20), First.DeltaPosition);
        Assert.Equal(_host.FrameSeconds, First.DeltaTime, 6);

        _host.Input.Release();
        _host.Frame();
        // An ended touch still counts for one frame, so that the game can see it end.
        Assert.Equal(1, PlayerInput.TouchCount);
        Assert.Equal(TouchPhase.Ended, First.Phase);
        Assert.Equal(new Vector2(130, 180), First.Position);

        _host.Frame();
        Assert.Equal(0, PlayerInput.TouchCount);
    }

    [Fact]
    public void LiftAtAnotherPoint_EndsThereWithItsDelta_AndCancelEndsAsCanceled()
    {
        _host.Input.Press(10, 10);
        _host.Frame();
        // The finger moves and lifts in one frame. There is no Moved frame in between, so the
        // Ended touch itself has to carry the 40 units of travel.
        _host.Input.Release(10, 50);
        _host.Frame();
        Assert.Equal(TouchPhase.Ended, First.Phase);
        Assert.Equal(new Vector2(10, 50), First.Position);
        Assert.Equal(new Vector2(0, 40), First.DeltaPosition);

        // Pressed right after the Ended frame: the old touch is dropped and the new one starts
        // again at Began.
        _host.Input.Press(5, 5);
        _host.Frame();
        Assert.Equal(TouchPhase.Began, First.Phase);
        _host.Input.Cancel();
        _host.Frame();
        Assert.Equal(TouchPhase.Canceled, First.Phase);
        _host.Frame();
        Assert.Equal(0, PlayerInput.TouchCount);
    }

    [Fact]
    public void TwoFingers_KeepTheOrderTheyWentDownIn_AndThePointerFollowsTheFirst()
    {
        _host.Input.Press(10, 10, fingerId: 0);
        _host.Frame();
        _host.Input.Press(300, 300, fingerId: 1);
        // Reported after the second press but in the same frame; finger 0 still comes first
        // because it went down first.
        _host.Input.MoveTo(20, 10, fingerId: 0);
        _host.Frame();

        Assert.Equal(2, PlayerInput.TouchCount);
        Assert.Equal((0, TouchPhase.Moved), (First.FingerId, First.Phase));
        Assert.Equal((1, TouchPhase.Began), (PlayerInput.GetTouch(1).FingerId, PlayerInput.GetTouch(1).Phase));
        Assert.Equal(new Vector2(20, 10), PlayerInput.PointerPosition);

        _host.Input.Release(fingerId: 0);
        // In the first frame finger 0 is Ended, in the second it is gone and finger 1 moves up to
        // index 0.
        _host.Frames(2);
        Assert.Equal(1, PlayerInput.TouchCount);
        Assert.Equal((1, TouchPhase.Stationary), (First.FingerId, First.Phase));
    }

    [Fact]
    public void Keys_AreHeld_AndPressedOrReleasedOnlyOnTheFrameTheyChange()
    {
        _host.Input.PressKey(KeyCode.LeftArrow);
        _host.Frame();
        Assert.Equal((true, true, false), KeyState(KeyCode.LeftArrow));
        Assert.Equal((false, false, false), KeyState(KeyCode.RightArrow));

        _host.Frame();
        Assert.Equal((true, false, false), KeyState(KeyCode.LeftArrow));

        _host.Input.ReleaseKey(KeyCode.LeftArrow);
        _host.Frame();
        Assert.Equal((false, false, true), KeyState(KeyCode.LeftArrow));
        _host.Frame();
        Assert.Equal((false, false, false), KeyState(KeyCode.LeftArrow));
        // None is no key and must not read as held.
        Assert.False(PlayerInput.GetKey(KeyCode.None));
    }

    [Fact]
    public void WithoutABackend_HeldFingersEnd()
    {
        _host.Input.Press(1, 1);
        _host.Frame();
        // With the backend gone nobody can report the finger lifting, so the system has to end the
        // touch itself or it would stay down for good.
        _host.System<InputSystem>().Backend = null;
        _host.Frame();
        Assert.Equal(TouchPhase.Ended, First.Phase);
        _host.Frame();
        Assert.Equal(0, PlayerInput.TouchCount);
    }

    private static (bool Held, bool Down, bool Up) KeyState(KeyCode key) =>
        (PlayerInput.GetKey(key), PlayerInput.GetKeyDown(key), PlayerInput.GetKeyUp(key));
}
