using Stampede.Platform.Scene;

namespace Stampede.Platform.UI;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>A line or block of text in a canvas.</summary>
public abstract class Label : Graphic
{
    public string Text { get; set; } = "";

    /// <summary>Size of the font in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Whether a text too wide for its box breaks into lines; if not, it is set smaller to fit on one.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Whether &lt;size=N&gt; and &lt;color=#RRGGBB&gt; tags in the text are read as markup.</summary>
    public abstract bool IsRichText { get; }
}

/// <summary>A plain user-interface text label.</summary>
public sealed class TextLabel : Label
{
    public override bool IsRichText => false;
}

/// <summary>A text label that reads &lt;size=N&gt; and &lt;color=#RRGGBB&gt; markup.</summary>
public sealed class RichTextLabel : Label
{
    public override bool IsRichText => true;
}
