using System.Numerics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Runners;

/// <summary>
/// Builds the low-poly runner under a body object: a rolling part and a yawing part for the lean,
/// then the model the animator plays, with every piece a renderer of its own so outfits can be
/// recoloured. The names of the joints are the paths the clips drive.
/// </summary>
public static class RunnerModel
{
    public const string Pelvis = "Pelvis";
    public const string Spine = Pelvis + "/Spine";
    public const string Head = Spine + "/Head";
    public const string ThighL = Pelvis + "/ThighL";
    public const string ThighR = Pelvis + "/ThighR";
    public const string ShinL = ThighL + "/ShinL";
    public const string ShinR = ThighR + "/ShinR";
    public const string FootL = ShinL + "/FootL";
    public const string FootR = ShinR + "/FootR";
    public const string ArmL = Spine + "/ArmL";
    public const string ArmR = Spine + "/ArmR";
    public const string ElbowL = ArmL + "/ElbowL";
    public const string ElbowR = ArmR + "/ElbowR";

    /// <summary>An empty joint on the crown of the head, where a hat or other head piece is hung.</summary>
    public const string HeadTop = Head + "/HeadTop";

    /// <summary>The parts of a built model that its owner wires up.</summary>
    public readonly record struct Parts(Transform Lean, Transform Turn, GameObject Model);

    /// <summary>Thickness of an outline round each piece, and the least size of a piece every way that gets one (smaller ones are the face's details).</summary>
    private const float OutlineWidth = 0.085f, OutlinedSize = 0.2f;

    /// <summary>Builds the figure; with <paramref name="outline"/> every piece of its silhouette gets a line round it in that material.</summary>
    public static Parts Build(GameObject body, RunnerOutfit outfit, Material? outline = null)
    {
        Transform lean = Joint("Lean", body.Transform, Vector3.Zero);
        Transform turn = Joint("Turn", lean, Vector3.Zero);
        Transform model = Joint("Model", turn, Vector3.Zero);

        Transform pelvis = Joint("Pelvis", model, new Vector3(0f, RunnerBody.StandingPelvis, 0f));
        Piece(PrimitiveShape.Capsule, outfit.Shorts, pelvis, new Vector3(0f, -0.08f, 0f), new Vector3(1.08f, 0.34f, 0.66f));
        Leg(pelvis, outfit, "L", -1f);
        Leg(pelvis, outfit, "R", 1f);

        Transform spine = Joint("Spine", pelvis, new Vector3(0f, 0.12f, 0f));
        float torso = RunnerBody.TorsoLength;
        // Broader at the chest than at the waist.
        Piece(PrimitiveShape.Capsule, outfit.Shirt, spine, new Vector3(0f, torso * 0.42f, 0f), new Vector3(1.02f, torso * 0.42f, 0.64f));
        Piece(PrimitiveShape.Capsule, outfit.Shirt, spine, new Vector3(0f, torso * 0.64f, 0.02f), new Vector3(1.2f, torso * 0.3f, 0.7f));
        // The seam where the shirt meets the shorts, and a collar in the shorts' colour.
        Piece(PrimitiveShape.Cylinder, RunnerOutfit.Dark, spine, new Vector3(0f, 0.02f, 0f), new Vector3(1.05f, 0.03f, 0.67f));
        Piece(PrimitiveShape.Cylinder, outfit.Shorts, spine, new Vector3(0f, torso - 0.02f, 0f), new Vector3(0.56f, 0.05f, 0.44f));
        Piece(PrimitiveShape.Cylinder, outfit.Skin, spine, new Vector3(0f, torso + 0.08f, 0f), new Vector3(0.32f, 0.14f, 0.32f));
        Arm(spine, outfit, "L", -1f);
        Arm(spine, outfit, "R", 1f);

        Transform head = Joint("Head", spine, new Vector3(0f, torso + 0.2f, 0f));
        Face(head, outfit);
        Joint("HeadTop", head, new Vector3(0f, RunnerBody.HeadSize * 1.02f, 0f));

        if (outline is not null) Outline(model, outline);
        return new Parts(lean, turn, model.GameObject);
    }

