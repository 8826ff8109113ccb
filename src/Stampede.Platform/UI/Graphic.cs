using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Platform.UI;

/// <summary>Something drawn in a canvas: a colour, and whether presses on it are caught.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a pointer press over it is caught by it (and handed to its element).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>The colour's alpha times the alpha of every canvas group above, itself included.</summary>
    public float EffectiveAlpha => Color.A * CanvasGroup.CombinedAlpha(GameObject);
}
