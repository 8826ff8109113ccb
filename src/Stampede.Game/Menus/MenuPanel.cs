using System.Numerics;
using Stampede.Platform.Input;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Menus;

/// <summary>
/// One page of a menu: its buttons from top to bottom and which of them has the focus. The
/// menus' keys move the focus up and down, step a stepper left and right and press the focused
/// button.
/// </summary>
public sealed class MenuPanel : Behaviour
{
    public readonly List<MenuButton> Buttons = new();

    public int FocusIndex { get; private set; }

    public MenuButton? Focused => FocusIndex < Buttons.Count ? Buttons[FocusIndex] : null;

    public void Add(MenuButton button)
    {
        button.Panel = this;
        Buttons.Add(button);
        ShowFocus();
    }

    public void Focus(MenuButton button)
    {
        int index = Buttons.IndexOf(button);
        if (index < 0) return;
        FocusIndex = index;
        ShowFocus();
    }

    public void FocusFirst()
    {
        FocusIndex = 0;
        ShowFocus();
    }

    /// <summary>Reads this frame's keys; called by the menu that shows the panel.</summary>
    public void Navigate()
    {
        if (Buttons.Count == 0) return;
        if (MenuKeys.UpPressed()) Move(-1);
        if (MenuKeys.DownPressed()) Move(1);
        MenuButton? focused = Focused;
        if (focused == null) return;
        if (focused.Stepped is not null)
        {
            if (MenuKeys.LeftPressed()) focused.Stepped(-1);
            if (MenuKeys.RightPressed()) focused.Stepped(1);
        }
        if (MenuKeys.ConfirmPressed()) focused.Press();
    }

    private Vector2 _lastPointer;

    /// <summary>
    /// A pointer moved onto one of the panel's buttons takes the focus there, so mouse and keys
    /// never disagree on which button a key would press.
    /// </summary>
    public void FollowPointer()
    {
        Vector2 pointer = PlayerInput.PointerPosition;
        if (pointer == _lastPointer) return;
        _lastPointer = pointer;
        Graphic? under = UiPointer.FindTopmost(pointer);
        MenuButton? button = under != null ? under.GetComponentInParent<MenuButton>() : null;
        if (button != null && button.Panel == this) Focus(button);
    }

    /// <summary>Where the pointer rests as the panel shows does not take the focus from the first button.</summary>
    public void IgnorePointerUntilMoved() => _lastPointer = PlayerInput.PointerPosition;

    private void Move(int step)
    {
        // Wraps round, so the last button is one press away from the first.
        FocusIndex = (FocusIndex + step + Buttons.Count) % Buttons.Count;
        ShowFocus();
    }

    private void ShowFocus()
    {
        for (int i = 0; i < Buttons.Count; i++) Buttons[i].ShowFocus(i == FocusIndex);
    }
}
