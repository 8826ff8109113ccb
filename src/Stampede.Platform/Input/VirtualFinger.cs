using System.Numerics;

namespace Stampede.Platform.Input;

/// <summary>
/// A finger that code moves instead of a hand. The input system has two and adds them after
/// what its backend reports, so the game sees each as one more touch, with the same phases and
/// deltas as a real one, and a real finger that went down first stays the first touch. The
/// steering finger, which keys and a gamepad slide as a drag would, never presses the interface:
/// a steering key held over a button must not press it. The hand, which an autopilot plays
/// with, presses what it touches, as a player's finger does.
/// </summary>
public sealed class VirtualFinger
{
    /// <summary>Far above the ids that devices give their fingers.</summary>
    public const int SteeringId = 1000;
    public const int HandId = 1001;

    internal VirtualFinger(int id, bool pressesInterface)
    {
        Id = id;
        PressesInterface = pressesInterface;
    }

    public int Id { get; }

    public bool PressesInterface { get; }

    private bool _liftPending;

    public bool IsDown { get; private set; }

    /// <summary>Pixels from the bottom-left.</summary>
    public Vector2 Position { get; private set; }

    public void Press(Vector2 at)
    {
        IsDown = true;
        _liftPending = false;
        Position = at;
    }

    /// <summary>Moves a finger that is down; a finger that is up only changes where it will next press.</summary>
    public void MoveTo(Vector2 at) => Position = at;

    public void Release()
    {
        if (!IsDown) return;
        IsDown = false;
        _liftPending = true;
    }

    internal void Report(InputReport report)
    {
        if (IsDown)
        {
            report.AddContact(Id, Position, ContactState.Down);
        }
        else if (_liftPending)
        {
            // A lift is reported once, where the finger was.
            report.AddContact(Id, Position, ContactState.Lifted);
            _liftPending = false;
        }
        else
        {
            return;
        }
        if (report.Contacts.Count == 1) report.PointerPosition = Position;
    }
}
