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
        if (kind == "empty") File.WriteAllBytes(font, []);
        if (kind == "a folder") Directory.CreateDirectory(font);

        string? problem = ShippedFiles.WhyUnusable(font);

        Assert.Equal($"the font {font} cannot be used ({reason}); reinstall the game", problem);
    }

    [Fact]
    public void TheGame_WithAnEmptyFont_SaysSoAndExitsWithOne()
    {
        string app = Path.Combine(_folder, "app");
        foreach (string file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(app, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        string font = Path.Combine(app, Path.GetRelativePath(AppContext.BaseDirectory, FrameDrawer.FontPath));
        File.WriteAllBytes(font, []);

        ExecutableRun.Result run = ExecutableRun.Start("dotnet", [Path.Combine(app, "Stampede.dll"), "--frames", "3"]);

        Assert.Equal(1, run.ExitCode);
        Assert.Equal($"stampede: the font {font} cannot be used (it is empty); reinstall the game", run.Error.Trim());
    }
}
