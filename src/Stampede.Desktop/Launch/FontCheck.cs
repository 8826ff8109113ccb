using System.Buffers.Binary;

namespace Stampede.Desktop.Launch;

/// <summary>
/// Whether a file holds a font the drawing library can read. The library trusts the tables a
/// font lists and reads wherever they point, so a damaged font crashes the process; here the
/// tables it reads are looked for and bounded before it sees the file.
/// </summary>
public static class FontCheck
{
    private const uint TrueTypeOutlines = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // "true"
    private const uint CompactOutlines = 0x4F54544F; // "OTTO"
    private const uint HeadMagic = 0x5F0F3CF5;
    private const int DirectoryStart = 12;
    private const int RecordSize = 16;

    /// <summary>Null when <paramref name="font"/> is a TrueType or OpenType font whose tables are all there and inside it; else what is wrong, in a few words.</summary>
    public static string? WhyNotAFont(ReadOnlySpan<byte> font)
    {
        if (font.Length < DirectoryStart) return "it is too short to be a font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (TrueTypeOutlines or AppleTrueType or CompactOutlines)) return "it is not a TrueType or OpenType font";
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (DirectoryStart + (long)tableCount * RecordSize > font.Length) return "its table of contents runs past its end";

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < tableCount; i++)
        {
            ReadOnlySpan<byte> record = font.Slice(DirectoryStart + i * RecordSize, RecordSize);
            string tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]), length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)font.Length) return $"its table '{tag.Trim()}' runs past its end";
            tables[tag] = ((int)offset, (int)length);
        }

        bool outlines = version == CompactOutlines ? tables.ContainsKey("CFF ") : tables.ContainsKey("glyf") && tables.ContainsKey("loca");
        foreach (string needed in (string[])["cmap", "head", "hhea", "hmtx", "maxp"])
        {
            if (!tables.ContainsKey(needed)) return $"it has no '{needed}' table";
        }
        if (!outlines) return "it has no glyph outlines";
        (int headAt, int headLength) = tables["head"];
        if (headLength < 54 || BinaryPrimitives.ReadUInt32BigEndian(font[(headAt + 12)..]) != HeadMagic) return "its 'head' table is damaged";
        (int maxpAt, int maxpLength) = tables["maxp"];
        if (maxpLength < 6 || BinaryPrimitives.ReadUInt16BigEndian(font[(maxpAt + 4)..]) == 0) return "it holds no glyphs";
        return null;
    }
}
