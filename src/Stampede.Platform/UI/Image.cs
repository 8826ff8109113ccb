namespace Stampede.Platform.UI;

/// <summary>The procedural shapes an image can show; the game ships no bitmaps.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Arrow,
    Coin,
    Skull,
    Star,

    /// <summary>The colour along the edges, fading to nothing towards the middle.</summary>
    Vignette,
}

/// <summary>A filled shape; with a fill amount below 1 only that share of it, from the left.</summary>
public sealed class Image : Graphic
{
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public float CornerRadius { get; set; } = 24f;

    public float FillAmount { get; set; } = 1f;
}
