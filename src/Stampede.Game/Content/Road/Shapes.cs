using System.Numerics;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Road;

/// <summary>Objects made of one primitive shape each, hung under a parent: the pieces of every decoration and prop.</summary>
internal static class Shapes
{
    public static GameObject Empty(string name, Transform parent, Vector3 localPosition, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        return go;
    }

    /// <summary>A primitive scaled to <paramref name="size"/> (for a cylinder: diameter, height, diameter).</summary>
    public static GameObject Add(string name, Transform parent, PrimitiveShape shape, Material material, Vector3 center, Vector3 size, Vector3 euler = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = center;
        go.Transform.LocalRotation = Rotations.Euler(euler);
        go.Transform.LocalScale = shape == PrimitiveShape.Cylinder || shape == PrimitiveShape.Capsule ? size with { Y = size.Y * 0.5f } : size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Get(shape);
        renderer.SharedMaterial = material;
        return go;
    }

    public static GameObject Box(string name, Transform parent, Material material, Vector3 center, Vector3 size, Vector3 euler = default) =>
        Add(name, parent, PrimitiveShape.Box, material, center, size, euler);
}
