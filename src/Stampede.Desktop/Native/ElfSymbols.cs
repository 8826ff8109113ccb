/*
 * Finds functions by reading the library file itself rather than asking the loader, so symbols
 * that are not exported turn up too. Functions loads the whole file, reaches the section table
 * through the header, stops at the first symbol table, follows its link to the section holding the
 * names, and compares function names with the wanted ones. Fits checks the file ranges before they
 * are sliced. EmbeddedGlfw adds the library's load address to the offsets returned here.
 */
using System.Buffers.Binary;
using System.Text;

namespace Stampede.Desktop.Native;

/// <summary>
/// The functions a 64-bit little-endian ELF shared library lists in its full symbol table
/// (<c>.symtab</c>), hidden ones included, by their offsets in the library. A stripped library,
/// another format or a damaged file gives none.
/// </summary>
public static class ElfSymbols
{
    private const int SectionTypeSymbols = 2;
    private const int SymbolSize = 24;
    private const int FunctionType = 2;

    /// <summary>The offsets of those of <paramref name="names"/> that the file defines as functions.</summary>
    public static Dictionary<string, ulong> Functions(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return found;
        }
        ReadOnlySpan<byte> elf = file;
        // The header takes 64 bytes, so the fixed offsets read below stay in bounds. Byte 4 is 2
        // for a 64-bit file and byte 5 is 1 for little-endian.
        if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007fELF"u8) || elf[4] != 2 || elf[5] != 1) return found;

        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (sectionSize < 64 || !Fits(elf, sectionsAt, (ulong)sectionSize * (ulong)sectionCount)) return found;

        var wanted = new List<(string Name, byte[] Bytes)>(names.Count);
        foreach (string name in names) wanted.Add((name, Encoding.UTF8.GetBytes(name)));
        for (int s = 0; s < sectionCount; s++)
        {
            ReadOnlySpan<byte> section = elf.Slice((int)sectionsAt + s * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SectionTypeSymbols) continue;
            ulong symbolsAt = BinaryPrimitives.ReadUInt64LittleEndian(section[24..]);
            ulong symbolsSize = BinaryPrimitives.ReadUInt64LittleEndian(section[32..]);
            uint link = BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            // The link is the index of the section that holds the symbols' names, so it must lie
            // inside the table before it picks a slice. Nothing has been found yet, so a bad range
            // gives an empty result.
            if (link >= sectionCount || !Fits(elf, symbolsAt, symbolsSize)) return found;
            ReadOnlySpan<byte> strings = elf.Slice((int)sectionsAt + (int)link * sectionSize, sectionSize);
            ulong stringsAt = BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]);
            ulong stringsSize = BinaryPrimitives.ReadUInt64LittleEndian(strings[32..]);
            if (!Fits(elf, stringsAt, stringsSize)) return found;
            ReadOnlySpan<byte> symbolNames = elf.Slice((int)stringsAt, (int)stringsSize);

            // A tail shorter than one entry is left out: 50 bytes give two symbols, and the last 2
            // bytes are not read.
            for (ulong at = symbolsAt; at + SymbolSize <= symbolsAt + symbolsSize; at += SymbolSize)
            {
                ReadOnlySpan<byte> symbol = elf.Slice((int)at, SymbolSize);
                if ((symbol[4] & 0xF) != FunctionType) continue;
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                // An undefined symbol, one the library imports, has value zero and so no offset to
                // give.
                if (value == 0 || nameAt >= symbolNames.Length) continue;
                ReadOnlySpan<byte> rest = symbolNames[(int)nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                foreach ((string name, byte[] bytes) in wanted)
                    if (rest[..end].SequenceEqual(bytes)) found[name] = value;
            }
            return found;
        }
        return found;
    }

    /// <summary>
    /// Subtracting from the length, instead of adding offset and size, keeps a huge size from
    /// wrapping around; the int limit keeps the callers' casts exact.
    /// </summary>
    private static bool Fits(ReadOnlySpan<byte> file, ulong at, ulong size) =>
        at <= (ulong)file.Length && size <= (ulong)file.Length - at && at <= int.MaxValue;
}
