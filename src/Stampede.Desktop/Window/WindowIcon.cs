using System.Numerics;
using Raylib_cs;

namespace Stampede.Desktop.Window;

/// <summary>
/// The game's icon, drawn rather than loaded: a bull's head with its horns on the game's blue. The
/// window takes it at start; the desktop entry's files (assets/icons) are the same drawing at
/// 64, 128 and 256 pixels.
/// </summary>
public static class WindowIcon
{
    /// <summary>The size the drawing is laid out at; other sizes scale it.</summary>
    private const int Design = 64;

    public static readonly int[] ShippedSizes = [64, 128, 256];

    public static void Set()
    {
        Image icon = Draw(Design);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>The icon at <paramref name="size"/> pixels square; needs no window. The caller unloads it.</summary>
    public static Image Draw(int size)
    {
        float k = size / (float)Design;
        Image icon = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        var blue = new Color(34, 46, 92, 255);
        var horn = new Color(246, 236, 210, 255);
        var hide = new Color(120, 62, 30, 255);
        var snout = new Color(214, 140, 96, 255);
        void Circle(float x, float y, float r, Color c) =>
            Raylib.ImageDrawCircle(ref icon, (int)MathF.Round(x * k), (int)MathF.Round(y * k), (int)MathF.Round(r * k), c);
        void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Raylib.ImageDrawTriangle(ref icon, a * k, b * k, c * k, color);

        Raylib.ImageDrawCircle(ref icon, size / 2, size / 2, size / 2 - 1, blue);
        // Horns: a triangle each, sweeping up and out from the top of the head.
        Triangle(new Vector2(22, 26), new Vector2(6, 10), new Vector2(28, 20), horn);
        Triangle(new Vector2(42, 26), new Vector2(36, 20), new Vector2(58, 10), horn);
        Circle(32, 32, 15, hide);
        Circle(32, 44, 10, snout);
        Circle(28, 45, 2, hide);
        Circle(36, 45, 2, hide);
        Circle(25, 29, 2, Color.White);
        Circle(39, 29, 2, Color.White);
        return icon;
    }
}
