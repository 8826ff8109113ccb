using System.Numerics;
using Stampede.Platform.Scene;

namespace Stampede.Platform.UI;

/// <summary>
/// An element that acts when a pointer goes down on it. Presses reach it only while the canvas
/// groups above it let them through, so a window that is still fading in takes none.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler
{
    public event Action? Pressed;

    public void OnPointerDown(Vector2 screenPosition) => Pressed?.Invoke();
}
