using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Stampede.Platform.UI;
using PlatformColor = Stampede.Platform.Rendering.Color;

namespace Stampede.Desktop.Drawing;

/// <summary>
/// Lays out and draws label text with the bundled font, glyph by glyph so no strings are made
/// per frame. Lines break at new-line characters and, where a line would leave its box, at the
/// last space. Rich text reads &lt;size=N&gt; (N in canvas units) and &lt;color=#RRGGBB&gt; with
/// their closing tags; anything else between angle brackets is shown as written.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; drawn sizes scale from it.</summary>
    private const int AtlasSize = 64;

    private const float LineSpacing = 1.15f;
    private const int MaxNesting = 8;

    /// <summary>Codepoints below this find their glyph in a table; the library's own lookup walks every glyph.</summary>
    private const int TableSize = 0x2200;

    private readonly Font _font;
    private readonly int[] _glyphIndex = new int[TableSize];
    private readonly List<Line> _lines = new();
    private readonly float[] _sizes = new float[MaxNesting];
    private readonly float[] _sizesAtBreak = new float[MaxNesting];
    private readonly PlatformColor[] _colors = new PlatformColor[MaxNesting];
    private float _pixelsPerUnit = 1f;

    private readonly record struct Line(int Start, int End, float Width, float Height);

    public TextRenderer(string fontPath)
    {
        int[] codepoints = Codepoints();
        _font = Raylib.LoadFontEx(fontPath, AtlasSize, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        for (int c = 0; c < TableSize; c++) _glyphIndex[c] = Raylib.GetGlyphIndex(_font, c);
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
        _pixelsPerUnit = pixelsPerUnit;
        float baseSize = label.FontSize * pixelsPerUnit;
        bool rich = label.IsRichText;
        float totalHeight = Layout(text, baseSize, rich, box.Width);

        int depth = 0, colorDepth = 0;
        _sizes[0] = baseSize;
        _colors[0] = color;
        float y = box.Y + (box.Height - totalHeight) * 0.5f + offset.Y;
        for (int l = 0; l < _lines.Count; l++)
        {
            Line line = _lines[l];
            float x = label.Alignment switch
            {
                TextAlignment.Left => box.X,
                TextAlignment.Right => box.X + box.Width - line.Width,
                _ => box.X + (box.Width - line.Width) * 0.5f,
            } + offset.X;
            DrawLine(text[line.Start..line.End], rich, ref depth, ref colorDepth, x, y, line.Height, color.A, oneColor);
            y += line.Height * LineSpacing;
        }
    }

    /// <summary>Fills the line list; returns the height of all lines.</summary>
    private float Layout(ReadOnlySpan<char> text, float baseSize, bool rich, float maxWidth)
    {
        _lines.Clear();
        int depth = 0;
        _sizes[0] = baseSize;
        int lineStart = 0, breakAt = -1, depthAtBreak = 0;
        float width = 0f, height = baseSize, widthAtBreak = 0f, heightAtBreak = 0f, total = 0f;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                total += AddLine(lineStart, i, width, height);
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
            float advance = Advance(cp, _sizes[depth]);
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
                total += AddLine(lineStart, breakAt, widthAtBreak, heightAtBreak);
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
        total += AddLine(lineStart, text.Length, width, height);
        return total;
    }

    private float AddLine(int start, int end, float width, float height)
    {
        _lines.Add(new Line(start, end, width, height));
        return height * LineSpacing;
    }

    private void ApplySize(TagKind kind, float size, ref int depth)
    {
        if (kind == TagKind.Size && depth < MaxNesting - 1) _sizes[++depth] = size * _pixelsPerUnit;
        else if (kind == TagKind.EndSize && depth > 0) depth--;
    }

    private void DrawLine(ReadOnlySpan<char> line, bool rich, ref int depth, ref int colorDepth, float x, float top, float lineHeight, float alpha, bool oneColor)
    {
        int i = 0;
        while (i < line.Length)
        {
            if (rich && line[i] == '<' && TryTag(line[i..], out int tagLength, out TagKind kind, out float size, out PlatformColor tagColor))
            {
                ApplySize(kind, size, ref depth);
                if (kind == TagKind.Color && colorDepth < MaxNesting - 1 && !oneColor) _colors[++colorDepth] = tagColor.WithAlpha(tagColor.A * alpha);
                else if (kind == TagKind.EndColor && colorDepth > 0) colorDepth--;
                i += tagLength;
                continue;
            }
            int cp = NextCodepoint(line, ref i);
            float runSize = _sizes[depth];
            // Smaller runs sit on the line's baseline.
            float y = top + (lineHeight - runSize) * 0.8f;
            if (cp != ' ') DrawGlyph(cp, MathF.Round(x), MathF.Round(y), runSize, _colors[colorDepth].ToRaylib());
            x += Advance(cp, runSize);
        }
    }

    private int GlyphIndex(int codepoint) => (uint)codepoint < TableSize ? _glyphIndex[codepoint] : Raylib.GetGlyphIndex(_font, codepoint);

    /// <summary>One glyph from the atlas, placed as the library places it, without its per-glyph lookup.</summary>
    private unsafe void DrawGlyph(int codepoint, float x, float y, float size, Raylib_cs.Color tint)
    {
        int index = GlyphIndex(codepoint);
        GlyphInfo glyph = _font.Glyphs[index];
        Rectangle rec = _font.Recs[index];
        float scale = size / _font.BaseSize;
        float pad = _font.GlyphPadding;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        var target = new Rectangle(x + (glyph.OffsetX - pad) * scale, y + (glyph.OffsetY - pad) * scale, source.Width * scale, source.Height * scale);
        Raylib.DrawTexturePro(_font.Texture, source, target, Vector2.Zero, 0f, tint);
    }

    private unsafe float Advance(int codepoint, float size)
    {
        int index = GlyphIndex(codepoint);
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
            PlatformColor? parsed = PlatformColor.FromHex(body[6..]);
            color = parsed ?? default;
            return parsed is not null;
        }
        return false;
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
