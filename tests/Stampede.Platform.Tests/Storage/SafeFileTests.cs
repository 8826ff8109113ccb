/*
 * Checks that SafeFile never lets a reader see a partly written file while two tasks write to the
 * same path. A reader loops until the writers are done and a flag is cleared. Both sides collect
 * problems in locked lists, which are asserted only after every task has ended. The files live in
 * a temporary folder that Dispose deletes.
 */
using System.Text;
using Stampede.Platform.Storage;

namespace Stampede.Platform.Tests.Storage;

public sealed class SafeFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("stampede-safe-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task TwoWritersAtOnce_LeaveOneWholeFile_AndEveryReadSeesAWholeOne()
    {
        string path = Path.Combine(_folder, "shared.json");
        // The file must exist before the reader starts, because any outcome other than Read counts
        // as torn.
        SafeFile.Write(path, "{\"writer\": 0}"u8);
        var torn = new List<string>();
        var failures = new List<string>();
        bool writing = true;

        var reader = Task.Run(() =>
        {
            while (Volatile.Read(ref writing))
            {
                FileRead read = SafeFile.Read(path);
                string text = Encoding.UTF8.GetString(read.Bytes);
                if (read.Outcome != FileReadOutcome.Read || !text.StartsWith("{\"writer\": ", StringComparison.Ordinal) || !text.EndsWith('}'))
                    lock (torn) torn.Add($"{read.Outcome} '{text}'");
            }
        });
        Task[] writers = [.. Enumerable.Range(1, 2).Select(w => Task.Run(() =>
        {
            // The 4000 spaces before the closing brace make a cut-off write detectable by its
            // missing end.
            byte[] content = Encoding.UTF8.GetBytes($"{{\"writer\": {w}{new string(' ', 4000)}}}");
            for (int i = 0; i < 150; i++)
            {
                string? failure = SafeFile.Write(path, content);
                if (failure is not null) lock (failures) failures.Add(failure);
            }
        }))];
        await Task.WhenAll(writers);
        Volatile.Write(ref writing, false);
        await reader;

        Assert.Empty(failures);
        Assert.Empty(torn);
        Assert.Equal([path], Directory.GetFiles(_folder));
    }
}
