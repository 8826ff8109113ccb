using System.Numerics;
using Raylib_cs;
using Stampede.Platform.Rendering;
using PlatformCamera = Stampede.Platform.Rendering.Camera;
using PlatformColor = Stampede.Platform.Rendering.Color;

namespace Stampede.Desktop.Drawing;

/// <summary>Particles as quads facing the camera and their trails as ribbons, in the library's immediate mode.</summary>
public sealed class ParticleDrawer
{
    public void Draw(RenderWorld world, PlatformCamera camera)
    {
        IReadOnlyList<ParticleSystem> systems = world.ParticleSystems;
        if (systems.Count == 0) return;
        Vector3 right = camera.Transform.Right;
        Vector3 up = camera.Transform.Up;
        Vector3 eye = camera.Transform.Position;

        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        for (int s = 0; s < systems.Count; s++)
        {
            ParticleSystem system = systems[s];
            ReadOnlySpan<Particle> particles = system.Particles;
            if (system.TrailsEnabled && system.TrailColor.A > 0f)
            {
                for (int i = 0; i < particles.Length; i++) Trail(system, i, particles[i].Position, eye);
            }
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly Particle p = ref particles[i];
                PlatformColor color = ParticleSystem.ColorAt(system.StartColor, system.EndColor, p.NormalizedAge);
                if (color.A <= 0f) continue;
                Quad(p.Position, right * (p.Size * 0.5f), up * (p.Size * 0.5f), color.ToRaylib());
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
            // Fades towards the tail.
            Raylib_cs.Color near = color.ToRaylib(1f - k / (float)ParticleSystem.TrailCapacity);
            Raylib_cs.Color far = color.ToRaylib(1f - (k + 1) / (float)ParticleSystem.TrailCapacity);
            Vertex(from - side, near);
            Vertex(from + side, near);
            Vertex(to + side, far);
            Vertex(to - side, far);
            from = to;
        }
    }

    private static void Quad(Vector3 centre, Vector3 halfRight, Vector3 halfUp, Raylib_cs.Color color)
    {
        Vertex(centre - halfRight - halfUp, color);
        Vertex(centre + halfRight - halfUp, color);
        Vertex(centre + halfRight + halfUp, color);
        Vertex(centre - halfRight + halfUp, color);
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
