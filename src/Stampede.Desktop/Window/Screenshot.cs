using Raylib_cs;
using Stampede.Desktop.Drawing;

namespace Stampede.Desktop.Window;

/// <summary>
/// Saves a frame as PNG at exactly the path given. The frame is drawn into an off-screen texture
/// and exported from there: the library's own screenshot call drops the folder from the path.
/// </summary>
public static class Screenshot
{
    /// <summary>The file for frame <paramref name="frame"/> of a series: the frame number before the extension, so the series sorts in order.</summary>
    public static string Numbered(string path, int frame) =>
        Path.Join(Path.GetDirectoryName(path), $"{Path.GetFileNameWithoutExtension(path)}-{frame:D6}{Path.GetExtension(path)}");

    public static bool Save(FrameDrawer drawer, string path)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        RenderTexture2D target = Raylib.LoadRenderTexture(width, height);
        drawer.Draw(width, height, target);

        // Keep the window showing the same frame.
        Raylib.BeginDrawing();
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, width, -height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndDrawing();

        Image image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        // The window shows the colours and ignores the picture's alpha, which translucent screens
        // drawn over it leave below one; saved with it, they would show through in a viewer.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        string? folder = Path.GetDirectoryName(path);
        bool saved = (string.IsNullOrEmpty(folder) || Directory.Exists(folder)) && Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return saved;
    }
}
