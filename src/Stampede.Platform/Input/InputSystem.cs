using System.Numerics;
using Stampede.Platform.Hosting;

namespace Stampede.Platform.Input;

/// <summary>
/// The input model of one host: the touches, the pointer and the keys as they stand on the
/// current frame. At the start of each frame it reads its backend's raw report and derives
/// what the game sees: touch phases and deltas, key presses and releases.
/// </summary>
public sealed class InputSystem : HostSystem
{
    private readonly InputReport _report = new();
    private readonly List<Touch> _touches = new(4);
    private readonly List<bool> _claimed = new(4);
    private bool[] _keysHeld = new bool[KeyCodes.Count];
    private bool[] _keysHeldBefore = new bool[KeyCodes.Count];

    /// <summary>Where the raw state comes from; with none, every finger lifts and no key is held.</summary>
    public IInputBackend? Backend { get; internal set; }

    /// <summary>Set, every frame's input as read (the virtual fingers' included) is added to it.</summary>
    public InputRecording? Recording { get; set; }

    /// <summary>A finger that code moves; reported after the backend's fingers.</summary>
    public VirtualFinger VirtualFinger { get; } = new(VirtualFinger.SteeringId, pressesInterface: false);

    /// <summary>A finger that code moves and that presses the interface, as an autopilot's hand.</summary>
    public VirtualFinger Hand { get; } = new(VirtualFinger.HandId, pressesInterface: true);

    /// <summary>A finger of the device is on the surface or one of its keys is held this frame; the virtual finger does not count.</summary>
    public bool DeviceActive { get; private set; }

    /// <summary>The kind of device the player used last; a keyboard and mouse until another is used.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>Fingers seen this frame, the ones that ended on it included.</summary>
    public int TouchCount => _touches.Count;

    /// <summary>Pixels from the bottom-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    public Vector2 GamepadStick { get; private set; }

    /// <summary>A stick tilted less than this may only be drifting; it is not a hand on it.</summary>
    private const float StickAtRest = 0.2f;

    // Before the other systems, so presses routed to the interface see this frame's state.
    protected internal override int Order => SystemOrder.Input;

    /// <summary>The touches in the order their fingers went down; index 0 is the first touch.</summary>
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touches.Count) throw new ArgumentOutOfRangeException(nameof(index));
        return _touches[index];
    }

    public bool GetKey(KeyCode key) => KeyCodes.IsValid(key) && _keysHeld[(int)key];

    public bool GetKeyDown(KeyCode key) => KeyCodes.IsValid(key) && _keysHeld[(int)key] && !_keysHeldBefore[(int)key];

    public bool GetKeyUp(KeyCode key) => KeyCodes.IsValid(key) && !_keysHeld[(int)key] && _keysHeldBefore[(int)key];

    /// <summary>The key's name for a hint: what the keyboard's layout prints on it when the backend can tell.</summary>
    public string KeyName(KeyCode key) => KeyNames.Of(key, KeyNames.IsPrintable(key) ? Backend?.PrintedName(key) : null);

    protected internal override void PollInput()
    {
        _report.Clear();
        Backend?.Read(_report);
        DeviceActive = _report.Contacts.Count > 0 || _report.AnyKeyHeld || _report.GamepadStick.LengthSquared() > StickAtRest * StickAtRest;
        if (_report.DeviceUsed is InputDevice used) LastDevice = used;
        VirtualFinger.Report(_report);
        Hand.Report(_report);
        Recording?.Add(_report);
        UpdateTouches(Host.Clock.UnscaledDeltaTime);
        PointerPosition = _report.PointerPosition;
        GamepadStick = _report.GamepadStick;

        (_keysHeldBefore, _keysHeld) = (_keysHeld, _keysHeldBefore);
        for (int k = 0; k < _keysHeld.Length; k++) _keysHeld[k] = _report.IsKeyHeld((KeyCode)k);
    }

    private void UpdateTouches(float dt)
    {
        // A touch is reported once as ended or canceled, then it is gone.
        _touches.RemoveAll(static t => t.Phase is TouchPhase.Ended or TouchPhase.Canceled);

        IReadOnlyList<InputReport.Contact> contacts = _report.Contacts;
        _claimed.Clear();
        for (int c = 0; c < contacts.Count; c++) _claimed.Add(false);

        for (int i = 0; i < _touches.Count; i++)
        {
            Touch before = _touches[i];
            int c = IndexOfFinger(contacts, before.FingerId);
            if (c < 0)
            {
                _touches[i] = before with { DeltaPosition = Vector2.Zero, DeltaTime = dt, Phase = TouchPhase.Ended };
                continue;
            }
            _claimed[c] = true;
            InputReport.Contact contact = contacts[c];
            TouchPhase phase = contact.State switch
            {
                ContactState.Lifted => TouchPhase.Ended,
                ContactState.Canceled => TouchPhase.Canceled,
                _ => contact.Position != before.Position ? TouchPhase.Moved : TouchPhase.Stationary,
            };
            _touches[i] = new Touch(before.FingerId, contact.Position, contact.Position - before.Position, dt, phase);
        }

        // A finger first heard of as already lifted went down and up between two frames: it still
        // begins on this frame, and ends on the next, where it is missing, so a quick click counts.
        for (int c = 0; c < contacts.Count; c++)
        {
            if (_claimed[c] || contacts[c].State == ContactState.Canceled) continue;
            _touches.Add(new Touch(contacts[c].FingerId, contacts[c].Position, Vector2.Zero, 0f, TouchPhase.Began));
        }
    }

    private static int IndexOfFinger(IReadOnlyList<InputReport.Contact> contacts, int fingerId)
    {
        for (int c = 0; c < contacts.Count; c++)
            if (contacts[c].FingerId == fingerId) return c;
        return -1;
    }
}
