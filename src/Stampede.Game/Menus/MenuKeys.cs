using Stampede.Game.Input;
using Stampede.Platform.Input;

namespace Stampede.Game.Menus;

/// <summary>
/// The keys every menu reads, this frame: the arrows, W and S and the D-pad move (they cannot be
/// bound, so the menus can always be found), the steering controls step a setting too, Enter
/// and the confirm control press, and the back and pause controls go back.
/// </summary>
public static class MenuKeys
{
    public static bool UpPressed() => AnyDown(KeyCode.UpArrow, KeyCode.W, KeyCode.GamepadUp);

    public static bool DownPressed() => AnyDown(KeyCode.DownArrow, KeyCode.S, KeyCode.GamepadDown);

    public static bool LeftPressed() => AnyDown(KeyCode.LeftArrow, KeyCode.GamepadLeft) || ControlBindings.IsDown(GameAction.SteerLeft);

    public static bool RightPressed() => AnyDown(KeyCode.RightArrow, KeyCode.GamepadRight) || ControlBindings.IsDown(GameAction.SteerRight);

    public static bool ConfirmPressed() => PlayerInput.GetKeyDown(KeyCode.Enter) || ControlBindings.IsDown(GameAction.Confirm);

    public static bool BackPressed() => ControlBindings.IsDown(GameAction.Back) || ControlBindings.IsDown(GameAction.Pause);

    private static bool AnyDown(KeyCode a, KeyCode b) => PlayerInput.GetKeyDown(a) || PlayerInput.GetKeyDown(b);

    private static bool AnyDown(KeyCode a, KeyCode b, KeyCode c) => AnyDown(a, b) || PlayerInput.GetKeyDown(c);
}