    /// <summary>
    /// An inside-out shell a line's width larger round every piece big enough to show in the
    /// silhouette: only its far side is drawn, past the piece's edges. A shell is a child of its
    /// piece, so it follows the animation, and has a material of its own, so outfits leave it be.
    /// </summary>
    private static void Outline(Transform model, Material outline)
    {
        MeshRenderer[] pieces = model.GetComponentsInChildren<MeshRenderer>();
        foreach (MeshRenderer piece in pieces)
        {
            // The rounded pieces make the silhouette; the flat ones (the neck, trims) hide behind them, and
            // leaving them out saves a draw for each shape.
            if (!TryRounded(piece.Mesh, out PrimitiveShape shape)) continue;
            float tall = shape == PrimitiveShape.Capsule ? 2f : 1f;
            Vector3 scale = piece.Transform.LocalScale;
            var size = new Vector3(scale.X, scale.Y * tall, scale.Z);
            if (MathF.Min(size.X, MathF.Min(size.Y, size.Z)) < OutlinedSize) continue;
            var go = new GameObject(outline.Name);
            go.Transform.SetParent(piece.Transform, worldPositionStays: false);
            go.Transform.LocalScale = Vector3.One + 2f * OutlineWidth * new Vector3(1f / size.X, 1f / size.Y, 1f / size.Z);
            MeshRenderer shell = go.AddComponent<MeshRenderer>();
            shell.Mesh = Primitives.GetInsideOut(shape);
            shell.SharedMaterial = outline;
        }
    }

    private static bool TryRounded(Mesh? mesh, out PrimitiveShape shape)
    {
        shape = ReferenceEquals(mesh, Primitives.Get(PrimitiveShape.Capsule)) ? PrimitiveShape.Capsule : PrimitiveShape.Sphere;
        return ReferenceEquals(mesh, Primitives.Get(shape));
    }

