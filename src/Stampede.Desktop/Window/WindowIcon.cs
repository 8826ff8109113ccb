using System.Numerics;
using Raylib_cs;

namespace Stampede.Desktop.Window;

/// <summary>The window's icon, drawn at start: a bull's head with its horns on the game's blue.</summary>
public static class WindowIcon
{
    private const int Size = 64;

    public static void Set()
    {
        Image icon = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        var blue = new Color(34, 46, 92, 255);
        var horn = new Color(246, 236, 210, 255);
        var hide = new Color(120, 62, 30, 255);
        var snout = new Color(214, 140, 96, 255);
        Raylib.ImageDrawCircle(ref icon, Size / 2, Size / 2, Size / 2 - 1, blue);
        // Horns: a triangle each, sweeping up and out from the top of the head.
        Raylib.ImageDrawTriangle(ref icon, new Vector2(22, 26), new Vector2(6, 10), new Vector2(28, 20), horn);
        Raylib.ImageDrawTriangle(ref icon, new Vector2(42, 26), new Vector2(36, 20), new Vector2(58, 10), horn);
        Raylib.ImageDrawCircle(ref icon, 32, 32, 15, hide);
        Raylib.ImageDrawCircle(ref icon, 32, 44, 10, snout);
        Raylib.ImageDrawCircle(ref icon, 28, 45, 2, hide);
        Raylib.ImageDrawCircle(ref icon, 36, 45, 2, hide);
        Raylib.ImageDrawCircle(ref icon, 25, 29, 2, Color.White);
        Raylib.ImageDrawCircle(ref icon, 39, 29, 2, Color.White);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }
}
