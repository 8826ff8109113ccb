using System.Numerics;

namespace Stampede.Platform.UI;

/// <summary>A component that takes presses caught by its user-interface element or by one below it.</summary>
public interface IPointerDownHandler
{
    /// <summary>A pointer went down at <paramref name="screenPosition"/>, in surface pixels, origin bottom-left.</summary>
    void OnPointerDown(Vector2 screenPosition);
}
