using Stampede.Platform.Frame;
using Stampede.Platform.Input;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Desktop.Scenes;

/// <summary>Shows the first touch and the arrow keys on a label of the view scene, so a look at the window tells whether input arrives.</summary>
public sealed class InputProbe : Behaviour, IUpdate
{
    private TouchPhase? _phase;
    private int _x = -1, _y = -1;
    private int _arrows = -1;

    public TextLabel? Label { get; set; }

    public void Update()
    {
        if (Label is null) return;
        TouchPhase? phase = PlayerInput.TouchCount > 0 ? PlayerInput.GetTouch(0).Phase : null;
        int x = -1, y = -1;
        if (phase is not null)
        {
            Touch touch = PlayerInput.GetTouch(0);
            x = (int)touch.Position.X;
            y = (int)touch.Position.Y;
        }
        int arrows = (PlayerInput.GetKey(KeyCode.LeftArrow) ? 1 : 0) | (PlayerInput.GetKey(KeyCode.RightArrow) ? 2 : 0);
        // Only a change makes a new text: nothing is allocated while the input stands still.
        if (phase == _phase && x == _x && y == _y && arrows == _arrows) return;
        (_phase, _x, _y, _arrows) = (phase, x, y, arrows);
        string touchText = phase is null ? "no touch" : $"touch {phase} at {x}, {y}";
        string keys = arrows switch { 1 => "left", 2 => "right", 3 => "left right", _ => "none" };
        Label.Text = $"{touchText}; arrows: {keys}";
    }
}
