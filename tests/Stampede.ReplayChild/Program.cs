using Stampede.Platform.Hosting;
using Stampede.Platform.Input;
using Stampede.Platform.Logging;
using Stampede.ReplayChild;

// Plays the recorded level in this fresh process and writes its state at every simulated second
// to the output file; the log's warnings and errors go to standard error.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Stampede.ReplayChild RECORDING OUTPUT");
    return 2;
}

InputRecording recording;
using (FileStream file = File.OpenRead(args[0])) recording = InputRecording.Load(file);
string data = Directory.CreateTempSubdirectory("stampede-replay-").FullName;
try
{
    List<string> states;
    using (var host = new HeadlessHost(new GameHostOptions { Seed = LevelReplay.Seed, DataDirectory = data }))
    {
        states = LevelReplay.Replay(host, recording);
        foreach (LogEntry entry in host.LogBook.Entries)
            if (entry.Level >= LogLevel.Warning) Console.Error.WriteLine($"{entry.Level}: {entry.Message}");
    }
    File.WriteAllText(args[1], string.Join(LevelReplay.SecondsApart, states));
    return 0;
}
finally
{
    Directory.Delete(data, recursive: true);
}
