using System.Reflection;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Stampede.Game.Localization;

namespace Stampede.Bench;

/// <summary>
/// 100,000 damaged text tables through the table reader and the key table built from it: made
/// from the shipped tables by flipping bytes, cutting, doubling and inserting separators, quotes,
/// carriage returns and invalid UTF-8. A table that makes the reader throw fails the run; the
/// time is per table.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class LocalizationFuzzBench
{
    private const int Tables = 100_000;
    private static readonly byte[][] Damage = ["\""u8.ToArray(), ";"u8.ToArray(), "\r"u8.ToArray(), "\n"u8.ToArray(), "\"\""u8.ToArray(), [0xC3], [0xFF, 0xFE], [0]];

    private string[] _tables = [];

    [GlobalSetup]
    public void SetUp()
    {
        Assembly game = typeof(CSVReader).Assembly;
        byte[][] shipped = game.GetManifestResourceNames()
            .Where(n => n.Contains("Localization", StringComparison.Ordinal))
            .Select(n =>
            {
                using Stream s = game.GetManifestResourceStream(n)!;
                using var m = new MemoryStream();
                s.CopyTo(m);
                return m.ToArray();
            })
            .ToArray();
        var random = new Random(2026);
        _tables = new string[Tables];
        for (int i = 0; i < Tables; i++) _tables[i] = Encoding.UTF8.GetString(Mutate(shipped[random.Next(shipped.Length)], random));
    }

    [Benchmark(OperationsPerInvoke = Tables)]
    public int ReadDamagedTables()
    {
        int keys = 0;
        foreach (string table in _tables) keys += LocalText.ParseLocalizeFile(CSVReader.SplitCsvGrid(table)).Count;
        return keys;
    }

    private static byte[] Mutate(byte[] table, Random random)
    {
        var bytes = new List<byte>(table);
        int edits = random.Next(1, 12);
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    bytes.InsertRange(at, Damage[random.Next(Damage.Length)]);
                    break;
                case 2:
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Next(1, 64)));
                    break;
                case 3:
                    // A long run of one damaging piece, as a crafted table would hold.
                    byte[] piece = Damage[random.Next(Damage.Length)];
                    for (int r = random.Next(10, 2000); r > 0; r--) bytes.InsertRange(at, piece);
                    break;
                default:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
            }
        }
        return bytes.ToArray();
    }
}
