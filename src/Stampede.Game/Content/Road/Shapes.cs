using System.Numerics;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Road;

/// <summary>Primitive shapes, as objects of their own hung under a parent or as shapes of a cluster: the pieces of every decoration and prop.</summary>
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
        go.Transform.LocalScale = ScaleFor(shape, size);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Get(shape);
        renderer.SharedMaterial = material;
        return go;
    }

    public static GameObject Box(string name, Transform parent, Material material, Vector3 center, Vector3 size, Vector3 euler = default) =>
        Add(name, parent, PrimitiveShape.Box, material, center, size, euler);

    /// <summary>
    /// The same primitive as one shape of <paramref name="cluster"/> instead of an object of its own,
    /// placed in <paramref name="frame"/> (the cluster's own axes when identity).
    /// </summary>
    public static void Add(ClusterShapes cluster, in Matrix4x4 frame, PrimitiveShape shape, Material material, Vector3 center, Vector3 size, Vector3 euler = default)
    {
        Matrix4x4 local = Matrix4x4.CreateScale(ScaleFor(shape, size)) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(euler)) * Matrix4x4.CreateTranslation(center);
        cluster.Add(Primitives.Get(shape), material, local * frame);
    }

    public static void Box(ClusterShapes cluster, in Matrix4x4 frame, Material material, Vector3 center, Vector3 size, Vector3 euler = default) =>
        Add(cluster, frame, PrimitiveShape.Box, material, center, size, euler);

    /// <summary>Cylinders and capsules are 2 high at scale 1; the others 1.</summary>
    private static Vector3 ScaleFor(PrimitiveShape shape, Vector3 size) =>
        shape == PrimitiveShape.Cylinder || shape == PrimitiveShape.Capsule ? size with { Y = size.Y * 0.5f } : size;
}
