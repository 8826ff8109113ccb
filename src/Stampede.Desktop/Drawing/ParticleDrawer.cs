using System.Numerics;
using Raylib_cs;
using Stampede.Platform.Rendering;
using PlatformCamera = Stampede.Platform.Rendering.Camera;
using PlatformColor = Stampede.Platform.Rendering.Color;

namespace Stampede.Desktop.Drawing;

/// <summary>
/// Particles as textured quads, facing the camera or lying flat, and their trails as ribbons, all
/// in one batch of the library's immediate mode: every sprite is a cell of one small texture made
/// here, so dust, sparks, spray and rings share a single draw.
/// </summary>
public sealed class ParticleDrawer : IDisposable
{
    private const int Cell = 64;

    /// <summary>The alpha of a shadow's middle at full opacity: the road stays readable through it.</summary>
    private const float ShadowDarkness = 0.6f;

    private readonly Texture2D _sprites;

    public ParticleDrawer()
    {
        Image image = Raylib.GenImageColor(2 * Cell, Cell, new Raylib_cs.Color(255, 255, 255, 0));
        for (int y = 0; y < Cell; y++)
        {
            for (int x = 0; x < Cell; x++)
            {
                float dx = (x + 0.5f) / Cell * 2f - 1f, dy = (y + 0.5f) / Cell * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                Raylib.ImageDrawPixel(ref image, x, y, White(SoftDot(r)));
                Raylib.ImageDrawPixel(ref image, Cell + x, y, White(Ring(r)));
            }
        }
        _sprites = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_sprites, TextureFilter.Bilinear);
    }

    /// <summary>Full in the middle, falling off smoothly to nothing at the rim.</summary>
    private static float SoftDot(float r)
    {
        float inside = Math.Clamp(1f - r * r, 0f, 1f);
        return inside * inside;
    }

    /// <summary>A bright band near the rim over a faint fill, fading out at the very edge.</summary>
    private static float Ring(float r)
    {
        if (r >= 1f) return 0f;
        float band = (r - 0.78f) / 0.13f;
        return Math.Clamp(MathF.Exp(-band * band) + 0.12f * (1f - r), 0f, 1f) * Math.Clamp((1f - r) * 12f, 0f, 1f);
    }

    private static Raylib_cs.Color White(float alpha) => new(255, 255, 255, (int)MathF.Round(alpha * 255f));

    public void Draw(RenderWorld world, PlatformCamera camera)
    {
        IReadOnlyList<ParticleSystem> systems = world.ParticleSystems;
        IReadOnlyList<BlobShadow> shadows = world.Shadows;
        if (systems.Count == 0 && shadows.Count == 0) return;
        Vector3 right = camera.Transform.Right;
        Vector3 up = camera.Transform.Up;
        Vector3 eye = camera.Transform.Position;

        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_sprites.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int i = 0; i < shadows.Count; i++)
        {
            BlobShadow shadow = shadows[i];
            if (shadow.Opacity <= 0f) continue;
            var shade = new Raylib_cs.Color(14, 16, 30, (int)(Math.Clamp(shadow.Opacity, 0f, 1f) * ShadowDarkness * 255f));
            Quad(shadow.Position, Vector3.UnitX * shadow.Radius, Vector3.UnitZ * shadow.Radius, shade, 0f);
        }
        for (int s = 0; s < systems.Count; s++)
        {
            ParticleSystem system = systems[s];
            ReadOnlySpan<Particle> particles = system.Particles;
            if (system.TrailsEnabled && system.TrailColor.A > 0f)
            {
                for (int i = 0; i < particles.Length; i++) Trail(system, i, particles[i].Position, eye);
            }
            float cellLeft = system.Sprite == ParticleSprite.Ring ? 0.5f : 0f;
            Vector3 across = system.FacesUp ? Vector3.UnitX : right;
            Vector3 along = system.FacesUp ? Vector3.UnitZ : up;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly Particle p = ref particles[i];
                PlatformColor color = ParticleSystem.ColorAt(system.StartColor, system.EndColor, p.NormalizedAge);
                if (color.A <= 0f) continue;
                float half = system.SizeAt(p) * 0.5f;
                Quad(p.Position, across * half, along * half, color.ToRaylib(), cellLeft);
            }
        }
        Rlgl.End();
        // The library draws its vertex batch later; it must go out while culling is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    private static void Trail(ParticleSystem system, int index, Vector3 head, Vector3 eye)
    {
        int points = system.TrailPointCount(index);
        float halfWidth = system.TrailWidth * 0.5f;
        PlatformColor color = system.TrailColor;
        Vector3 from = head;
        for (int k = 0; k < points; k++)
        {
            Vector3 to = system.TrailPoint(index, k);
            Vector3 along = to - from;
            if (along.LengthSquared() < 1e-8f) continue;
            Vector3 side = Vector3.Cross(along, eye - from);
            float length = side.Length();
            if (length < 1e-8f) continue;
            side *= halfWidth / length;
            Raylib_cs.Color near = color.ToRaylib(Taper(k));
            Raylib_cs.Color far = color.ToRaylib(Taper(k + 1));
            // Across the ribbon, the dot's middle row from rim to rim: soft edges, not a drawn line.
            Vertex(from - side, near, DotRimLeft, 0.5f);
            Vertex(from + side, near, DotRimRight, 0.5f);
            Vertex(to + side, far, DotRimRight, 0.5f);
            Vertex(to - side, far, DotRimLeft, 0.5f);
            from = to;
        }
    }

    /// <summary>The left and right rims of the dot's cell, half a texel in.</summary>
    private const float DotRimLeft = 0.5f / (2 * Cell);
    private const float DotRimRight = 0.5f - 0.5f / (2 * Cell);

    /// <summary>
    /// A trail's opacity along it, from the head (0) to the tail: it swells in and fades out, so
    /// a streak reads as a soft dash of motion rather than a line with a hard end.
    /// </summary>
    private static float Taper(int point) => MathF.Sin(MathF.PI * Math.Clamp(point / (float)ParticleSystem.TrailCapacity, 0f, 1f));

    private static void Quad(Vector3 centre, Vector3 halfRight, Vector3 halfUp, Raylib_cs.Color color, float cellLeft)
    {
        // Half a texel in from the cell's border, so filtering never reads the neighbouring cell.
        const float inset = 0.5f / (2 * Cell);
        float u0 = cellLeft + inset, u1 = cellLeft + 0.5f - inset;
        Vertex(centre - halfRight - halfUp, color, u0, 1f);
        Vertex(centre + halfRight - halfUp, color, u1, 1f);
        Vertex(centre + halfRight + halfUp, color, u1, 0f);
        Vertex(centre - halfRight + halfUp, color, u0, 0f);
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color color, float u, float v)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(_sprites);
}
