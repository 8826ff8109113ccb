using Raylib_cs;

namespace Stampede.Desktop.Drawing;

/// <summary>
/// How far each glyph of the shipped font moves the pen, as a share of the font's size: what text
/// layout needs of a font. Read from the font the window draws with, or from the font file alone
/// where there is no window, so a layout can be measured headless exactly as it is drawn.
/// </summary>
public sealed class GlyphAdvances
{
    /// <summary>Codepoints below this are looked up in a table; the rest in a map.</summary>
    private const int TableSize = 0x2200;

    private readonly float[] _table = new float[TableSize];
    private readonly Dictionary<int, float> _others = new();
    private readonly float _missing;

    private GlyphAdvances(ReadOnlySpan<int> codepoints, Func<int, float> advanceAtUnitSize)
    {
        // A codepoint the font lacks is drawn as its question mark.
        _missing = advanceAtUnitSize('?');
        Array.Fill(_table, _missing);
        foreach (int cp in codepoints)
        {
            float advance = advanceAtUnitSize(cp);
            if ((uint)cp < TableSize) _table[cp] = advance;
            else _others[cp] = advance;
        }
    }

    /// <summary>The advance of <paramref name="codepoint"/> at a font size of <paramref name="size"/>.</summary>
    public float Advance(int codepoint, float size) =>
        size * ((uint)codepoint < TableSize ? _table[codepoint] : _others.GetValueOrDefault(codepoint, _missing));

    /// <summary>From the font loaded for drawing, as the library places its glyphs.</summary>
    public static unsafe GlyphAdvances FromFont(Font font, ReadOnlySpan<int> codepoints) => new(codepoints, cp =>
    {
        int index = Raylib.GetGlyphIndex(font, cp);
        GlyphInfo glyph = font.Glyphs[index];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        return advance / font.BaseSize;
    });

    /// <summary>From the font file, rasterised at <paramref name="atlasSize"/> but never uploaded: needs no window.</summary>
    public static unsafe GlyphAdvances FromFile(string fontPath, int atlasSize, int[] codepoints)
    {
        byte[] data = File.ReadAllBytes(fontPath);
        var advances = new Dictionary<int, float>();
        fixed (byte* bytes = data)
        fixed (int* wanted = codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(bytes, data.Length, atlasSize, wanted, codepoints.Length, FontType.Default);
            try
            {
                for (int i = 0; i < codepoints.Length; i++)
                {
                    GlyphInfo glyph = glyphs[i];
                    advances[glyph.Value] = (glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Image.Width) / (float)atlasSize;
                }
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
        return new GlyphAdvances(codepoints, cp => advances.GetValueOrDefault(cp, advances.GetValueOrDefault('?')));
    }
}