    /// <summary>The head: skull, hair with a fringe, and a face of eyes, brows, nose and mouth.</summary>
    private static void Face(Transform head, RunnerOutfit outfit)
    {
        float size = RunnerBody.HeadSize;
        Piece(PrimitiveShape.Sphere, outfit.Skin, head, new Vector3(0f, size * 0.5f, 0f), new Vector3(size * 0.92f, size, size));
        Piece(PrimitiveShape.Sphere, outfit.Hair, head, new Vector3(0f, size * 0.68f, -0.06f), new Vector3(size * 0.98f, size * 0.72f, size * 0.98f));
        Piece(PrimitiveShape.Sphere, outfit.Hair, head, new Vector3(0.06f, size * 0.86f, size * 0.22f), new Vector3(size * 0.8f, size * 0.3f, size * 0.56f));
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.17f;
            Piece(PrimitiveShape.Sphere, RunnerOutfit.EyeWhite, head, new Vector3(x, size * 0.52f, size * 0.42f), new Vector3(0.16f, 0.19f, 0.08f));
            Piece(PrimitiveShape.Sphere, RunnerOutfit.Dark, head, new Vector3(x, size * 0.51f, size * 0.455f), new Vector3(0.095f, 0.13f, 0.06f));
            Piece(PrimitiveShape.Box, outfit.Hair, head, new Vector3(x, size * 0.665f, size * 0.43f), new Vector3(0.18f, 0.045f, 0.05f), new Vector3(0f, 0f, side * -9f));
        }
        Piece(PrimitiveShape.Sphere, outfit.Skin, head, new Vector3(0f, size * 0.42f, size * 0.48f), new Vector3(0.1f, 0.13f, 0.1f));
        Piece(PrimitiveShape.Box, RunnerOutfit.Mouth, head, new Vector3(0f, size * 0.29f, size * 0.44f), new Vector3(0.15f, 0.035f, 0.04f));
    }

    private static void Leg(Transform pelvis, RunnerOutfit outfit, string side, float sign)
    {
        Transform thigh = Joint("Thigh" + side, pelvis, new Vector3(sign * RunnerBody.HipSpread, -RunnerBody.HipDrop, 0f));
        Limb(outfit.Skin, thigh, RunnerBody.ThighLength, 0.46f, 0.34f);
        // The shorts' leg covers the top of the thigh, with a hem round its end.
        Piece(PrimitiveShape.Capsule, outfit.Shorts, thigh, new Vector3(0f, -0.38f, 0f), new Vector3(0.52f, 0.4f, 0.52f));

        Transform shin = Joint("Shin" + side, thigh, new Vector3(0f, -RunnerBody.ThighLength, 0f));
        Limb(outfit.Skin, shin, RunnerBody.ShinLength, 0.36f, 0.24f);

        Transform foot = Joint("Foot" + side, shin, new Vector3(0f, -RunnerBody.ShinLength, 0f));
        float ankle = RunnerBody.AnkleHeight;
        Piece(PrimitiveShape.Capsule, outfit.Shoes, foot, new Vector3(0f, -ankle * 0.4f, 0.16f), new Vector3(0.4f, 0.42f, 0.3f), new Vector3(90f, 0f, 0f));
        Piece(PrimitiveShape.Sphere, outfit.Shoes, foot, new Vector3(0f, -ankle * 0.1f, -0.05f), new Vector3(0.36f, 0.34f, 0.4f));
        Piece(PrimitiveShape.Box, RunnerOutfit.Dark, foot, new Vector3(0f, -ankle + 0.04f, 0.16f), new Vector3(0.42f, 0.08f, 0.86f));
    }

    private static void Arm(Transform spine, RunnerOutfit outfit, string side, float sign)
    {
        Transform arm = Joint("Arm" + side, spine, new Vector3(sign * RunnerBody.ShoulderSpread, RunnerBody.TorsoLength - 0.2f, 0f));
        // A slight spread keeps the hanging arms clear of the shirt.
        arm.LocalEulerAngles = new Vector3(0f, 0f, sign * 6f);
        Limb(outfit.Skin, arm, RunnerBody.UpperArmLength, 0.31f, 0.25f);
        // A short sleeve over the shoulder.
        Piece(PrimitiveShape.Capsule, outfit.Shirt, arm, new Vector3(0f, -0.16f, 0f), new Vector3(0.44f, 0.3f, 0.44f));

        Transform elbow = Joint("Elbow" + side, arm, new Vector3(0f, -RunnerBody.UpperArmLength, 0f));
        Limb(outfit.Skin, elbow, RunnerBody.ForearmLength, 0.27f, 0.2f);
        // A mitten of a hand.
        Piece(PrimitiveShape.Sphere, outfit.Skin, elbow, new Vector3(0f, -RunnerBody.ForearmLength - 0.1f, 0f), new Vector3(0.26f, 0.36f, 0.3f));
    }

    /// <summary>A limb segment hanging from its joint, tapering from <paramref name="top"/> to <paramref name="bottom"/> thick.</summary>
    private static void Limb(Material material, Transform joint, float length, float top, float bottom)
    {
        Piece(PrimitiveShape.Capsule, material, joint, new Vector3(0f, -length * 0.3f, 0f), new Vector3(top, length * 0.32f, top));
        Piece(PrimitiveShape.Capsule, material, joint, new Vector3(0f, -length * 0.62f, 0f), new Vector3(bottom, length * 0.4f, bottom));
    }

    private static Transform Joint(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    private static void Piece(PrimitiveShape shape, Material material, Transform parent, Vector3 localPosition, Vector3 scale, Vector3 euler = default)
    {
        var go = new GameObject(material.Name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalEulerAngles = euler;
        go.Transform.LocalScale = scale;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Get(shape);
        renderer.SharedMaterial = material;
    }
}
