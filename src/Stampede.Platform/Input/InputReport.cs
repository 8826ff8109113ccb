using System.Numerics;

namespace Stampede.Platform.Input;

/// <summary>The raw device state a backend fills once per frame; reused from frame to frame.</summary>
public sealed class InputReport
{
    internal readonly struct Contact(int fingerId, Vector2 position, ContactState state)
    {
        public int FingerId { get; } = fingerId;

        public Vector2 Position { get; } = position;

        public ContactState State { get; } = state;
    }

    private readonly List<Contact> _contacts = new(4);
    private readonly bool[] _keysHeld = new bool[KeyCodes.Count];

    /// <summary>The single pointer (mouse, or the first finger on a touch screen), pixels from the bottom-left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The gamepad's left stick, each axis from -1 to 1, x to the right and y up; zero with no gamepad.</summary>
    public Vector2 GamepadStick { get; set; }

    /// <summary>The kind of device that was used this frame, when the backend tells; null leaves the last one.</summary>
    public InputDevice? DeviceUsed { get; set; }

    internal IReadOnlyList<Contact> Contacts => _contacts;

    /// <summary>Reports a finger; a finger reported twice keeps its first report.</summary>
    public void AddContact(int fingerId, Vector2 position, ContactState state = ContactState.Down)
    {
        for (int i = 0; i < _contacts.Count; i++)
            if (_contacts[i].FingerId == fingerId) return;
        _contacts.Add(new Contact(fingerId, position, state));
    }

    public void SetKeyHeld(KeyCode key)
    {
        if (KeyCodes.IsValid(key)) _keysHeld[(int)key] = true;
    }

    internal bool IsKeyHeld(KeyCode key) => _keysHeld[(int)key];

    internal bool AnyKeyHeld => Array.IndexOf(_keysHeld, true) >= 0;

    internal void Clear()
    {
        _contacts.Clear();
        Array.Clear(_keysHeld);
        GamepadStick = Vector2.Zero;
        DeviceUsed = null;
    }
}
