using System.Numerics;
using Raylib_cs;
using Stampede.Platform.UI;
using PlatformColor = Stampede.Platform.Rendering.Color;

namespace Stampede.Desktop.Drawing;

/// <summary>
/// Draws label text with the bundled font as <see cref="TextLayout"/> fits it in its box, glyph by
/// glyph so no strings are made per frame.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; drawn sizes scale from it.</summary>
    public const int AtlasSize = 64;

    /// <summary>Codepoints below this find their glyph in a table; the library's own lookup walks every glyph.</summary>
    private const int TableSize = 0x2200;

    private readonly Font _font;
    private readonly int[] _glyphIndex = new int[TableSize];
    private readonly GlyphAdvances _advances;
    private readonly TextLayout _layout;
    private readonly float[] _sizes = new float[TextLayout.MaxNesting];
    private readonly PlatformColor[] _colors = new PlatformColor[TextLayout.MaxNesting];

    public TextRenderer(string fontPath)
    {
        int[] codepoints = Codepoints();
        _font = Raylib.LoadFontEx(fontPath, AtlasSize, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        for (int c = 0; c < TableSize; c++) _glyphIndex[c] = Raylib.GetGlyphIndex(_font, c);
        _advances = GlyphAdvances.FromFont(_font, codepoints);
        _layout = new TextLayout(_advances);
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
        _layout.Fit(label, box.Width, box.Height, pixelsPerUnit);
        bool rich = label.IsRichText;

        int depth = 0, colorDepth = 0;
        _sizes[0] = _layout.BaseSize;
        _colors[0] = color;
        float y = box.Y + (box.Height - _layout.Height) * 0.5f + offset.Y;
        IReadOnlyList<TextLayout.Line> lines = _layout.Lines;
        for (int l = 0; l < lines.Count; l++)
        {
            TextLayout.Line line = lines[l];
            float x = label.Alignment switch
            {
                TextAlignment.Left => box.X,
                TextAlignment.Right => box.X + box.Width - line.Width,
                _ => box.X + (box.Width - line.Width) * 0.5f,
            } + offset.X;
            DrawLine(text[line.Start..line.End], rich, ref depth, ref colorDepth, x, y, line.Height, color.A, oneColor);
            y += line.Height * TextLayout.LineSpacing;
        }
    }

    private void DrawLine(ReadOnlySpan<char> line, bool rich, ref int depth, ref int colorDepth, float x, float top, float lineHeight, float alpha, bool oneColor)
    {
        int i = 0;
        while (i < line.Length)
        {
            if (rich && line[i] == '<' && TextLayout.TryTag(line[i..], out int tagLength, out TextLayout.TagKind kind, out float size, out PlatformColor tagColor))
            {
                _layout.ApplySize(kind, size, ref depth, _sizes);
                if (kind == TextLayout.TagKind.Color && colorDepth < TextLayout.MaxNesting - 1 && !oneColor) _colors[++colorDepth] = tagColor.WithAlpha(tagColor.A * alpha);
                else if (kind == TextLayout.TagKind.EndColor && colorDepth > 0) colorDepth--;
                i += tagLength;
                continue;
            }
            int cp = TextLayout.NextCodepoint(line, ref i);
            float runSize = _sizes[depth];
            // Smaller runs sit on the line's baseline.
            float y = top + (lineHeight - runSize) * 0.8f;
            if (cp != ' ') DrawGlyph(cp, MathF.Round(x), MathF.Round(y), runSize, _colors[colorDepth].ToRaylib());
            x += _advances.Advance(cp, runSize);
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
