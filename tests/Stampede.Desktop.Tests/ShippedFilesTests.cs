/*
 * Checks that the shipped font passes ShippedFiles.WhyUnusable and that a missing, empty,
 * non-regular or damaged one gets a one-line reason. The last test spoils the font in a copy of
 * the built game and runs that copy as its own process, expecting the reason on its error output.
 * Files are written only in a temporary folder that Dispose removes.
 */
using Stampede.Desktop.Drawing;
using Stampede.Desktop.Launch;

namespace Stampede.Desktop.Tests;

public sealed class ShippedFilesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("stampede-shipped-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheShippedFont_IsUsable() => Assert.Null(ShippedFiles.WhyUnusable());

    [Theory]
    [InlineData("missing", "it is missing")]
    [InlineData("empty", "it is empty")]
    [InlineData("a folder", "it is not a regular file")]
    public void AFontThatCannotBeUsed_IsNamedInOneLine(string kind, string reason)
    {
        string font = Path.Combine(_folder, "font.ttf");
        // For "missing" neither line applies, so nothing exists at the path.
        if (kind == "empty") File.WriteAllBytes(font, []);
        if (kind == "a folder") Directory.CreateDirectory(font);

        string? problem = ShippedFiles.WhyUnusable(font);

        Assert.Equal($"the font {font} cannot be used ({reason}); reinstall the game", problem);
    }

    public static TheoryData<string> DamagedFonts => new() { "random bytes", "cut in half", "its header alone" };

    [Theory]
    [MemberData(nameof(DamagedFonts))]
    public void ADamagedFont_IsFoundOutBeforeTheDrawingLibraryReadsIt(string damage)
    {
        string font = Path.Combine(_folder, "font.ttf");
        File.WriteAllBytes(font, Damaged(damage));

        // Only the start is compared, leaving the reason free to differ with the damage.
        Assert.StartsWith($"the font {font} cannot be used (", ShippedFiles.WhyUnusable(font));
    }

    /// <summary>
    /// The fixed seed gives the same bytes in each run. The default case is "its header alone";
    /// "empty" has no case here, so the caller handles it first.
    /// </summary>
    private static byte[] Damaged(string damage)
    {
        byte[] real = File.ReadAllBytes(FrameDrawer.FontPath);
        switch (damage)
        {
            case "random bytes":
                var bytes = new byte[real.Length];
                new Random(7).NextBytes(bytes);
                return bytes;
            case "cut in half":
                return real[..(real.Length / 2)];
            default:
                return real[..64];
        }
    }

    [Theory]
    [InlineData("empty", "it is empty")]
    [InlineData("random bytes", "it is not a TrueType or OpenType font")]
    public void TheGame_WithAFontItCannotUse_SaysSoAndExitsWithOne(string damage, string reason)
    {
        string app = Path.Combine(_folder, "app");
        // The whole output folder is copied so that the game can start from there while the font
        // the other tests read stays whole.
        foreach (string file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(app, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        // This relies on FontPath lying under the base directory, so that the same relative path
        // lands inside the copy.
        string font = Path.Combine(app, Path.GetRelativePath(AppContext.BaseDirectory, FrameDrawer.FontPath));
        File.WriteAllBytes(font, damage == "empty" ? [] : Damaged(damage));

        ExecutableRun.Result run = ExecutableRun.Start("dotnet", [Path.Combine(app, "Stampede.dll"), "--frames", "3"]);

        Assert.Equal(1, run.ExitCode);
        Assert.Equal($"stampede: the font {font} cannot be used ({reason}); reinstall the game", run.Error.Trim());
    }
}
