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

    /// <summary>
    /// Whether the game fills the screen. The window host follows a change on its next frame.
    /// Kept in the preferences, so the next start comes back the same way.
    /// </summary>
    public static bool FullScreen
    {
        get => Preferences.Preferences.GetInt(FullScreenKey) != 0;
        set => Preferences.Preferences.SetInt(FullScreenKey, value ? 1 : 0);
    }

    /// <summary>The window's size the last time it was not filling the screen; null before it was ever kept.</summary>
    public static (int Width, int Height)? WindowSize
    {
        get
        {
            int width = Preferences.Preferences.GetInt(WindowWidthKey), height = Preferences.Preferences.GetInt(WindowHeightKey);
            return width > 0 && height > 0 ? (width, height) : null;
        }
        set
        {
            if (value is not (int width, int height) || width <= 0 || height <= 0) return;
            Preferences.Preferences.SetInt(WindowWidthKey, width);
            Preferences.Preferences.SetInt(WindowHeightKey, height);
        }
    }

    private const string FullScreenKey = "screen.fullscreen";
    private const string WindowWidthKey = "screen.width";
    private const string WindowHeightKey = "screen.height";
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
    protected internal override int Order => SystemOrder.Screen;

    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public RectangleF? SafeArea { get; set; }
}
