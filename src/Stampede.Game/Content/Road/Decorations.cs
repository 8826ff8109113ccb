using System.Numerics;
using Stampede.Game.Track;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Road;

/// <summary>
/// The decorations beside the road, as simple shapes, each in a holder that shows one variant
/// at random whenever its part is spawned. Variants stand with their local z upright, as
/// imported models do, so the holder's random turn about z spins them about the vertical.
/// </summary>
internal static class Decorations
{
    /// <summary>An island out in the water with trees, rocks or bushes, turned at random.</summary>
    public static RandomDecor Island(Transform parent, Vector3 localPosition, int seed)
    {
        RandomDecor holder = Holder("Island decor", parent, localPosition, yaw: 0f);
        holder.isRandomRotate = true;
        holder.Decors = [Trees(holder.Transform, seed), Rocks(holder.Transform), Bushes(holder.Transform, seed)];
        return holder;
    }

    /// <summary>Spectators on a stand, or a row of flags, facing the road; sometimes nothing.</summary>
    public static RandomDecor Stand(Transform parent, Vector3 localPosition, float yawTowardsRoad, int seed)
    {
        RandomDecor holder = Holder("Stand decor", parent, localPosition, yawTowardsRoad);
        holder.isCanHidden = true;
        holder.Decors = [Crowd(holder.Transform, seed), FlagRow(holder.Transform, seed)];
        return holder;
    }

    /// <summary>A fence or a flag on the rim of the road; sometimes nothing.</summary>
    public static RandomDecor Rim(Transform parent, Vector3 localPosition, float length, int seed)
    {
        RandomDecor holder = Holder("Rim decor", parent, localPosition, yaw: 0f);
        holder.isCanHidden = true;
        holder.Decors = [Fence(holder.Transform, length), RimFlag(holder.Transform, seed)];
        return holder;
    }

    /// <summary>
    /// A pair of piers under a stretch of deck from <paramref name="left"/> to <paramref name="right"/>,
    /// standing in the sea from the deck's underside, each ringed with foam where it meets the water.
    /// </summary>
    public static void Piers(Transform tile, float left, float right, Material material)
    {
        ClusterShapes shapes = Shapes.Empty("Piers", tile, Vector3.Zero).AddComponent<ClusterShapes>();
        const float top = -RoadProfile.Thickness, bottom = Surroundings.WaterLevel - 2f, diameter = 2.4f;
        foreach (float x in (ReadOnlySpan<float>)[left + PierInset, right - PierInset])
        {
            Shapes.Add(shapes, Matrix4x4.Identity, PrimitiveShape.Cylinder, material, new Vector3(x, (top + bottom) * 0.5f, 0f), new Vector3(diameter, top - bottom, diameter));
            Foam(shapes, Matrix4x4.CreateTranslation(x, 0f, 0f), diameter * 1.5f);
        }
    }

    /// <summary>How far in from the deck's edges its piers stand: under it, clear of the edge seen from above.</summary>
    private const float PierInset = 3f;

    private static RandomDecor Holder(string name, Transform parent, Vector3 localPosition, float yaw) =>
        Shapes.Empty(name, parent, localPosition, yaw).AddComponent<RandomDecor>();

    /// <summary>
    /// A variant object standing with local z up, the cluster its shapes are drawn from, and the
    /// upright frame they are placed in.
    /// </summary>
    private static (GameObject Variant, ClusterShapes Shapes, Matrix4x4 Upright) Variant(string name, Transform holder)
    {
        var variant = new GameObject(name);
        variant.Transform.SetParent(holder, worldPositionStays: false);
        variant.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        return (variant, variant.AddComponent<ClusterShapes>(), Matrix4x4.CreateFromQuaternion(Rotations.Euler(90f, 0f, 0f)));
    }

    /// <summary>A variant that stands as its holder does, with the cluster its shapes are drawn from.</summary>
    private static (GameObject Variant, ClusterShapes Shapes) Upright(string name, Transform holder)
    {
        var variant = Shapes.Empty(name, holder, Vector3.Zero);
        return (variant, variant.AddComponent<ClusterShapes>());
    }

    /// <summary>
    /// A thin band of foam where the water meets something standing in it: it lies just under the
    /// water's rest height, so the swell's troughs bare it and its crests wash over it.
    /// </summary>
    private static void Foam(ClusterShapes shapes, in Matrix4x4 frame, float diameter) =>
        Shapes.Add(shapes, frame, PrimitiveShape.Cylinder, RoadLook.Foam, new Vector3(0f, Surroundings.WaterLevel + 0.15f, 0f), new Vector3(diameter, 0.2f, diameter));

