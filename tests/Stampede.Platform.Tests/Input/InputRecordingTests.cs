/*
 * Checks that recorded input, saved to a stream and loaded again, shows a second host exactly what
 * the first one saw. The first host runs a script of touches, keys, stick and virtual finger while
 * recording, and a line of text is kept for each frame. The second host plays the loaded recording
 * as its input backend and is read the same way, so the two lists must match. A last test feeds
 * the loader bytes that are no recording.
 */
using System.Numerics;
using Stampede.Platform.Hosting;
using Stampede.Platform.Input;

namespace Stampede.Platform.Tests.Input;

public sealed class InputRecordingTests
{
    /// <summary>What the game sees on one frame: every touch, the keys, the pointer, the stick, the device, and whether a hand of the device is on it.</summary>
    private static string Seen()
    {
        // Touches are listed in index order, so a change in their order shows as a difference too.
        var touches = new List<string>();
        for (int i = 0; i < PlayerInput.TouchCount; i++) touches.Add(PlayerInput.GetTouch(i).ToString());
        return $"{string.Join(" ", touches)} | space {PlayerInput.GetKey(KeyCode.Space)} right {PlayerInput.GetKeyDown(KeyCode.RightArrow)}"
               + $" | {PlayerInput.PointerPosition} {PlayerInput.GamepadStick} {PlayerInput.LastDevice} {PlayerInput.DeviceActive}";
    }

    [Fact]
    public void ARecording_SavedAndLoaded_GivesAnotherHostTheSameFrames_VirtualFingersAndAQuickTapIncluded()
    {
        var recording = new InputRecording();
        var seen = new List<string>();
        using (HeadlessHost host = TestHosts.Headless())
        {
            // Set before the first frame, so that the recording and the list of seen frames cover
            // the same frames.
            host.System<InputSystem>().Recording = recording;
            VirtualFinger hand = PlayerInput.Hand;
            void Frame()
            {
                host.Frame();
                seen.Add(Seen());
            }
            host.Input.Press(10, 20);
            host.Input.PressKey(KeyCode.Space);
            Frame();
            host.Input.MoveTo(15, 25);
            host.Input.GamepadStick = new Vector2(0.5f, -0.25f);
            host.Input.Device = InputDevice.Gamepad;
            hand.Press(new Vector2(300, 400));
            Frame();
            host.Input.Release();
            host.Input.ReleaseKey(KeyCode.Space);
            host.Input.PressKey(KeyCode.RightArrow);
            hand.MoveTo(new Vector2(310.5f, 401.25f));
            Frame();
            hand.Release();
            Frame();
            // Down and up between two frames: still a touch that begins and ends.
            hand.Press(new Vector2(50, 60));
            hand.Release();
            Frame();
            Frame();
        }

        var file = new MemoryStream();
        recording.Save(file);
        // Saving leaves the stream at its end, so it has to be rewound before it can be read.
        file.Position = 0;
        InputRecording loaded = InputRecording.Load(file);

        var again = new List<string>();
        using (HeadlessHost host = TestHosts.Headless())
        {
            var replay = new ReplayedInput(loaded, host.System<InputSystem>());
            // Only the input backend is swapped; the host's other backends stay as they were.
            host.Use(host.Backends with { Input = replay });
            // The replay decides how many frames run, so a recording that is a frame short or long
            // makes the lists differ in length.
            while (!replay.Finished)
            {
                host.Frame();
                again.Add(Seen());
            }
        }

        Assert.Equal(seen, again);
        // Two equal lists could both lack the virtual finger, so some frame must show 1001 and an
        // ended touch.
        Assert.Contains(seen, s => s.Contains("1001") && s.Contains("Ended"));
    }

    [Fact]
    public void AFileThatIsNoRecording_IsRefused()
    {
        // Assert.Throws wants this exact exception type, so failing in another way, such as
        // running off the end of the stream, does not pass.
        Assert.Throws<InvalidDataException>(() => InputRecording.Load(new MemoryStream(System.Text.Encoding.UTF8.GetBytes("\u0005hello, world"))));
    }
}
