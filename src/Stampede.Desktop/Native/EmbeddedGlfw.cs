using System.Runtime.InteropServices;
using Raylib_cs;

namespace Stampede.Desktop.Native;

/// <summary>
/// The GLFW inside the shipped raylib library. raylib builds GLFW in and exports none of its
/// functions, but the library keeps its full symbol table, so the few the window needs beyond
/// raylib (a key's name in the current layout, a mouse button callback) are found there, at the
/// library's load address. Each is taken only when an exported function, looked up the same way,
/// lands exactly where the loader put it; otherwise nothing is found and the callers fall back
/// to what raylib gives.
/// </summary>
public static unsafe class EmbeddedGlfw
{
    private const string Anchor = "InitWindow";
    private const string Check = "CloseWindow";
    private const string KeyNameFunction = "glfwGetKeyName";
    private const string MouseButtonCallbackFunction = "glfwSetMouseButtonCallback";

    private static readonly Lazy<Dictionary<string, nint>> s_functions = new(Resolve);

    /// <summary>The names of the functions found, for a report of what the window can do.</summary>
    public static IEnumerable<string> Found => s_functions.Value.Keys;

    /// <summary>glfwGetKeyName(key, scancode): the layout's name for a printable key, UTF-8, or null.</summary>
    public static delegate* unmanaged<int, int, byte*> GetKeyName =>
        (delegate* unmanaged<int, int, byte*>)s_functions.Value.GetValueOrDefault(KeyNameFunction);

    /// <summary>glfwSetMouseButtonCallback(window, callback): installs the callback and returns the one before it.</summary>
    public static delegate* unmanaged<nint, nint, nint> SetMouseButtonCallback =>
        (delegate* unmanaged<nint, nint, nint>)s_functions.Value.GetValueOrDefault(MouseButtonCallbackFunction);

    private static Dictionary<string, nint> Resolve()
    {
        var functions = new Dictionary<string, nint>(StringComparer.Ordinal);
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint library)) return functions;
        if (!NativeLibrary.TryGetExport(library, Anchor, out nint anchor)) return functions;
        string? path = MappedFileAt(anchor);
        if (path is null) return functions;

        Dictionary<string, ulong> offsets = ElfSymbols.Functions(path, [Anchor, Check, KeyNameFunction, MouseButtonCallbackFunction]);
        if (!offsets.TryGetValue(Anchor, out ulong anchorOffset) || !offsets.TryGetValue(Check, out ulong checkOffset)) return functions;
        nint bias = anchor - (nint)anchorOffset;
        // A second export must sit where the table says too, or the file read is not the one loaded.
        if (!NativeLibrary.TryGetExport(library, Check, out nint check) || bias + (nint)checkOffset != check) return functions;
        foreach ((string name, ulong offset) in offsets)
            if (name is not (Anchor or Check)) functions[name] = bias + (nint)offset;
        return functions;
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process, from the kernel's list of mappings.</summary>
    private static string? MappedFileAt(nint address)
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/maps"))
            {
                // start-end perms offset device inode path
                int dash = line.IndexOf('-');
                int space = line.IndexOf(' ');
                if (dash < 0 || space < dash) continue;
                if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out ulong start)
                    || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out ulong end))
                    continue;
                if ((ulong)address < start || (ulong)address >= end) continue;
                int slash = line.IndexOf('/');
                return slash < 0 ? null : line[slash..];
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }
}
