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

    /// <summary>
    /// Brighter than light can make a surface: the sunlit tops stay white while the shaded
    /// undersides come out a soft blue-grey, not the heavy grey of a white ball in shadow.
    /// </summary>
    private static readonly Material CloudWhite = new("Cloud", new Color(1.45f, 1.47f, 1.52f));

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

    /// <summary>Puffs heaped highest in the middle over a long flat base, as a fair-weather cloud is.</summary>
    private static void Cloud(Transform sky, Vector3 at, float size)
    {
        var cloud = new GameObject("Cloud");
        cloud.Transform.SetParent(sky, worldPositionStays: false);
        cloud.Transform.LocalPosition = at;
        // Facing the middle, so every cloud shows its long side.
        cloud.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(at.X, at.Z));
        Puff(cloud.Transform, new Vector3(0f, -2f, 0f), new Vector3(78f, 9f, 22f), size);
        for (int k = 0; k < Puffs.Length; k++) Puff(cloud.Transform, Puffs[k].At, new Vector3(Puffs[k].Size), size);
    }

    /// <summary>The heap's puffs along the cloud, before its size: where each sits and its diameter.</summary>
    private static readonly (Vector3 At, float Size)[] Puffs =
    [
        (new Vector3(-26f, 1f, 2f), 16f),
        (new Vector3(-13f, 5f, 0f), 24f),
        (new Vector3(2f, 8f, -2f), 30f),
        (new Vector3(17f, 5f, 1f), 22f),
        (new Vector3(29f, 1f, 0f), 14f),
    ];

    private static void Puff(Transform cloud, Vector3 at, Vector3 diameter, float size)
    {
        var puff = new GameObject("Puff");
        puff.Transform.SetParent(cloud, worldPositionStays: false);
        puff.Transform.LocalPosition = at * size;
        // Flattened a little from below, rounder on top.
        puff.Transform.LocalScale = new Vector3(diameter.X, diameter.Y * 0.72f, MathF.Min(diameter.Z, 24f)) * size;
        var renderer = puff.AddComponent<MeshRenderer>();
        // Soft white against a paler sky: twelve sides round make the same outline as twenty-four.
        renderer.Mesh = Primitives.Get(PrimitiveShape.Sphere).Twin(1);
        renderer.SharedMaterial = CloudWhite;
    }
}
