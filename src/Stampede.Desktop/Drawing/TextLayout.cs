using System.Globalization;
using System.Text;
using Stampede.Platform.UI;
using PlatformColor = Stampede.Platform.Rendering.Color;

namespace Stampede.Desktop.Drawing;

/// <summary>
/// Breaks a label's text into lines for its box and fits it there: lines break at new-line
/// characters and, where a line would leave the box, at the last space (unless the label keeps to
/// one line); a text still too wide
/// (one long word) or too tall is set smaller until it fits, so no text is ever cut. Rich text
/// reads &lt;size=N&gt; (N in canvas units) and &lt;color=#RRGGBB&gt; with their closing tags;
/// anything else between angle brackets is shown as written. Nothing is allocated per layout.
/// </summary>
public sealed class TextLayout
{
    public const float LineSpacing = 1.15f;
    public const int MaxNesting = 8;

    /// <summary>The smallest share of its size a text is set at to fit; below it, it would not be read anyway.</summary>
    private const float SmallestFit = 0.25f;

    private readonly GlyphAdvances _advances;
    private readonly List<Line> _lines = new();
    private readonly float[] _sizes = new float[MaxNesting];
    private readonly float[] _sizesAtBreak = new float[MaxNesting];
    private float _pixelsPerUnit = 1f;

    public readonly record struct Line(int Start, int End, float Width, float Height);

    public TextLayout(GlyphAdvances advances)
    {
        _advances = advances;
    }

    public IReadOnlyList<Line> Lines => _lines;

    /// <summary>The height of all lines, in pixels.</summary>
    public float Height { get; private set; }

    /// <summary>The widest line, in pixels.</summary>
    public float Width { get; private set; }

    /// <summary>Pixels per canvas unit the text was set at, fitting included: what the size tags scale by.</summary>
    public float PixelsPerUnit => _pixelsPerUnit;

    /// <summary>The base font size in pixels the text was set at.</summary>
    public float BaseSize { get; private set; }

    /// <summary>Lays <paramref name="label"/>'s text out for a box of <paramref name="boxWidth"/> by <paramref name="boxHeight"/> pixels.</summary>
    public void Fit(Label label, float boxWidth, float boxHeight, float pixelsPerUnit)
    {
        ReadOnlySpan<char> text = label.Text;
        float fit = 1f;
        float wrapWidth = label.Wrap ? boxWidth : 0f;
        Set(text, label.IsRichText, label.FontSize, pixelsPerUnit, wrapWidth);
        if (text.IsEmpty) return;
        // Each pass sets the text at the share that would have fitted the last one; wrapping anew can
        // only help, so a few passes settle it.
        for (int pass = 0; pass < 6 && !Fits(boxWidth, boxHeight) && fit > SmallestFit; pass++)
        {
            float share = MathF.Min(boxWidth > 0f && Width > boxWidth ? boxWidth / Width : 1f, boxHeight > 0f && Height > boxHeight ? boxHeight / Height : 1f);
            fit = MathF.Max(SmallestFit, fit * MathF.Min(share, 0.97f));
            Set(text, label.IsRichText, label.FontSize, pixelsPerUnit * fit, wrapWidth);
        }
    }

    private bool Fits(float boxWidth, float boxHeight) => Width <= boxWidth + 0.5f && Height <= boxHeight + 0.5f;

    private void Set(ReadOnlySpan<char> text, bool rich, float fontSize, float pixelsPerUnit, float maxWidth)
    {
        _pixelsPerUnit = pixelsPerUnit;
        BaseSize = fontSize * pixelsPerUnit;
        Layout(text, rich, maxWidth);
    }

    private void Layout(ReadOnlySpan<char> text, bool rich, float maxWidth)
    {
        _lines.Clear();
        Height = 0f;
        Width = 0f;
        int depth = 0;
        _sizes[0] = BaseSize;
        int lineStart = 0, breakAt = -1, depthAtBreak = 0;
        float width = 0f, height = BaseSize, widthAtBreak = 0f, heightAtBreak = 0f;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                AddLine(lineStart, i, width, height);
                lineStart = i + 1;
                width = 0f;
                height = _sizes[depth];
                breakAt = -1;
                i++;
                continue;
            }
            if (rich && c == '<' && TryTag(text[i..], out int tagLength, out TagKind kind, out float size, out _))
            {
                ApplySize(kind, size, ref depth);
                i += tagLength;
                continue;
            }
            int at = i;
            int cp = NextCodepoint(text, ref i);
            float advance = _advances.Advance(cp, _sizes[depth]);
            if (cp == ' ')
            {
                breakAt = at;
                widthAtBreak = width;
                heightAtBreak = height;
                depthAtBreak = depth;
                _sizes.AsSpan(0, depth + 1).CopyTo(_sizesAtBreak);
            }
            else if (maxWidth > 0f && width + advance > maxWidth && breakAt >= lineStart)
            {
                AddLine(lineStart, breakAt, widthAtBreak, heightAtBreak);
                // Start the next line after the space, in the markup state it was in there.
                lineStart = breakAt + 1;
                i = lineStart;
                depth = depthAtBreak;
                _sizesAtBreak.AsSpan(0, depth + 1).CopyTo(_sizes);
                width = 0f;
                height = _sizes[depth];
                breakAt = -1;
                continue;
            }
            width += advance;
            height = Math.Max(height, _sizes[depth]);
        }
        AddLine(lineStart, text.Length, width, height);
    }

    private void AddLine(int start, int end, float width, float height)
    {
        _lines.Add(new Line(start, end, width, height));
        Width = MathF.Max(Width, width);
        Height += height * LineSpacing;
    }

    /// <summary>Follows a size tag: into <paramref name="sizes"/>, in pixels at <see cref="PixelsPerUnit"/>.</summary>
    public void ApplySize(TagKind kind, float size, ref int depth, float[]? sizes = null)
    {
        sizes ??= _sizes;
        if (kind == TagKind.Size && depth < MaxNesting - 1) sizes[++depth] = size * _pixelsPerUnit;
        else if (kind == TagKind.EndSize && depth > 0) depth--;
    }

    public static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        Rune.DecodeFromUtf16(text[i..], out Rune rune, out int used);
        i += Math.Max(1, used);
        return rune.Value;
    }

    public enum TagKind
    {
        Size,
        EndSize,
        Color,
        EndColor,
    }

    public static bool TryTag(ReadOnlySpan<char> s, out int length, out TagKind kind, out float size, out PlatformColor color)
    {
        length = 0;
        kind = TagKind.Size;
        size = 0f;
        color = default;
        int close = s.IndexOf('>');
        if (close < 0) return false;
        ReadOnlySpan<char> body = s[1..close];
        length = close + 1;
        if (body.SequenceEqual("/size")) { kind = TagKind.EndSize; return true; }
        if (body.SequenceEqual("/color")) { kind = TagKind.EndColor; return true; }
        if (body.StartsWith("size="))
        {
            kind = TagKind.Size;
            return float.TryParse(body[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0f;
        }
        if (body.StartsWith("color="))
        {
            kind = TagKind.Color;
            PlatformColor? parsed = PlatformColor.FromHex(body[6..]);
            color = parsed ?? default;
            return parsed is not null;
        }
        return false;
    }
}
