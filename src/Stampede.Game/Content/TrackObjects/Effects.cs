using System.Numerics;
using Stampede.Game.Content.Road;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.TrackObjects;

/// <summary>The one-shot effects of the track objects: the dust of a break, the splash of debris in the water, the sparkle of a coin.</summary>
internal static class Effects
{
    /// <summary>Pooled: every piece that drops into the water takes one, and it parks itself.</summary>
    public static readonly Template Splash = new("Splash", () =>
    {
        var root = new GameObject("Splash");
        // A column thrown up, tall enough to show over the road's edge from the camera behind the
        // runner, whose drops stay small as they fall back: grown big they read as a puff of smoke.
        ParticleSystem spray = Burst(root.Transform, "Spray", new Color(0.88f, 0.95f, 1f, 0.95f), count: 36, speed: 15f, spread: 14f, size: 0.55f, lifetime: 1.1f, gravity: 24f, endSize: 1.1f);
        // Drops leaving at one speed would all top out together, in a cluster; at many they make a column.
        spray.StartSpeedSpread = 0.45f;
        Burst(root.Transform, "Droplets", new Color(1f, 1f, 1f, 0.85f), count: 20, speed: 5.5f, spread: 85f, size: 0.6f, lifetime: 0.8f, gravity: 6f, endSize: 0.5f);
        // Where the body went in: a patch of foam on the water, and two rings spreading from it, the outer one faster.
        Flat(root.Transform, "Foam", ParticleSprite.SoftDot, new Color(1f, 1f, 1f, 0.75f), size: 2.2f, endSize: 2.4f, lifetime: 1.3f);
        Flat(root.Transform, "Ring", ParticleSprite.Ring, new Color(1f, 1f, 1f, 0.9f), size: 1.6f, endSize: 6.5f, lifetime: 1.5f);
        Flat(root.Transform, "Inner ring", ParticleSprite.Ring, new Color(1f, 1f, 1f, 0.7f), size: 0.8f, endSize: 4.5f, lifetime: 1.5f);
        root.AddComponent<EffectBurst>().ParkAfter = 1.6f;
        return root;
    });

    /// <summary>One particle lying on the water, growing <paramref name="endSize"/> times and fading as it goes.</summary>
    private static void Flat(Transform parent, string name, ParticleSprite sprite, Color color, float size, float endSize, float lifetime)
    {
        ParticleSystem flat = Burst(parent, name, color, count: 1, speed: 0f, spread: 0f, size: size, lifetime: lifetime, gravity: 0f, endSize: endSize);
        flat.EmitterRadius = 0f;
        flat.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        flat.FacesUp = true;
        flat.Sprite = sprite;
    }

    /// <summary>Dust and splinters where an obstacle is broken, hidden until the hit.</summary>
    public static GameObject Dust(Transform parent, Vector3 localPosition)
    {
        var dust = Shapes.Empty("Destroy effect", parent, localPosition);
        Burst(dust.Transform, "Dust", new Color(0.88f, 0.79f, 0.63f, 0.8f), count: 30, speed: 7f, spread: 75f, size: 0.9f, lifetime: 1f, gravity: 4f, endSize: 2.8f);
        Burst(dust.Transform, "Splinters", new Color(0.55f, 0.36f, 0.18f), count: 16, speed: 12f, spread: 60f, size: 0.3f, lifetime: 0.9f, gravity: 25f);
        dust.AddComponent<EffectBurst>();
        dust.SetActive(false);
        return dust;
    }

    /// <summary>The golden sparkle of a collected coin, hidden until then.</summary>
    public static GameObject Sparkle(Transform parent)
    {
        var sparkle = Shapes.Empty("Collect effect", parent, Vector3.Zero);
        Burst(sparkle.Transform, "Sparks", new Color(1f, 0.9f, 0.35f), count: 16, speed: 6f, spread: 80f, size: 0.5f, lifetime: 0.5f, gravity: 4f, endSize: 0.2f);
        sparkle.AddComponent<EffectBurst>();
        sparkle.SetActive(false);
        return sparkle;
    }

    /// <summary>
    /// Confetti of one colour over the finish, hidden until the first runner arrives: a burst
    /// thrown up and out, then a thin rain for as long as it is shown, drifting down slowly.
    /// </summary>
    public static GameObject Confetti(Transform parent, Vector3 localPosition, Color color)
    {
        var confetti = Shapes.Empty("Confetti", parent, localPosition);
        ParticleSystem pieces = Burst(confetti.Transform, "Pieces", color, count: 24, speed: 9f, spread: 70f, size: 0.55f, lifetime: 3.2f, gravity: 3.5f, endSize: 0.7f);
        pieces.EmissionRate = 5f;
        pieces.MaxParticles = 48;
        pieces.EmitterRadius = 2f;
        pieces.EndColor = color.WithAlpha(0.15f);
        confetti.AddComponent<EffectBurst>();
        confetti.SetActive(false);
        return confetti;
    }

    /// <summary>A burst of particles thrown upwards in a cone.</summary>
    private static ParticleSystem Burst(Transform parent, string name, Color color, int count, float speed, float spread, float size, float lifetime, float gravity, float endSize = 1f)
    {
        var go = Shapes.Empty(name, parent, Vector3.Zero);
        // The cone opens along local z; turned so it opens upwards.
        go.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        ParticleSystem particles = go.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.EmissionRate = 0f;
        particles.BurstCount = count;
        particles.MaxParticles = count;
        particles.StartSpeed = speed;
        particles.SpreadAngle = spread;
        particles.StartSize = size;
        particles.Lifetime = lifetime;
        particles.Gravity = new Vector3(0f, -gravity, 0f);
        particles.EmitterRadius = 0.4f;
        particles.StartColor = color;
        particles.EndColor = color.WithAlpha(0f);
        particles.EndSizeScale = endSize;
        return particles;
    }
}
