using System.Numerics;
using Stampede.Game.Presentation;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Presentation;

/// <summary>
/// The speed streaks, carried by the camera: thin trails born in a tube ahead of the view that
/// rush back past it, leaving the middle of the picture, where the runner is, clear.
/// </summary>
public static class SpeedStreaks
{
    public const string Name = "SpeedParticle";

    /// <summary>How far ahead of the camera the streaks are born, and the tube they are born in.</summary>
    private const float Ahead = 24f;
    private const float TubeRadius = 14f;
    private const float ClearRadius = 7f;

    public static FallFon Build(Transform camera)
    {
        var holder = new GameObject("Speed streaks");
        holder.Transform.SetParent(camera, worldPositionStays: false);
        FallFon streaks = holder.AddComponent<FallFon>();

        var emitter = new GameObject(Name);
        emitter.Transform.SetParent(holder.Transform, worldPositionStays: false);
        emitter.Transform.LocalPosition = new Vector3(0f, 0f, Ahead);
        // Shot back towards the camera.
        emitter.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        ParticleSystem particles = emitter.AddComponent<ParticleSystem>();
        particles.MaxParticles = 200;
        // Sparse: a few dashes at a time say speed; a shower of them would say rain.
        particles.EmissionRate = 26f;
        particles.Lifetime = 1.4f;
        particles.StartSpeed = 14f;
        particles.StartSize = 0.02f;
        particles.SpreadAngle = 2f;
        particles.EmitterRadius = TubeRadius;
        particles.EmitterInnerRadius = ClearRadius;
        // Only the trails show; the heads would read as dust on the lens.
        particles.StartColor = Color.White.WithAlpha(0f);
        particles.EndColor = Color.White.WithAlpha(0f);
        particles.TrailsEnabled = true;
        // Soft-edged and short: at full rush a trail spans a few units, a dash rather than a scratch across the picture.
        particles.TrailWidth = 0.16f;
        particles.TrailPointInterval = 0.012f;
        particles.TrailColor = Color.White.WithAlpha(0f);
        streaks.Particle = particles;
        return streaks;
    }
}
