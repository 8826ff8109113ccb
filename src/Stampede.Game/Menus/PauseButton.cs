using System.Numerics;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Menus;

/// <summary>The pause button in the corner of the screen, for a hand on the mouse or the screen.</summary>
public sealed class PauseButton : Behaviour, IPointerDownHandler
{
    public PauseMenu? Menu;

    public void OnPointerDown(Vector2 screenPosition)
    {
        if (Menu != null) Menu.Toggle();
    }
}
