using System.Numerics;
using Raylib_cs;

namespace Stampede.Desktop.Drawing;

/// <summary>
/// The off-screen picture the 3D scene is drawn into when it is drawn at less than the window's
/// resolution or smoothed: made at the scaled size, made again when the window or the scale
/// changes, and stretched over the window with linear filtering before the screens are drawn on
/// top at full resolution.
/// </summary>
public sealed class SceneTarget : IDisposable
{
    private RenderTexture2D _texture;

    public int Width => _texture.Texture.Width;

    public int Height => _texture.Texture.Height;

    public Texture2D Picture => _texture.Texture;

    /// <summary>The scaled size of a <paramref name="width"/> by <paramref name="height"/> window at <paramref name="percent"/>, never below one pixel.</summary>
    public static (int Width, int Height) ScaledSize(int width, int height, int percent) =>
        (Math.Max(1, (int)MathF.Round(width * percent / 100f)), Math.Max(1, (int)MathF.Round(height * percent / 100f)));

    /// <summary>Starts drawing into the picture, at <paramref name="width"/> by <paramref name="height"/>, made anew when its size differs.</summary>
    public void Begin(int width, int height)
    {
        if (_texture.Id == 0 || Width != width || Height != height)
        {
            Release();
            _texture = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_texture);
    }

    public static void End() => Raylib.EndTextureMode();

    /// <summary>Draws the picture over the current target's <paramref name="width"/> by <paramref name="height"/> pixels, the right way up.</summary>
    public static void Stretch(Texture2D picture, int width, int height) =>
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);

    private void Release()
    {
        if (_texture.Id != 0) Raylib.UnloadRenderTexture(_texture);
        _texture = default;
    }

    public void Dispose() => Release();
}
