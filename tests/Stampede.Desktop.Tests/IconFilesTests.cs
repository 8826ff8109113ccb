/*
 * Holds the shipped icon files to the drawing code: each size is drawn afresh, exported as PNG to
 * a temporary folder and compared with the file in the repository, which is found by walking up
 * from the build folder.
 */
using Raylib_cs;
using Stampede.Desktop.Window;

namespace Stampede.Desktop.Tests;

public sealed class IconFilesTests
{
    /// <summary>The repository's root, found from the tests' build folder upwards.</summary>
    public static string RepositoryRoot()
    {
        // Parent is null at the file system's root, which ends the search.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Stampede.slnx"))) return d.FullName;
        }
        throw new DirectoryNotFoundException("no Stampede.slnx above the tests");
    }

    [Fact]
    public void TheDesktopEntrysIcons_AreTheWindowsIconDrawnAtEachSize()
    {
        string folder = Directory.CreateTempSubdirectory("stampede-icons-").FullName;
        try
        {
            foreach (int size in WindowIcon.ShippedSizes)
            {
                string shipped = Path.Combine(RepositoryRoot(), "assets", "icons", $"stampede-{size}.png");
                string drawn = Path.Combine(folder, $"{size}.png");
                Image icon = WindowIcon.Draw(size);
                Raylib.ExportImage(icon, drawn);
                // The image's pixels are native memory that the garbage collector does not free.
                Raylib.UnloadImage(icon);
                // After a change of the drawing, STAMPEDE_EXPORT_ICONS=1 writes it over the shipped files.
                if (Environment.GetEnvironmentVariable("STAMPEDE_EXPORT_ICONS") == "1") File.Copy(drawn, shipped, overwrite: true);
                // Whole files are compared, so a change in PNG encoding fails this as well as a
                // change in the picture. After an export the shipped file is the one just copied.
                Assert.True(File.ReadAllBytes(drawn).AsSpan().SequenceEqual(File.ReadAllBytes(shipped)), $"{shipped} is not the icon as drawn at {size} pixels");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
