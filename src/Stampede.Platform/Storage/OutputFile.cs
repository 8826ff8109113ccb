using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Stampede.Platform.Storage;

/// <summary>
/// A file the game writes for whoever runs it (frame times, a report, a picture), never one of
/// the player's: it is not written through a link planted at its name, and not into the data
/// folder, where a mistyped path would replace a save before the game read it.
/// </summary>
public static partial class OutputFile
{
    /// <summary>
    /// Null when an output may be written at <paramref name="path"/>, else why not; found out
    /// before a run, not at its end, and leaving no trace. With <paramref name="streamsToo"/> a
    /// pipe or a device (such as /dev/null) will do as well as a file.
    /// </summary>
    public static string? WhyRefused(string path, string? dataFolder, bool streamsToo = false)
    {
        if (IsLink(path)) return "it is a link, and outputs are never written through one";
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dataFolder is not null && folder is not null && SafeFile.SameFolder(folder, dataFolder))
            return "it is in the folder of the player's saves, which outputs never write into";
        if (streamsToo && SafeFile.IsStream(path)) return null;
        return SafeFile.WhyNotWritable(path);
    }

    /// <summary>
    /// Null when the files <paramref name="names"/> may be written into <paramref name="folder"/>,
    /// made if it is missing; else why not. Leaves no trace.
    /// </summary>
    public static string? WhyRefusedFolder(string folder, IEnumerable<string> names, string? dataFolder)
    {
        if (File.Exists(folder) || (Path.Exists(folder) && !Directory.Exists(folder))) return "it is not a folder";
        if (!Directory.Exists(folder))
        {
            string? parent = Path.GetDirectoryName(Path.GetFullPath(folder));
            while (parent is not null && !Path.Exists(parent)) parent = Path.GetDirectoryName(parent);
            if (parent is null || !Directory.Exists(parent)) return "it cannot be made: a file stands where a folder on its way should be";
            string? problem = SafeFile.WhyNotWritable(Path.Combine(parent, $".stampede-probe-{Guid.NewGuid():N}"));
            return problem is null ? null : $"it cannot be made in {parent}: {problem}";
        }
        if (dataFolder is not null && SafeFile.SameFolder(folder, dataFolder)) return "it is the folder of the player's saves, which outputs never write into";
        foreach (string name in names)
        {
            if (WhyRefused(Path.Combine(folder, name), null) is string problem) return $"{name} cannot be written there: {problem}";
        }
        return null;
    }

    /// <summary>
    /// Opens <paramref name="path"/> for an output, made or emptied; null with the reason when it
    /// cannot be. A link that appeared at the name since it was checked is refused, not followed.
    /// </summary>
    public static FileStream? Open(string path, out string? problem)
    {
        problem = null;
        try
        {
            if (!OperatingSystem.IsLinux())
            {
                if (IsLink(path))
                {
                    problem = "it is a link, and outputs are never written through one";
                    return null;
                }
                return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            }
            int descriptor = OpenFile(path, WriteOnly | Create | Truncate | NoFollow | CloseOnExec, OwnerWriteEveryoneRead);
            if (descriptor < 0)
            {
                int error = Marshal.GetLastSystemError();
                problem = error == TooManyLinks ? "it is a link, and outputs are never written through one" : Marshal.GetPInvokeErrorMessage(error);
                return null;
            }
            return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Write, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Writes <paramref name="content"/> as the whole output at <paramref name="path"/>; null when done, else why not.</summary>
    public static string? Write(string path, ReadOnlySpan<byte> content)
    {
        using FileStream? stream = Open(path, out string? problem);
        if (stream is null) return problem;
        try
        {
            stream.Write(content);
            return null;
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Truncate = 0x200;
    private const int CloseOnExec = 0x80000;
    private const int TooManyLinks = 40;
    private const int OwnerWriteEveryoneRead = 0x1A4;

    // The one flag of these whose value differs between the architectures .NET runs on.
    private static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x8000 : 0x20000;

    [LibraryImport("libc.so.6", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags, int mode);
}
