using System.Numerics;
using Stampede.Game.Presentation;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Presentation;

/// <summary>
/// Clouds on a wide ring round the runner, carried with it but kept square to the world: they
/// hang far off in the haze and slide past slowly as the road turns, as a real sky does.
/// </summary>
public static class CloudSky
{
    private const int Clouds = 9;
    private const float Distance = 330f;

    private static readonly Material CloudWhite = new("Cloud", new Color(0.98f, 0.98f, 1f));

    public static SkyRotate Build(Transform runner)
    {
        var sky = new GameObject("Sky");
        sky.Transform.SetParent(runner, worldPositionStays: false);
        SkyRotate keep = sky.AddComponent<SkyRotate>();
        for (int i = 0; i < Clouds; i++)
        {
            float angle = i * (MathF.Tau / Clouds) + (i % 3) * 0.21f;
            float distance = Distance + (i * 37 % 5) * 14f;
            var at = new Vector3(MathF.Sin(angle) * distance, 42f + (i * 13 % 4) * 7f, MathF.Cos(angle) * distance);
            Cloud(sky.Transform, at, 1f + (i % 3) * 0.3f);
        }
        return keep;
    }

    /// <summary>A few flattened puffs side by side.</summary>
    private static void Cloud(Transform sky, Vector3 at, float size)
    {
        var cloud = new GameObject("Cloud");
        cloud.Transform.SetParent(sky, worldPositionStays: false);
        cloud.Transform.LocalPosition = at;
        // Facing the middle, so every cloud shows its long side.
        cloud.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(at.X, at.Z));
        for (int k = 0; k < 4; k++)
        {
            var puff = new GameObject("Puff");
            puff.Transform.SetParent(cloud.Transform, worldPositionStays: false);
            puff.Transform.LocalPosition = new Vector3((k - 1.5f) * 14f * size, (k % 2) * 4f * size, (k % 3) * 3f);
            float scale = (k is 1 or 2 ? 26f : 18f) * size;
            puff.Transform.LocalScale = new Vector3(scale, scale * 0.45f, scale * 0.6f);
            var renderer = puff.AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Get(PrimitiveShape.Sphere);
            renderer.SharedMaterial = CloudWhite;
        }
    }
}