    private static void IslandBase(ClusterShapes shapes, in Matrix4x4 frame, float diameter)
    {
        Foam(shapes, frame, diameter * 1.12f);
        Shapes.Add(shapes, frame, PrimitiveShape.Cylinder, RoadLook.Sand, new Vector3(0f, -4.6f, 0f), new Vector3(diameter, 1.4f, diameter));
        Shapes.Add(shapes, frame, PrimitiveShape.Cylinder, RoadLook.Island, new Vector3(0f, -3.8f, 0f), new Vector3(diameter * 0.82f, 0.6f, diameter * 0.82f));
    }

    private static GameObject Trees(Transform holder, int seed)
    {
        (GameObject variant, ClusterShapes shapes, Matrix4x4 frame) = Variant("Trees", holder);
        IslandBase(shapes, frame, 16f);
        int count = 1 + seed % 3;
        for (int i = 0; i < count; i++)
        {
            float angle = i * 2.1f + seed;
            var at = new Vector3(MathF.Cos(angle) * 3.5f * (count > 1 ? 1f : 0f), -3.5f, MathF.Sin(angle) * 3.5f * (count > 1 ? 1f : 0f));
            float height = 7f + (seed + i) % 3 * 1.5f;
            Shapes.Box(shapes, frame, RoadLook.Trunk, at + new Vector3(0f, height * 0.25f, 0f), new Vector3(0.9f, height * 0.5f, 0.9f));
            Shapes.Add(shapes, frame, PrimitiveShape.Cone, RoadLook.Leaves, at + new Vector3(0f, height * 0.35f, 0f), new Vector3(5.5f, height * 0.6f, 5.5f));
            Shapes.Add(shapes, frame, PrimitiveShape.Cone, RoadLook.Leaves, at + new Vector3(0f, height * 0.7f, 0f), new Vector3(3.8f, height * 0.45f, 3.8f));
        }
        return variant;
    }

    private static GameObject Rocks(Transform holder)
    {
        (GameObject variant, ClusterShapes shapes, Matrix4x4 frame) = Variant("Rocks", holder);
        Foam(shapes, frame, 10f);
        Shapes.Box(shapes, frame, RoadLook.Rock, new Vector3(0f, -3f, 0f), new Vector3(6f, 5f, 5f), new Vector3(12f, 25f, 8f));
        Shapes.Box(shapes, frame, RoadLook.Rock, new Vector3(4f, -4f, 2.5f), new Vector3(3f, 2.5f, 3f), new Vector3(-10f, 50f, 15f));
        Shapes.Box(shapes, frame, RoadLook.Rock, new Vector3(-3.5f, -4.5f, -2f), new Vector3(4f, 1.5f, 3f), new Vector3(5f, -20f, 0f));
        return variant;
    }

    private static GameObject Bushes(Transform holder, int seed)
    {
        (GameObject variant, ClusterShapes shapes, Matrix4x4 frame) = Variant("Bushes", holder);
        IslandBase(shapes, frame, 12f);
        for (int i = 0; i < 3; i++)
        {
            float angle = i * 2.3f + seed * 0.7f;
            Shapes.Add(shapes, frame, PrimitiveShape.Cone, RoadLook.Leaves,
                new Vector3(MathF.Cos(angle) * 2.5f, -3.5f, MathF.Sin(angle) * 2.5f), new Vector3(3.2f, 2.6f, 3.2f));
        }
        return variant;
    }

