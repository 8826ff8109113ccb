namespace Stampede.Platform.Input;

/// <summary>
/// Gives the input system a recording's frames again, one a frame, and nothing once they run out.
/// The virtual fingers' contacts are played through those fingers themselves, so they reach the
/// game in the same place and with the same meaning as when they were recorded (a device's
/// finger wakes the player from a demo; a virtual one does not).
/// </summary>
public sealed class ReplayedInput(InputRecording recording, InputSystem input) : IInputBackend
{
    private int _next;

    /// <summary>Whether every recorded frame has been given.</summary>
    public bool Finished => _next >= recording.FrameCount;

    void IInputBackend.Read(InputReport report)
    {
        if (Finished) return;
        InputRecording.Frame frame = recording[_next++];
        foreach (InputRecording.Contact c in frame.Contacts)
        {
            VirtualFinger? finger = c.FingerId == input.Hand.Id ? input.Hand : c.FingerId == input.VirtualFinger.Id ? input.VirtualFinger : null;
            if (finger is null) report.AddContact(c.FingerId, c.Position, c.State);
            else Drive(finger, c);
        }
        foreach (KeyCode key in frame.Keys) report.SetKeyHeld(key);
        report.PointerPosition = frame.Pointer;
        report.GamepadStick = frame.Stick;
        report.DeviceUsed = frame.Device;
    }

    private static void Drive(VirtualFinger finger, InputRecording.Contact c)
    {
        if (c.State == ContactState.Down)
        {
            if (finger.IsDown) finger.MoveTo(c.Position);
            else finger.Press(c.Position);
            return;
        }
        // A lift seen without the press before it was a press and a lift between two frames.
        if (!finger.IsDown) finger.Press(c.Position);
        finger.MoveTo(c.Position);
        finger.Release();
    }
}
