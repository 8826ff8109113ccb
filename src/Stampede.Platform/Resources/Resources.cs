using System.Reflection;
using System.Text;
using Stampede.Platform.Logging;

namespace Stampede.Platform.Resources;

/// <summary>
/// Text shipped inside the build, found by a relative path such as "Localization/English".
/// The game registers the assemblies that embed its resources (each named by its path below
/// the resource root); the first registered assembly that has a path wins. Paths that would
/// leave the root are refused.
/// </summary>
public static class Resources
{
    private static readonly Lock s_gate = new();
    private static readonly List<(Assembly Assembly, Dictionary<string, string> Names)> s_sources = new();

    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly UTF8Encoding s_lenientUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>Adds the resources embedded in <paramref name="assembly"/>; adding it again changes nothing.</summary>
    public static void AddAssembly(Assembly assembly)
    {
        lock (s_gate)
        {
            foreach ((Assembly known, _) in s_sources)
                if (known == assembly) return;
            // Built on Windows, the embedded names carry backslashes; paths are asked for with slashes.
            var names = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (string name in assembly.GetManifestResourceNames()) names.TryAdd(name.Replace('\\', '/'), name);
            s_sources.Add((assembly, names));
        }
    }

    /// <summary>
    /// The text at <paramref name="path"/>, or null when there is none or the path is refused.
    /// Bytes that are not UTF-8 are replaced (and reported), so a damaged file still reads.
    /// </summary>
    public static string? LoadText(string path)
    {
        byte[]? bytes = LoadBytes(path);
        if (bytes is null) return null;
        ReadOnlySpan<byte> content = bytes;
        if (content.StartsWith("\uFEFF"u8)) content = content[3..];
        try
        {
            return s_strictUtf8.GetString(content);
        }
        catch (DecoderFallbackException)
        {
            Log.Warning($"Resource {path} is not valid UTF-8; the unreadable bytes were replaced");
            return s_lenientUtf8.GetString(content);
        }
    }

    /// <summary>The bytes at <paramref name="path"/>, or null when there is none or the path is refused.</summary>
    public static byte[]? LoadBytes(string path)
    {
        if (!IsInsideRoot(path))
        {
            Log.Warning($"Resource path \"{path}\" is refused: resource paths are relative and stay below the resource root");
            return null;
        }
        lock (s_gate)
        {
            foreach ((Assembly assembly, Dictionary<string, string> names) in s_sources)
            {
                if (!names.TryGetValue(path, out string? name)) continue;
                using Stream? stream = assembly.GetManifestResourceStream(name);
                if (stream is null) continue;
                using var copy = new MemoryStream();
                stream.CopyTo(copy);
                return copy.ToArray();
            }
        }
        return null;
    }

    public static bool Exists(string path)
    {
        if (!IsInsideRoot(path)) return false;
        lock (s_gate)
        {
            foreach ((_, Dictionary<string, string> names) in s_sources)
                if (names.ContainsKey(path)) return true;
        }
        return false;
    }

    /// <summary>Relative, with slashes, and made of plain names: no "..", ".", empty part, backslash or drive.</summary>
    internal static bool IsInsideRoot(string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\\') || path.Contains(':') || path.Contains('\0')) return false;
        foreach (Range part in path.AsSpan().Split('/'))
        {
            ReadOnlySpan<char> name = path.AsSpan()[part];
            if (name.IsEmpty || name.SequenceEqual(".") || name.SequenceEqual("..")) return false;
        }
        return true;
    }
}
