/*
 * Paints one shape into a pixel box with raylib calls and keeps no state between calls. Draw picks
 * a branch by shape and either draws at once or passes on to a helper. The rounded rectangle,
 * ellipse, arrow and vignette stretch with the box; the coin, skull and star are sized from its
 * shorter side and centred, so they keep their proportions in a wide or tall one.
 */
using System.Numerics;
using Raylib_cs;
using Stampede.Platform.UI;

namespace Stampede.Desktop.Drawing;

/// <summary>The procedural shapes of images, drawn into a pixel box (top-left origin).</summary>
public static class ShapeDrawer
{
    private const int CornerSegments = 8;

    public static void Draw(ImageShape shape, Rectangle box, float cornerRadiusPixels, Color color)
    {
        Vector2 centre = new(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
        float half = Math.Min(box.Width, box.Height) * 0.5f;
        switch (shape)
        {
            case ImageShape.RoundedRectangle:
                float shortSide = Math.Min(box.Width, box.Height);
                // The library wants a share of half the shorter side, not pixels: radius 20 in a
                // 200 by 80 box gives 2 * 20 / 80 = 0.5. Larger radii stop at 1, and an empty box
                // gets 0 instead of a division by zero.
                float roundness = shortSide > 0f ? Math.Clamp(2f * cornerRadiusPixels / shortSide, 0f, 1f) : 0f;
                Raylib.DrawRectangleRounded(box, roundness, CornerSegments, color);
                break;
            case ImageShape.Circle:
                Raylib.DrawEllipse((int)centre.X, (int)centre.Y, box.Width * 0.5f, box.Height * 0.5f, color);
                break;
            case ImageShape.Arrow:
                DrawArrow(box, color);
                break;
            case ImageShape.Coin:
                Raylib.DrawCircleV(centre, half, color);
                Raylib.DrawRing(centre, half * 0.62f, half * 0.74f, 0f, 360f, 32, Darker(color));
                break;
            case ImageShape.Skull:
                DrawSkull(centre, half, color);
                break;
            case ImageShape.Star:
                DrawStar(centre, half, color);
                break;
            case ImageShape.Vignette:
                DrawVignette(box, color);
                break;
            default:
                Raylib.DrawRectangleRec(box, color);
                break;
        }
    }

    /// <summary>An arrow pointing right: a shaft and a head.</summary>
    private static void DrawArrow(Rectangle box, Color color)
    {
        float headStart = box.X + box.Width * 0.55f;
        Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y + box.Height * 0.35f, headStart - box.X, box.Height * 0.3f), color);
        // Counter-clockwise on a y-down screen, as the library wants.
        Raylib.DrawTriangle(
            new Vector2(headStart, box.Y),
            new Vector2(headStart, box.Y + box.Height),
            new Vector2(box.X + box.Width, box.Y + box.Height * 0.5f),
            color);
    }

    private static void DrawSkull(Vector2 c, float r, Color color)
    {
        // The holes take the skull's alpha, so they fade along with it.
        Color hole = new((byte)20, (byte)20, (byte)20, color.A);
        Raylib.DrawCircleV(c - new Vector2(0f, r * 0.15f), r * 0.8f, color);
        // The jaw starts at 0.35 r, above the cranium's lower end at 0.65 r, so the two overlap
        // without a gap.
        Raylib.DrawRectangleRec(new Rectangle(c.X - r * 0.45f, c.Y + r * 0.35f, r * 0.9f, r * 0.55f), color);
        Raylib.DrawCircleV(c + new Vector2(-r * 0.32f, -r * 0.15f), r * 0.2f, hole);
        Raylib.DrawCircleV(c + new Vector2(r * 0.32f, -r * 0.15f), r * 0.2f, hole);
        Raylib.DrawTriangle(c + new Vector2(0f, r * 0.08f), c + new Vector2(-r * 0.1f, r * 0.3f), c + new Vector2(r * 0.1f, r * 0.3f), hole);
    }

    private static void DrawStar(Vector2 c, float r, Color color)
    {
        float inner = r * 0.45f;
        for (int i = 0; i < 5; i++)
        {
            // Tips start straight up and step by 72 degrees, with inner corners 36 degrees to
            // either side. For i = 1 the tip is at -18 and the corners at -54 and 18; -54 is also
            // tip 0's right corner, so neighbouring arms join.
            float tip = -MathF.PI / 2f + i * 2f * MathF.PI / 5f;
            float left = tip - MathF.PI / 5f, right = tip + MathF.PI / 5f;
            Vector2 tipPoint = c + r * new Vector2(MathF.Cos(tip), MathF.Sin(tip));
            Vector2 leftPoint = c + inner * new Vector2(MathF.Cos(left), MathF.Sin(left));
            Vector2 rightPoint = c + inner * new Vector2(MathF.Cos(right), MathF.Sin(right));
            Raylib.DrawTriangle(tipPoint, leftPoint, rightPoint, color);
            // The centre lies across the inner edge from the tip, so right and left swap to keep
            // the winding counter-clockwise.
            Raylib.DrawTriangle(c, rightPoint, leftPoint, color);
        }
    }

    /// <summary>Share of the shorter side over which each edge fades out; the corners, where two edges meet, are the darkest.</summary>
    private const float VignetteDepth = 0.32f;

    private static void DrawVignette(Rectangle box, Color color)
    {
        // Same colour at zero alpha, so the gradient changes opacity without shifting hue.
        Color clear = new(color.R, color.G, color.B, (byte)0);
        // A 1920 by 1080 box gives 345.6, cut to 345 pixels.
        int band = (int)(Math.Min(box.Width, box.Height) * VignetteDepth);
        int x = (int)box.X, y = (int)box.Y, w = (int)box.Width, h = (int)box.Height;
        Raylib.DrawRectangleGradientV(x, y, w, band, color, clear);
        Raylib.DrawRectangleGradientV(x, y + h - band, w, band, clear, color);
        Raylib.DrawRectangleGradientH(x, y, band, h, color, clear);
        Raylib.DrawRectangleGradientH(x + w - band, y, band, h, clear, color);
    }

    /// <summary>
    /// The factor is below 1, so the casts cannot overflow; they drop the fraction, as in 255 to
    /// 191.
    /// </summary>
    private static Color Darker(Color c) => new((byte)(c.R * 0.75f), (byte)(c.G * 0.75f), (byte)(c.B * 0.75f), c.A);
}
