/*
 * Kills a child process at varying moments while it saves preferences, a hundred times over one
 * folder, and checks after each kill that the file is one complete save, newer than the last.
 * Start runs the child through dotnet exec and hands it the folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Stampede.Platform.Tests.Preferences;

public sealed class KilledWhileSavingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("stampede-kill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AProcessKilledAtRandomMomentsWhileSaving_LeavesTheOldFileOrTheNew_AndNoPileOfTemporaries()
    {
        string child = Path.Combine(AppContext.BaseDirectory, "Stampede.SaveChild.dll");
        var random = new Random(17);
        int last = 0;
        for (int kill = 0; kill < 100; kill++)
        {
            using Process victim = Start(child);
            Assert.Equal("ready", victim.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(0, 25));
            victim.Kill(entireProcessTree: true);
            // Kill does not wait for the end, so without this the child could still be writing
            // while the file is read.
            victim.WaitForExit();

            using JsonDocument saved = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_folder, "preferences.json")));
            int counter = saved.RootElement.GetProperty("counter").GetInt32();
            string payload = saved.RootElement.GetProperty("payload").GetString()!;
            // The delay can be 0 ms, so a newer counter must be on disk by the time the child
            // prints "ready".
            Assert.True(counter > last, $"kill {kill}: the counter went from {last} to {counter}");
            // Counter 12 needs "12" 2000 times, 4000 characters, so a mix of two saves shows.
            Assert.Equal(string.Concat(Enumerable.Repeat(counter.ToString(CultureInfo.InvariantCulture), 2000)), payload);
            last = counter;

            // Only the write the last kill cut short may have left its temporary file behind.
            int temporaries = Directory.GetFiles(_folder).Count(f => f.EndsWith(".tmp", StringComparison.Ordinal));
            Assert.True(temporaries <= 1, $"kill {kill}: {temporaries} temporary files are left");
        }
    }

    private Process Start(string child)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(_folder);
        return Process.Start(start)!;
    }
}
