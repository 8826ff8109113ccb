using System.Numerics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Platform.UI;

/// <summary>
/// The root of a screen of user interface. Its units are those of a reference resolution,
/// scaled so that the reference height fills the surface's height; the width follows the surface's aspect.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>Canvases with a higher order draw on top and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Surface pixels per canvas unit.</summary>
    public float ScaleFactor => Screen.Height / ReferenceResolution.Y;

    /// <summary>The canvas's own rectangle in canvas units, origin bottom-left.</summary>
    public RectangleF Rect => new(0f, 0f, Screen.Width / ScaleFactor, ReferenceResolution.Y);

    // Presses reach the interface only once there is an interface to reach.
    protected internal override void OnEnable() => Stampede.Platform.Hosting.GameHost.Current.System<UiPressRouting>();
}
