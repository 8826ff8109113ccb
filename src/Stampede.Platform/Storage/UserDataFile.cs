using System.Globalization;
using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;

namespace Stampede.Platform.Storage;

/// <summary>
/// One file of the player's data (preferences, reminders) and the rules every such file keeps.
/// A file whose contents make no sense is kept aside under another name, so a later version
/// may still read it. A file that is there but cannot be read, or is no regular file, is left
/// as it is and never written over this run: it may hold progress we cannot see. Without a
/// data folder, nothing is written. Each of these is said once in the log.
/// </summary>
public sealed class UserDataFile
{
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private readonly string _what;
    private bool _saveFailureSaid;

    /// <param name="folder">The data folder; null when there is none to use.</param>
    /// <param name="fileName">The file's name in that folder.</param>
    /// <param name="what">What the file holds, as the log names it ("Preferences").</param>
    public UserDataFile(string? folder, string fileName, string what)
    {
        _what = what;
        if (folder is null)
        {
            Log.Warning($"{what} will not be saved this run: there is no usable home folder (set HOME, XDG_DATA_HOME or {UserDataFolder.EnvironmentVariable})");
            return;
        }
        FilePath = WhereItReallyIs(Path.Combine(folder, fileName));
        Writable = true;
    }

    /// <summary>
    /// A file the player made a link to a file elsewhere (kept with their other settings, say) is
    /// read and replaced where the link leads, found once: replacing the link by a file of its own
    /// would leave the one it led to stale. The file there keeps every rule of this folder.
    /// </summary>
    private string WhereItReallyIs(string path)
    {
        try
        {
            if (File.ResolveLinkTarget(path, returnFinalTarget: true) is not FileSystemInfo target) return path;
            Log.Info($"{_what} file {path} is a link; read and saved at {target.FullName}, where it leads");
            return target.FullName;
        }
        catch (IOException)
        {
            // A loop of links: read as it stands, it is a file that cannot be read, and is never written over.
            return path;
        }
    }

    /// <summary>Where the file lives; null without a data folder.</summary>
    public string? FilePath { get; }

    /// <summary>False once the file must not be written this run.</summary>
    public bool Writable { get; private set; }

    /// <summary>The file's bytes after any UTF-8 byte-order mark; null when there is nothing to read.</summary>
    public ReadOnlyMemory<byte>? Load()
    {
        if (FilePath is null) return null;
        FileRead read = SafeFile.Read(FilePath);
        switch (read.Outcome)
        {
            case FileReadOutcome.Missing:
                return null;
            case FileReadOutcome.Read:
                ReadOnlyMemory<byte> bytes = read.Bytes;
                return bytes.Span.StartsWith(ByteOrderMark) ? bytes[ByteOrderMark.Length..] : bytes;
            default:
                Writable = false;
                Log.Warning($"{_what} file {FilePath} cannot be read ({read.Problem}); left it as it is, and {_what.ToLowerInvariant()} will not be saved this run");
                return null;
        }
    }

    /// <summary>Moves a file whose contents make no sense out of the way, so the next save starts afresh beside it.</summary>
    public void SetAside(string problem)
    {
        if (FilePath is null) return;
        string aside = AsideName();
        string? failure = SafeFile.MoveAside(FilePath, ref aside);
        if (failure is null)
        {
            Log.Warning($"{_what} file {FilePath} could not be read ({problem}); kept it as {aside} and started afresh");
            return;
        }
        Writable = false;
        Log.Warning($"{_what} file {FilePath} could not be read ({problem}) nor set aside ({failure}); started afresh and will not save this run");
    }

    /// <summary>
    /// Keeps <paramref name="asRead"/> beside the file, which stays in use: a part of it made no
    /// sense and the next save drops that part. Says, for the log, where the copy went or why there is none.
    /// </summary>
    public string KeepCopy(ReadOnlySpan<byte> asRead)
    {
        if (FilePath is null) return "nothing was read";
        string aside = AsideName();
        string? failure = SafeFile.CreateAside(asRead, ref aside);
        return failure is null ? $"the file as it was is kept as {aside}" : $"the file as it was could not be kept: {failure}";
    }

    private string AsideName()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        return Path.Combine(Path.GetDirectoryName(FilePath)!, $"{Path.GetFileNameWithoutExtension(FilePath)}.corrupt-{stamp}{Path.GetExtension(FilePath)}");
    }

    /// <summary>Replaces the file by <paramref name="content"/>; a failure is said the first time this run, not at every save.</summary>
    public void Save(ReadOnlySpan<byte> content)
    {
        if (!Writable) return;
        string? failure = SafeFile.Write(FilePath!, content);
        if (failure is null || _saveFailureSaid) return;
        _saveFailureSaid = true;
        Log.Warning($"{_what} could not be saved to {FilePath}: {failure.TrimEnd('.')}; the game goes on and tries again at every save, without saying so again");
    }
}
