using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Stampede.Platform.UI;
using PlatformColor = Stampede.Platform.Rendering.Color;

namespace Stampede.Desktop.Drawing;

/// <summary>
/// Lays out and draws label text with the bundled font, glyph by glyph so no strings are made
/// per frame. Rich text reads &lt;size=N&gt; and &lt;color=#RRGGBB&gt; (and their closing tags);
/// anything else between angle brackets is shown as written.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; drawn sizes scale from it.</summary>
    private const int AtlasSize = 64;

    private const float LineSpacing = 1.15f;
    private const int MaxNesting = 8;

    private readonly Font _font;
    private readonly float[] _sizes = new float[MaxNesting];
    private readonly PlatformColor[] _colors = new PlatformColor[MaxNesting];

    public TextRenderer(string fontPath)
    {
        int[] codepoints = Codepoints();
        _font = Raylib.LoadFontEx(fontPath, AtlasSize, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Draws <paramref name="label"/>'s text in <paramref name="box"/> (pixels, top-left origin) at
    /// <paramref name="pixelsPerUnit"/>, moved by <paramref name="offset"/>; an outline pass keeps
    /// to its one colour and skips colour tags.
    /// </summary>
    public void Draw(Label label, Rectangle box, float pixelsPerUnit, PlatformColor color, Vector2 offset, bool oneColor = false)
    {
        ReadOnlySpan<char> text = label.Text;
        if (text.IsEmpty || label.FontSize <= 0f) return;
        float baseSize = label.FontSize * pixelsPerUnit;
        bool rich = label.IsRichText;

        _sizes[0] = baseSize;
        _colors[0] = color;
        float totalHeight = 0f;
        int lineStart = 0;
        while (lineStart <= text.Length)
        {
            int end = LineEnd(text, lineStart);
            MeasureFrom(text[lineStart..end], rich, 0, out float lineHeight);
            totalHeight += lineHeight * LineSpacing;
            lineStart = end + 1;
        }

        float y = box.Y + (box.Height - totalHeight) * 0.5f + offset.Y;
        lineStart = 0;
        int depth = 0;
        while (lineStart <= text.Length)
        {
            int end = LineEnd(text, lineStart);
            ReadOnlySpan<char> line = text[lineStart..end];
            // Measuring the line from the markup state at its start keeps the two passes in step.
            float width = MeasureFrom(line, rich, depth, out float lineHeight);
            float x = label.Alignment switch
            {
                TextAlignment.Left => box.X,
                TextAlignment.Right => box.X + box.Width - width,
                _ => box.X + (box.Width - width) * 0.5f,
            } + offset.X;
            DrawLine(line, rich, ref depth, x, y, lineHeight, color.A, oneColor);
            y += lineHeight * LineSpacing;
            lineStart = end + 1;
        }
    }

    private static int LineEnd(ReadOnlySpan<char> text, int start)
    {
        int i = text[start..].IndexOf('\n');
        return i < 0 ? text.Length : start + i;
    }

    /// <summary>Width of the line; <paramref name="height"/> is its tallest size.</summary>
    private float MeasureFrom(ReadOnlySpan<char> line, bool rich, int depth, out float height)
    {
        Span<float> sizes = stackalloc float[MaxNesting];
        _sizes.AsSpan(0, depth + 1).CopyTo(sizes);
        float width = 0f;
        height = sizes[depth];
        int i = 0;
        while (i < line.Length)
        {
            if (rich && line[i] == '<' && TryTag(line[i..], out int tagLength, out TagKind kind, out float size, out _))
            {
                if (kind == TagKind.Size && depth < MaxNesting - 1) sizes[++depth] = size;
                else if (kind == TagKind.EndSize && depth > 0) depth--;
                i += tagLength;
                continue;
            }
            int cp = NextCodepoint(line, ref i);
            width += Advance(cp, sizes[depth]);
            height = Math.Max(height, sizes[depth]);
        }
        return width;
    }

    private void DrawLine(ReadOnlySpan<char> line, bool rich, ref int depth, float x, float top, float lineHeight, float alpha, bool oneColor)
    {
        int colorDepth = 0;
        int i = 0;
        while (i < line.Length)
        {
            if (rich && line[i] == '<' && TryTag(line[i..], out int tagLength, out TagKind kind, out float size, out PlatformColor tagColor))
            {
                switch (kind)
                {
                    case TagKind.Size when depth < MaxNesting - 1: _sizes[++depth] = size; break;
                    case TagKind.EndSize when depth > 0: depth--; break;
                    case TagKind.Color when colorDepth < MaxNesting - 1 && !oneColor: _colors[++colorDepth] = tagColor.WithAlpha(tagColor.A * alpha); break;
                    case TagKind.EndColor when colorDepth > 0: colorDepth--; break;
                }
                i += tagLength;
                continue;
            }
            int cp = NextCodepoint(line, ref i);
            float runSize = _sizes[depth];
            // Smaller runs sit on the line's baseline.
            float y = top + (lineHeight - runSize) * 0.8f;
            if (cp != ' ') Raylib.DrawTextCodepoint(_font, cp, new Vector2(MathF.Round(x), MathF.Round(y)), runSize, _colors[colorDepth].ToRaylib());
            x += Advance(cp, runSize);
        }
    }

    private unsafe float Advance(int codepoint, float size)
    {
        int index = Raylib.GetGlyphIndex(_font, codepoint);
        GlyphInfo glyph = _font.Glyphs[index];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[index].Width;
        return advance * size / _font.BaseSize;
    }

    private static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        Rune.DecodeFromUtf16(text[i..], out Rune rune, out int used);
        i += Math.Max(1, used);
        return rune.Value;
    }

    private enum TagKind
    {
        Size,
        EndSize,
        Color,
        EndColor,
    }

    private static bool TryTag(ReadOnlySpan<char> s, out int length, out TagKind kind, out float size, out PlatformColor color)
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
            PlatformColor? parsed = ParseHex(body[6..]);
            color = parsed ?? default;
            return parsed is not null;
        }
        return false;
    }

    private static PlatformColor? ParseHex(ReadOnlySpan<char> s)
    {
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return null;
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return PlatformColor.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>Latin, Latin-1, Cyrillic and the few signs the game's texts use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2026, 0x2116, 0x20BD, 0x2190, 0x2192]);
        return list.ToArray();
    }

    public void Dispose() => Raylib.UnloadFont(_font);
}
