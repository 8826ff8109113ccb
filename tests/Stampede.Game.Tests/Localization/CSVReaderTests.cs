/*
 * Pins how CSVReader cuts semicolon-separated text and what dictionary LocalText.ParseLocalizeFile
 * builds from the result. The single-line cases go straight to SplitCsvLine; the others pass a
 * whole text through SplitCsvGrid, and all but one of those hand the grid on to the parser. The
 * parser reports a key it already has as an error in the host's log book, so a headless host is
 * made for each test case and the count starts fresh.
 */
using Stampede.Game.Localization;
using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;

namespace Stampede.Game.Tests.Localization;

public sealed class CSVReaderTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Headless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The fields come out with doubled quotes still doubled; SplitCsvGrid makes them single later.
    /// Empty fields count at the front and in the middle, but "a;" gives one field, not two. A
    /// carriage return ends a field and adds an empty one, so "a;b\r" gives "a", "b" and "".
    /// </summary>
    public static TheoryData<string, string[]> Lines => new()
    {
        { "key;text", ["key", "text"] },
        { "key;\"a;b\"", ["key", "a;b"] },
        { "key;\"say \"\"hi\"\"\"", ["key", "say \"\"hi\"\""] },
        { "key;\"\"", ["key", "\"\""] },
        { ";a", ["", "a"] },
        { "a;;b", ["a", "", "b"] },
        { "a;", ["a"] },
        { "a;b\r", ["a", "b", ""] },
        { "a\rb", ["a", "", "b"] },
        { " spaced ; kept ", [" spaced ", " kept "] },
        { "\"unclosed;x", ["\"unclosed", "x"] },
        { "\"a\"\"", ["a", "\""] },
        { "\"ab\"cd;e", ["ab", "cd", "e"] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Line_SplitsAtSemicolonsOutsideQuotes(string line, string[] fields) =>
        Assert.Equal(fields, CSVReader.SplitCsvLine(line));

    [Fact]
    public void Grid_IsLinesOfTheirOwnFields_WithDoubledQuotesMadeSingle()
    {
        string[][] grid = CSVReader.SplitCsvGrid("Key;English\ngreet;\"say \"\"hi\"\"\";extra\nlone");

        // The rows keep lengths of their own, here 2, 3 and 1, so code that reads a column must
        // check the row's length first.
        Assert.Equal(3, grid.Length);
        Assert.Equal(["greet", "say \"hi\"", "extra"], grid[1]);
        Assert.Equal(["lone"], grid[2]);
    }

    /// <summary>
    /// The columns are the case's name, the table, the expected entries joined by "|", and the
    /// number of errors logged. The first line is dropped whatever it holds, and a key takes its
    /// first text that is not empty, so "k;;;late" reads late. A further text on the line counts as
    /// the key met again: "b;t\rwo" splits into b, t, an empty field and two more letters after t,
    /// "wo", which is the one error.
    /// </summary>
    public static TheoryData<string, string?, string, int> Tables => new()
    {
        { "quoted text with semicolons", "Key;English\ngreet;\"Hello; world\"", "greet=Hello; world", 0 },
        { "doubled quotes, bare and quoted", "Key;English\na;say \"\"hi\"\"\nb;\"\"\"q\"\"\"", "a=say \"hi\"|b=\"q\"", 0 },
        { "just two quotes", "Key;English\nq;\"\"", "q=\"", 0 },
        { "a key met twice", "Key;English\nk;first\nk;second", "k=first", 1 },
        { "two texts on a line", "Key;English\nk;first;second", "k=first", 1 },
        { "a text after empty columns", "Key;English\nk;;;late", "k=late", 0 },
        { "empty key or texts", "Key;English\n;orphan\nbare\nblank;;\nok;yes", "ok=yes", 0 },
        { "the header only", "Key;English", "", 0 },
        { "carriage-return line ends", "Key;English\r\na;one\r\nb;\"t;wo\"\r\n", "a=one|b=t;wo", 0 },
        { "empty lines", "Key;English\n\na;one\n\n\nb;two\n", "a=one|b=two", 0 },
        { "an empty first line is the header", "\nKey;English\na;one", "Key=English|a=one", 0 },
        { "stray carriage returns", "Key;English\na\r;one\nb;t\rwo", "a=one|b=t", 1 },
        { "an unclosed quote", "Key;English\na;\"never closed;tail\nb;fine", "a=\"never closed|b=fine", 1 },
        { "a missing header costs its first line", "a;one\nb;two", "b=two", 0 },
        { "control characters", "Key;English\na;x\0y\u0001", "a=x\0y\u0001", 0 },
        { "replaced bytes", "Key;English\na;x\uFFFDy", "a=x\uFFFDy", 0 },
        { "empty", "", "", 0 },
        { "none", null, "", 0 },
        { "only separators", ";;;\n;;;\n\"\n\"\"\"", "", 0 },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Table_IsReadWithoutThrowing_KeepingTheFirstTextOfEachKey(string damage, string? table, string entries, int reported)
    {
        TestLog.Expect(LogLevel.Error, "already exist");
        Dictionary<string, string> library = LocalText.ParseLocalizeFile(CSVReader.SplitCsvGrid(table));

        // Entries are joined in the order they were added, which a Dictionary without removals
        // keeps in practice, so the expected string lists them in table order.
        string read = string.Join("|", library.Select(e => $"{e.Key}={e.Value}"));
        Assert.True(entries == read, $"{damage}: expected {entries}, read {read}");
        Assert.Equal(reported, _host.LogBook.Count(LogLevel.Error));
    }

    [Fact]
    public void AVeryLongLine_IsReadWhole()
    {
        string text = new('x', 200_000);
        // The quote never closes, so it stays as a character and the semicolons after it still
        // separate. The first text is therefore a lone quote, followed by nothing but empty
        // fields.
        string quoted = "\"" + new string(';', 200_000);

        Dictionary<string, string> library = LocalText.ParseLocalizeFile(CSVReader.SplitCsvGrid($"Key;English\nlong;{text}\nopen;{quoted}"));

        Assert.Equal(text, library["long"]);
        Assert.Equal("\"", library["open"]);
    }

    [Fact]
    public void AWideLineAboveManyShortOnes_IsReadInMemoryOfTheTextsSize()
    {
        // 50,000 fields on one line over 50,000 lines: a rectangle of them is more cells than an array may hold.
        var table = new System.Text.StringBuilder("Key;English").Append(';', 50_000);
        // Line i reads "i;t" and the last digit of i, so the last key, 49999, must give t9.
        for (int i = 0; i < 50_000; i++) table.Append('\n').Append(i).Append(";t").Append(i % 10);

        Dictionary<string, string> library = LocalText.ParseLocalizeFile(CSVReader.SplitCsvGrid(table.ToString()));

        Assert.Equal(50_000, library.Count);
        Assert.Equal("t9", library["49999"]);
    }

    [Fact]
    public void ARepeatedKey_IsReportedByName()
    {
        TestLog.Expect(LogLevel.Error, "already exist");
        LocalText.ParseLocalizeFile(CSVReader.SplitCsvGrid("Key;English\nLevel;a\nLevel;b"));

        Assert.True(_host.LogBook.Contains(LogLevel.Error, "Key Level already exist"));
    }
}
