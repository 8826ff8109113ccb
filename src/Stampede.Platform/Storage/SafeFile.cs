using System.Globalization;
using System.Runtime.InteropServices;

namespace Stampede.Platform.Storage;

/// <summary>What became of reading a file.</summary>
public enum FileReadOutcome
{
    Missing,
    Read,
    /// <summary>A folder, a pipe, a device: opening one may block for ever or never end.</summary>
    NotARegularFile,
    /// <summary>There, but the system refused to hand over its bytes (permissions, a failing disk).</summary>
    Unreadable,
}

/// <summary>The bytes of a file, or why there are none.</summary>
public readonly record struct FileRead(FileReadOutcome Outcome, byte[] Bytes, string? Problem);

/// <summary>
/// Reading and replacing files that must survive a crash, a second copy of the game and a
/// hostile folder. A write goes whole to a temporary file of its own, made fresh (never through
/// a link planted at its name), and is then renamed over the old file: a reader sees the old
/// file or the new one, and of two writers the last one wins with a whole file.
/// </summary>
public static partial class SafeFile
{
    public static FileRead Read(string path)
    {
        switch (Kind(path, out int error))
        {
            case EntryKind.Missing:
                return new FileRead(FileReadOutcome.Missing, [], null);
            case EntryKind.Other:
                return new FileRead(FileReadOutcome.NotARegularFile, [], "it is not a regular file");
            case EntryKind.Refused:
                return new FileRead(FileReadOutcome.Unreadable, [], Refusal(error));
        }
        try
        {
            return new FileRead(FileReadOutcome.Read, File.ReadAllBytes(path), null);
        }
        catch (FileNotFoundException)
        {
            return new FileRead(FileReadOutcome.Missing, [], null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileRead(FileReadOutcome.Unreadable, [], e.Message);
        }
    }

    /// <summary>Replaces the file at <paramref name="path"/> by <paramref name="content"/>; null when done, else why not.</summary>
    public static string? Write(string path, ReadOnlySpan<byte> content)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string temporary = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            SweepOnce(folder, Path.GetFileName(path));
            using (var stream = new FileStream(temporary, PrivateNewFile))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return e.Message;
        }
    }

    /// <summary>A file made fresh for writing, readable by its owner only: opening fails where anything, a link included, already is.</summary>
    private static FileStreamOptions PrivateNewFile
    {
        get
        {
            var options = new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                Share = FileShare.None,
            };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            return options;
        }
    }

    /// <summary>Null when <paramref name="path"/> is a regular file that opens for reading, else why not.</summary>
    public static string? WhyNotReadable(string path)
    {
        switch (Kind(path, out int error))
        {
            case EntryKind.Missing:
                return "it is missing";
            case EntryKind.Other:
                return "it is not a regular file";
            case EntryKind.Refused:
                return Refusal(error);
        }
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read)) { }
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "permission denied";
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Null when a file can be written at <paramref name="path"/>, else why not: to find out
    /// before a long run that ends by writing there. Leaves no trace.
    /// </summary>
    public static string? WhyNotWritable(string path)
    {
        EntryKind kind = Kind(path, out int error);
        if (kind == EntryKind.Refused) return Refusal(error);
        if (kind == EntryKind.Other) return "it is not a regular file";
        try
        {
            if (kind == EntryKind.RegularFile)
            {
                using (new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
                return null;
            }
            using (new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
            File.Delete(path);
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return "its folder does not exist";
        }
        // A folder that exists and still "cannot find" a new file in it takes none (/proc, /sys).
        catch (FileNotFoundException)
        {
            return "its folder takes no new files";
        }
        catch (UnauthorizedAccessException)
        {
            return "permission denied";
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }

    /// <summary>Moves the file to <paramref name="aside"/>'s name, or the first free one numbered after it; null when done, else why not.</summary>
    public static string? MoveAside(string path, ref string aside)
    {
        string stem = Path.Combine(Path.GetDirectoryName(aside)!, Path.GetFileNameWithoutExtension(aside));
        string extension = Path.GetExtension(aside);
        for (int n = 2; Path.Exists(aside); n++) aside = $"{stem}-{n}{extension}";
        try
        {
            File.Move(path, aside);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Writes <paramref name="content"/> as a new file at <paramref name="aside"/>'s name, or the
    /// first free one numbered after it, never over a file or through a link; null when done, else why not.
    /// </summary>
    public static string? CreateAside(ReadOnlySpan<byte> content, ref string aside)
    {
        string stem = Path.Combine(Path.GetDirectoryName(aside)!, Path.GetFileNameWithoutExtension(aside));
        string extension = Path.GetExtension(aside);
        for (int n = 2; ; n++)
        {
            try
            {
                using var stream = new FileStream(aside, PrivateNewFile);
                stream.Write(content);
                stream.Flush(flushToDisk: true);
                return null;
            }
            catch (IOException) when (Path.Exists(aside) || IsLink(aside))
            {
                aside = $"{stem}-{n}{extension}";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return e.Message;
            }
        }
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    private static string Refusal(int error) =>
        error == PermissionDenied ? "permission denied" : $"the system would not look at it (error {error})";

    // The folders and names whose leftovers this process has already swept.
    private static readonly HashSet<string> s_swept = new(StringComparer.Ordinal);

    /// <summary>
    /// Removes the temporary files that writers killed in the middle of a write left behind. Each
    /// is named after its writer's process, so one that another running copy is still writing is
    /// left alone.
    /// </summary>
    private static void SweepOnce(string folder, string name)
    {
        lock (s_swept)
        {
            if (!s_swept.Add(Path.Combine(folder, name))) return;
        }
        string prefix = $".{name}.";
        try
        {
            foreach (string leftover in Directory.EnumerateFiles(folder, prefix + "*.tmp"))
            {
                string[] parts = Path.GetFileName(leftover)[prefix.Length..].Split('.');
                if (parts.Length == 3 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int writer) && !IsRunning(writer))
                    TryDelete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed keeps its leftovers; the write itself goes on.
        }
    }

    /// <summary>Whether the process of this id still runs: whose leftovers (temporary files, folders) are still in use.</summary>
    public static bool IsRunning(int processId)
    {
        if (processId == Environment.ProcessId) return true;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: a stray temporary file harms no later write, each makes its own.
        }
    }

    private enum EntryKind { Missing, RegularFile, Other, Refused }

    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const uint StatxInode = 0x100;
    private const int StatxModeOffset = 28;
    private const int StatxInodeOffset = 32;
    private const int StatxDeviceMajorOffset = 136;
    private const int StatxDeviceMinorOffset = 140;
    private const int TypeMask = 0xF000;
    private const int RegularFileType = 0x8000;
    private const int FifoType = 0x1000;
    private const int CharacterDeviceType = 0x2000;
    private const int NoSuchEntry = 2;
    private const int NotAFolderOnTheWay = 20;
    private const int PermissionDenied = 13;

    // .NET tells a folder from a file but not a pipe or a device from a file, so the kind is asked
    // of the kernel; the layout of its answer is the same on every architecture.
    private static EntryKind Kind(string path, out int error)
    {
        switch (Status(path, out error, out int mode, out _))
        {
            case true:
                return (mode & TypeMask) == RegularFileType ? EntryKind.RegularFile : EntryKind.Other;
            case false:
                return error is NoSuchEntry or NotAFolderOnTheWay ? EntryKind.Missing : EntryKind.Refused;
        }
        if (Directory.Exists(path)) return EntryKind.Other;
        return File.Exists(path) ? EntryKind.RegularFile : EntryKind.Missing;
    }

    /// <summary>Whether <paramref name="path"/> is a pipe or a device, which a stream of lines may be written into as into a file.</summary>
    public static bool IsStream(string path) =>
        Status(path, out _, out int mode, out _) == true && (mode & TypeMask) is FifoType or CharacterDeviceType;

    /// <summary>Whether both paths name the same folder, whatever links or spellings lead there.</summary>
    public static bool SameFolder(string a, string b)
    {
        if (Status(a, out _, out _, out (ulong, ulong, ulong) first) is bool seen && Status(b, out _, out _, out (ulong, ulong, ulong) second) is bool seenToo)
            return seen && seenToo && first == second;
        return string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)), StringComparison.Ordinal);
    }

    /// <summary>The kernel's answer about <paramref name="path"/>, links followed: true with its mode and identity, false with the error, null where it cannot be asked.</summary>
    private static unsafe bool? Status(string path, out int error, out int mode, out (ulong Inode, ulong DeviceMajor, ulong DeviceMinor) identity)
    {
        error = 0;
        mode = 0;
        identity = default;
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            byte* answer = stackalloc byte[StatxSize];
            if (Statx(AtCurrentFolder, path, 0, StatxType | StatxInode, answer) != 0)
            {
                error = Marshal.GetLastSystemError();
                return false;
            }
            mode = *(ushort*)(answer + StatxModeOffset);
            identity = (*(ulong*)(answer + StatxInodeOffset), *(uint*)(answer + StatxDeviceMajorOffset), *(uint*)(answer + StatxDeviceMinorOffset));
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it: the callers fall back to what .NET can tell.
            return null;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int folder, string path, int flags, uint mask, byte* answer);
}
