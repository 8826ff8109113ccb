using System.Numerics;

namespace Stampede.Platform.Input;

/// <summary>
/// An input backend driven by a script, for tests and the headless run. Each call changes
/// the device state; the next frame reads it, so one call between two frames is one report.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly List<(int FingerId, Vector2 Position, ContactState State)> _fingers = new(4);
    private readonly HashSet<KeyCode> _keysHeld = new();

    /// <summary>Follows the first finger; set it directly for a pointer that hovers.</summary>
    public Vector2 PointerPosition { get; set; }

    public void Press(float x, float y, int fingerId = 0)
    {
        if (IndexOf(fingerId) >= 0) throw new InvalidOperationException($"finger {fingerId} is already down");
        _fingers.Add((fingerId, new Vector2(x, y), ContactState.Down));
        FollowWithPointer(fingerId, new Vector2(x, y));
    }

    public void MoveTo(float x, float y, int fingerId = 0) => Change(fingerId, new Vector2(x, y), ContactState.Down);

    /// <summary>Lifts the finger where it is.</summary>
    public void Release(int fingerId = 0) => Change(fingerId, _fingers[IndexOfDown(fingerId)].Position, ContactState.Lifted);

    /// <summary>Lifts the finger at another point, as a lift event that carries its own position.</summary>
    public void Release(float x, float y, int fingerId = 0) => Change(fingerId, new Vector2(x, y), ContactState.Lifted);

    public void Cancel(int fingerId = 0) => Change(fingerId, _fingers[IndexOfDown(fingerId)].Position, ContactState.Canceled);

    public Vector2 GamepadStick { get; set; }

    /// <summary>Reported as the device used on every frame while set.</summary>
    public InputDevice? Device { get; set; }

    /// <summary>What the keyboard's layout prints on a key, to stand for another layout; empty leaves every key to the names' own table.</summary>
    public Dictionary<KeyCode, string> Layout { get; } = new();

    public void PressKey(KeyCode key) => _keysHeld.Add(key);

    public void ReleaseKey(KeyCode key) => _keysHeld.Remove(key);

    void IInputBackend.Read(InputReport report)
    {
        foreach ((int fingerId, Vector2 position, ContactState state) in _fingers)
            report.AddContact(fingerId, position, state);
        // A lift or a cancel is reported once.
        _fingers.RemoveAll(static f => f.State != ContactState.Down);
        foreach (KeyCode key in _keysHeld) report.SetKeyHeld(key);
        report.PointerPosition = PointerPosition;
        report.GamepadStick = GamepadStick;
        report.DeviceUsed = Device;
    }

    string? IInputBackend.PrintedName(KeyCode key) => Layout.GetValueOrDefault(key);

    private void Change(int fingerId, Vector2 position, ContactState state)
    {
        _fingers[IndexOfDown(fingerId)] = (fingerId, position, state);
        FollowWithPointer(fingerId, position);
    }

    private void FollowWithPointer(int fingerId, Vector2 position)
    {
        if (_fingers[0].FingerId == fingerId) PointerPosition = position;
    }

    private int IndexOfDown(int fingerId)
    {
        int index = IndexOf(fingerId);
        if (index < 0 || _fingers[index].State != ContactState.Down)
            throw new InvalidOperationException($"finger {fingerId} is not down");
        return index;
    }

    private int IndexOf(int fingerId)
    {
        for (int i = 0; i < _fingers.Count; i++)
            if (_fingers[i].FingerId == fingerId) return i;
        return -1;
    }
}
