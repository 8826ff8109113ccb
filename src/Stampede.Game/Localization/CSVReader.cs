namespace Stampede.Game.Localization;

/// <summary>
/// Reads the text tables: lines split at line feeds, fields at semicolons, a field in double
/// quotes may hold semicolons, and a doubled double quote stands for one. Nothing in a table,
/// however damaged, makes it throw: an unclosed quote is read as an ordinary character.
/// </summary>
public static class CSVReader
{
    private const char Separator = ';';
    private const char Quote = '"';

    /// <summary>
    /// The fields of every line, indexed [line][column], with doubled quotes made single. Each
    /// line keeps only the fields it has: one very wide line must not widen all the others, or
    /// a small crafted table would ask for gigabytes.
    /// </summary>
    public static string[][] SplitCsvGrid(string? csvText)
    {
        string[] lines = (csvText ?? "").Split('\n');
        var grid = new string[lines.Length][];
        for (int y = 0; y < lines.Length; y++)
        {
            string[] fields = SplitCsvLine(lines[y]);
            for (int x = 0; x < fields.Length; x++) fields[x] = fields[x].Replace("\"\"", "\"");
            grid[y] = fields;
        }
        return grid;
    }

    /// <summary>
    /// The fields of one line. Two separators in a row, or one at the start, give an empty
    /// field; one at the end adds none; a carriage return (or line feed) ends a field and adds
    /// an empty one. Doubled quotes are left doubled here.
    /// </summary>
    public static string[] SplitCsvLine(string? line)
    {
        var fields = new List<string>();
        if (string.IsNullOrEmpty(line)) return [];
        int position = 0;
        while (position < line.Length)
        {
            char c = line[position];
            if (c is Separator or '\r' or '\n')
            {
                fields.Add("");
                position++;
                continue;
            }
            int end;
            if (c == Quote && TryFindClosingQuote(line, position, out int closing))
            {
                fields.Add(line.Substring(position + 1, closing - position - 1));
                end = closing + 1;
            }
            else
            {
                end = position;
                while (end < line.Length && line[end] is not (Separator or '\r' or '\n')) end++;
                fields.Add(line.Substring(position, end - position));
            }
            position = end < line.Length && line[end] == Separator ? end + 1 : end;
        }
        return fields.ToArray();
    }

    /// <summary>
    /// The quote that closes a quoted field opening at <paramref name="opening"/>: the content
    /// runs as far as it can over plain characters and doubled quotes, at least one of them,
    /// and ends at a lone quote; when it runs to the end of the line instead, the first quote
    /// of the last doubled pair closes it. A field with neither is not a quoted field.
    /// </summary>
    private static bool TryFindClosingQuote(string line, int opening, out int closing)
    {
        int i = opening + 1;
        int lastPair = -1;
        while (i < line.Length)
        {
            if (line[i] != Quote)
            {
                i++;
                continue;
            }
            if (i + 1 < line.Length && line[i + 1] == Quote)
            {
                lastPair = i;
                i += 2;
                continue;
            }
            closing = i;
            return closing > opening + 1;
        }
        closing = lastPair;
        return lastPair > opening + 1;
    }
}
