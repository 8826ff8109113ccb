using Stampede.Desktop.Drawing;
using Stampede.Platform.Storage;

namespace Stampede.Desktop.Launch;

/// <summary>
/// The files the game ships beside its executable. The native library crashes the process on
/// one that is missing, empty or damaged instead of failing, so they are looked at before it sees them.
/// </summary>
public static class ShippedFiles
{
    /// <summary>Null when every shipped file can be used; otherwise one line naming the one that cannot.</summary>
    public static string? WhyUnusable() => WhyUnusable(FrameDrawer.FontPath);

    public static string? WhyUnusable(string fontPath)
    {
        string? problem = SafeFile.WhyNotReadable(fontPath);
        if (problem is null && new FileInfo(fontPath).Length == 0) problem = "it is empty";
        if (problem is null) problem = FontCheck.WhyNotAFont(File.ReadAllBytes(fontPath));
        return problem is null ? null : $"the font {fontPath} cannot be used ({problem}); reinstall the game";
    }
}