    private static GameObject Crowd(Transform holder, int seed)
    {
        (GameObject crowd, ClusterShapes stand) = Upright("Crowd", holder);
        Matrix4x4 frame = Matrix4x4.Identity;
        Shapes.Box(stand, frame, RoadLook.Stand, new Vector3(0f, -2.5f, 0f), new Vector3(16f, 5f, 5f));
        Shapes.Box(stand, frame, RoadLook.Stand, new Vector3(0f, -0.8f, 1.2f), new Vector3(16f, 1.2f, 2.5f));
        Shapes.Box(stand, frame, RoadLook.Foam, new Vector3(0f, Surroundings.WaterLevel + 0.15f, 0f), new Vector3(17.4f, 0.2f, 6.4f));
        // The spectators in a cluster of their own, which their cheer moves.
        var people = Shapes.Empty("Spectators", crowd.Transform, Vector3.Zero);
        ClusterShapes shapes = people.AddComponent<ClusterShapes>();
        var figures = new CrowdCheer.Figure[6];
        for (int i = 0; i < figures.Length; i++)
        {
            bool back = i % 2 == 1;
            var at = new Vector3(-6.5f + i * 2.6f, back ? -0.2f : -0.5f, back ? 1.4f : -1.2f);
            figures[i] = new CrowdCheer.Figure(shapes.Shapes.Count, at, (seed * 7 + i * 2.3f) % MathF.Tau);
            Material shirt = RoadLook.Shirts[(seed + i) % RoadLook.Shirts.Length];
            Material hair = RoadLook.Hairs[(seed + i) % RoadLook.Hairs.Length];
            Shapes.Add(shapes, frame, PrimitiveShape.Capsule, shirt, at + new Vector3(0f, 1.15f, 0f), new Vector3(1.1f, 1.9f, 0.75f));
            Shapes.Add(shapes, frame, PrimitiveShape.Sphere, RoadLook.Skin, at + new Vector3(0f, 2.5f, 0f), new Vector3(0.8f, 0.85f, 0.8f));
            Shapes.Add(shapes, frame, PrimitiveShape.Sphere, hair, at + new Vector3(0f, 2.72f, 0.06f), new Vector3(0.84f, 0.5f, 0.84f));
            for (int side = -1; side <= 1; side += 2)
                Shapes.Add(shapes, frame, PrimitiveShape.Capsule, shirt, at + new Vector3(side * 0.62f, 2.45f, 0f), new Vector3(0.3f, 1.2f, 0.3f), new Vector3(0f, 0f, side * -12f));
        }
        CrowdCheer cheer = people.AddComponent<CrowdCheer>();
        cheer.Shapes = shapes;
        cheer.Figures = figures;
        cheer.RememberRest();
        return crowd;
    }

    private static GameObject FlagRow(Transform holder, int seed)
    {
        (GameObject row, ClusterShapes shapes) = Upright("Flags", holder);
        Shapes.Add(shapes, Matrix4x4.Identity, PrimitiveShape.Cylinder, RoadLook.Stand, new Vector3(0f, -3.5f, 0f), new Vector3(14f, 1.5f, 3f));
        for (int i = 0; i < 3; i++) Flag(row.Transform, shapes, new Vector3(-5f + i * 5f, -3f, 0f), seed + i);
        return row;
    }

    private static GameObject RimFlag(Transform holder, int seed)
    {
        (GameObject flag, ClusterShapes shapes) = Upright("Flag", holder);
        Flag(flag.Transform, shapes, Vector3.Zero, seed);
        return flag;
    }

    /// <summary>A pole among the variant's shapes, and its cloth as an object of its own, so it can move.</summary>
    private static void Flag(Transform variant, ClusterShapes shapes, Vector3 foot, int seed)
    {
        Material cloth = (seed % 3) switch { 0 => RoadLook.FlagRed, 1 => RoadLook.FlagYellow, _ => RoadLook.FlagBlue };
        Shapes.Box(shapes, Matrix4x4.Identity, RoadLook.Pole, foot + new Vector3(0f, 3.5f, 0f), new Vector3(0.25f, 7f, 0.25f));
        ClothSheets.Sheet("Cloth", variant, cloth, foot + new Vector3(0f, 6.9f, 0.12f), 2.2f, 1.6f, ClothPin.LeftEdge, 8, 6, seed * 1.7f);
    }

    private static GameObject Fence(Transform holder, float length)
    {
        (GameObject fence, ClusterShapes shapes) = Upright("Fence", holder);
        Matrix4x4 frame = Matrix4x4.Identity;
        Shapes.Box(shapes, frame, RoadLook.Fence, new Vector3(0f, 1.6f, 0f), new Vector3(0.2f, 0.25f, length * 0.9f));
        Shapes.Box(shapes, frame, RoadLook.Fence, new Vector3(0f, 0.95f, 0f), new Vector3(0.2f, 0.2f, length * 0.9f));
        int posts = Math.Max(2, (int)(length / 5f));
        for (int i = 0; i < posts; i++)
        {
            float z = -length * 0.45f + length * 0.9f * i / (posts - 1);
            Shapes.Box(shapes, frame, RoadLook.Fence, new Vector3(0f, 0.9f, z), new Vector3(0.3f, 1.8f, 0.3f));
        }
        return fence;
    }
}
