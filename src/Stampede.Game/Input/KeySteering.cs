using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Menus;
using Stampede.Platform.Frame;
using Stampede.Platform.Input;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Input;

/// <summary>
/// Steering by keys and gamepad as a drag: while a steering key is held, or the stick is out
/// of its rest, the virtual finger is down and slides sideways at a set speed, so the touch
/// control and the runner see exactly what a finger would give them. A real finger that went
/// down first stays the first touch, so the hand on the mouse wins while it holds.
/// </summary>
public sealed class KeySteering : Behaviour
{
    /// <summary>
    /// Shares of the screen's width the finger slides a second at full deflection: the same feel at
    /// every window size. About 27 units a second across the road, as quick as the least skilled
    /// hand the balance is measured with: slower, a key held the moment an obstacle comes into
    /// view no longer takes the runner out of its way.
    /// </summary>
    public float WidthsPerSecond = 1.5f;

    /// <summary>Stick deflection below this is the stick at rest.</summary>
    public float StickDeadZone = 0.2f;

    /// <summary>Sideways deflection from -1 (left) to 1 (right) on this frame: keys and D-pad at full, the stick in proportion.</summary>
    public float Deflection
    {
        get
        {
            int keys = (Held(KeyCode.RightArrow, KeyCode.GamepadRight, GameAction.SteerRight) ? 1 : 0)
                       - (Held(KeyCode.LeftArrow, KeyCode.GamepadLeft, GameAction.SteerLeft) ? 1 : 0);
            if (keys != 0) return keys;
            float stick = PlayerInput.GamepadStick.X;
            if (MathF.Abs(stick) < StickDeadZone) return 0f;
            // Past the dead zone the deflection starts from zero, so a small tilt steers gently.
            return MathF.Sign(stick) * Math.Min(1f, (MathF.Abs(stick) - StickDeadZone) / (1f - StickDeadZone));
        }
    }

    protected override void Start() => UpdateManager.UpdateThis += UpdateThis;

    protected override void OnDestroy()
    {
        UpdateManager.UpdateThis -= UpdateThis;
        PlayerInput.VirtualFinger.Release();
    }

    public void UpdateThis()
    {
        VirtualFinger finger = PlayerInput.VirtualFinger;
        // On the title screen the arrows move through its buttons; a finger down would press one.
        float deflection = TitleMenu.Showing ? 0f : Deflection;
        if (deflection == 0f)
        {
            finger.Release();
            return;
        }
        if (!finger.IsDown)
        {
            // Where it goes down does not matter to a drag; the middle keeps it on the screen longest.
            finger.Press(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
            return;
        }
        float step = deflection * WidthsPerSecond * Screen.Width * Time.UnscaledDeltaTime;
        finger.MoveTo(finger.Position + new Vector2(step, 0f));
    }

    // The arrows and the D-pad steer whatever is bound, as they move through the menus whatever is bound.
    private static bool Held(KeyCode arrow, KeyCode pad, GameAction action) => PlayerInput.GetKey(arrow) || PlayerInput.GetKey(pad) || ControlBindings.IsHeld(action);
}
