using System.Numerics;
using Stampede.Platform.Hosting;

namespace Stampede.Platform.Rendering;

/// <summary>The size of the drawing surface in pixels, and the part of it that is safe from notches.</summary>
public static class Screen
{
    private static ScreenState State => GameHost.Current.System<ScreenState>();

    public static int Width => State.Width;

    public static int Height => State.Height;

    /// <summary>Pixels, origin bottom-left; the whole surface on the desktop.</summary>
    public static RectangleF SafeArea => State.SafeArea ?? new RectangleF(0, 0, State.Width, State.Height);

    /// <summary>Set by the window host when the surface changes size; a headless host keeps the portrait default.</summary>
    public static void SetSize(int width, int height)
    {
        State.Width = Math.Max(1, width);
        State.Height = Math.Max(1, height);
    }

    public static void SetSafeArea(RectangleF? area) => State.SafeArea = area;
}

/// <summary>A rectangle of floats: position of its lower-left corner and its size.</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

internal sealed class ScreenState : HostSystem
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public RectangleF? SafeArea { get; set; }
}
