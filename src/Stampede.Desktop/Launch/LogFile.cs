using System.Text;
using Stampede.Platform.Hosting;

namespace Stampede.Desktop.Launch;

/// <summary>
/// What a run of the game says on the terminal, kept in a file too: <c>stampede.log</c> in
/// <c>$XDG_STATE_HOME/stampede</c> (usually <c>~/.local/state/stampede</c>), or in the data folder
/// when one is named (<c>--data-dir</c>, <c>STAMPEDE_DATA_DIR</c>), so a run on a folder of its own
/// leaves the player's files alone. Each start replaces it and keeps the one before as
/// <c>stampede.1.log</c>. Without a place to write it the game runs on and says why.
/// </summary>
public static class LogFile
{
    public const string Name = "stampede.log";
    public const string PreviousName = "stampede.1.log";

    /// <summary>The folder the log goes to; null without a usable home folder.</summary>
    public static string? Folder(LaunchOptions options)
    {
        string? named = !string.IsNullOrWhiteSpace(options.DataDirectory) ? options.DataDirectory
            : Environment.GetEnvironmentVariable(UserDataFolder.EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(named)) return Path.GetFullPath(named);
        // The XDG rules say a relative XDG_STATE_HOME is invalid and must be ignored.
        string? xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "stampede");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (!Path.IsPathFullyQualified(home) || !Directory.Exists(home)) return null;
        return Path.Combine(home, ".local", "state", "stampede");
    }

    /// <summary>
    /// Keeps the last log aside, opens a new one and sends standard output and error to it as well
    /// as to the terminal. Returns the file to close at the end, or null (having said why) when it cannot.
    /// </summary>
    public static StreamWriter? Start(LaunchOptions options)
    {
        string? folder = Folder(options);
        if (folder is null)
        {
            Console.Error.WriteLine("warning: no home folder and no XDG_STATE_HOME: the game keeps no log file");
            return null;
        }
        string path = Path.Combine(folder, Name);
        try
        {
            Directory.CreateDirectory(folder);
            // A link in place of the log would have the game write wherever it points.
            if (File.Exists(path) && new FileInfo(path).LinkTarget is null) File.Move(path, Path.Combine(folder, PreviousName), overwrite: true);
            else if (File.Exists(path)) File.Delete(path);
            var file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
            Console.SetOut(TextWriter.Synchronized(new TeeWriter(Console.Out, file)));
            Console.SetError(TextWriter.Synchronized(new TeeWriter(Console.Error, file)));
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: cannot write the log file '{path}' ({e.Message}): the game keeps no log file");
            return null;
        }
    }

    /// <summary>Writes everything to both; a full disk under the log never silences the terminal.</summary>
    private sealed class TeeWriter(TextWriter terminal, TextWriter file) : TextWriter
    {
        private bool _fileFailed;

        public override Encoding Encoding => terminal.Encoding;

        public override void Write(char value)
        {
            terminal.Write(value);
            ToFile(w => w.Write(value));
        }

        public override void Write(string? value)
        {
            terminal.Write(value);
            ToFile(w => w.Write(value));
        }

        public override void WriteLine(string? value)
        {
            terminal.WriteLine(value);
            ToFile(w => w.WriteLine(value));
        }

        public override void Flush()
        {
            terminal.Flush();
            ToFile(w => w.Flush());
        }

        private void ToFile(Action<TextWriter> write)
        {
            if (_fileFailed) return;
            try
            {
                // Output and error share the file.
                lock (file) write(file);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                _fileFailed = true;
            }
        }
    }
}
