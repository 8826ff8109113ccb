using System.Numerics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Menus;

/// <summary>
/// A button of the game's own menus, pressed by a click or touch on it or by the confirm key
/// while it has the focus. A stepper (a setting with values to go through) also takes left and
/// right: a click on its left half steps back, on its right half forward.
/// </summary>
public sealed class MenuButton : Behaviour, IPointerDownHandler
{
    public static readonly Color Normal = new(0.13f, 0.17f, 0.33f, 0.94f);
    public static readonly Color Highlight = new(0.96f, 0.6f, 0.13f, 1f);

    public Image? Background;

    /// <summary>A stepper's current value, beside its caption.</summary>
    public TextLabel? Value;

    public Action? Pressed;

    /// <summary>Set on a stepper: -1 steps back, 1 forward.</summary>
    public Action<int>? Stepped;

    public MenuPanel? Panel;

    public void OnPointerDown(Vector2 screenPosition)
    {
        if (Panel != null) Panel.Focus(this);
        RectTransform? rect = GetComponent<RectTransform>();
        if (Stepped is not null && rect is not null)
        {
            RectangleF box = rect.ScreenRect;
            Stepped(screenPosition.X < box.X + box.Width * 0.5f ? -1 : 1);
            return;
        }
        Press();
    }

    /// <summary>The confirm key: a plain button's press, a stepper's step forward.</summary>
    public void Press()
    {
        if (Stepped is not null) Stepped(1);
        else Pressed?.Invoke();
    }

    internal void ShowFocus(bool focused)
    {
        if (Background != null) Background.Color = focused ? Highlight : Normal;
    }
}
