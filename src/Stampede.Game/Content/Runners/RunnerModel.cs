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

    /// <summary>The parts of a built model that its owner wires up.</summary>
    public readonly record struct Parts(Transform Lean, Transform Turn, GameObject Model);

    public static Parts Build(GameObject body, RunnerOutfit outfit)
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
        Piece(PrimitiveShape.Capsule, outfit.Shirt, spine, new Vector3(0f, torso * 0.5f, 0f), new Vector3(1.12f, torso * 0.5f, 0.68f));
        Piece(PrimitiveShape.Cylinder, outfit.Skin, spine, new Vector3(0f, torso + 0.08f, 0f), new Vector3(0.34f, 0.14f, 0.34f));
        Arm(spine, outfit, "L", -1f);
        Arm(spine, outfit, "R", 1f);

        Transform head = Joint("Head", spine, new Vector3(0f, torso + 0.2f, 0f));
        float size = RunnerBody.HeadSize;
        Piece(PrimitiveShape.Sphere, outfit.Skin, head, new Vector3(0f, size * 0.5f, 0f), new Vector3(size * 0.92f, size, size));
        Piece(PrimitiveShape.Sphere, outfit.Hair, head, new Vector3(0f, size * 0.68f, -0.06f), new Vector3(size * 0.98f, size * 0.72f, size * 0.98f));
        Piece(PrimitiveShape.Sphere, RunnerOutfit.Dark, head, new Vector3(-0.17f, size * 0.52f, size * 0.44f), new Vector3(0.11f, 0.15f, 0.08f));
        Piece(PrimitiveShape.Sphere, RunnerOutfit.Dark, head, new Vector3(0.17f, size * 0.52f, size * 0.44f), new Vector3(0.11f, 0.15f, 0.08f));

        return new Parts(lean, turn, model.GameObject);
    }

    private static void Leg(Transform pelvis, RunnerOutfit outfit, string side, float sign)
    {
        Transform thigh = Joint("Thigh" + side, pelvis, new Vector3(sign * RunnerBody.HipSpread, -RunnerBody.HipDrop, 0f));
        Bone(outfit.Skin, thigh, RunnerBody.ThighLength, 0.42f);
        // The shorts' leg covers the top of the thigh.
        Piece(PrimitiveShape.Capsule, outfit.Shorts, thigh, new Vector3(0f, -0.38f, 0f), new Vector3(0.5f, 0.4f, 0.5f));

        Transform shin = Joint("Shin" + side, thigh, new Vector3(0f, -RunnerBody.ThighLength, 0f));
        Bone(outfit.Skin, shin, RunnerBody.ShinLength, 0.34f);

        Transform foot = Joint("Foot" + side, shin, new Vector3(0f, -RunnerBody.ShinLength, 0f));
        float ankle = RunnerBody.AnkleHeight;
        Piece(PrimitiveShape.Box, outfit.Shoes, foot, new Vector3(0f, -ankle * 0.45f, 0.14f), new Vector3(0.4f, ankle * 1.1f, 0.78f));
        Piece(PrimitiveShape.Box, RunnerOutfit.Dark, foot, new Vector3(0f, -ankle + 0.03f, 0.14f), new Vector3(0.42f, 0.06f, 0.8f));
    }

    private static void Arm(Transform spine, RunnerOutfit outfit, string side, float sign)
    {
        Transform arm = Joint("Arm" + side, spine, new Vector3(sign * RunnerBody.ShoulderSpread, RunnerBody.TorsoLength - 0.2f, 0f));
        // A slight spread keeps the hanging arms clear of the shirt.
        arm.LocalEulerAngles = new Vector3(0f, 0f, sign * 6f);
        Piece(PrimitiveShape.Sphere, outfit.Shirt, arm, new Vector3(0f, -0.12f, 0f), new Vector3(0.46f, 0.5f, 0.46f));
        Bone(outfit.Skin, arm, RunnerBody.UpperArmLength, 0.3f);

        Transform elbow = Joint("Elbow" + side, arm, new Vector3(0f, -RunnerBody.UpperArmLength, 0f));
        Bone(outfit.Skin, elbow, RunnerBody.ForearmLength, 0.27f);
        Piece(PrimitiveShape.Sphere, outfit.Skin, elbow, new Vector3(0f, -RunnerBody.ForearmLength - 0.05f, 0f), new Vector3(0.34f, 0.36f, 0.34f));
    }

    /// <summary>A limb segment hanging from its joint.</summary>
    private static void Bone(Material material, Transform joint, float length, float thickness) =>
        Piece(PrimitiveShape.Capsule, material, joint, new Vector3(0f, -length * 0.5f, 0f), new Vector3(thickness, length * 0.5f, thickness));

    private static Transform Joint(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    private static void Piece(PrimitiveShape shape, Material material, Transform parent, Vector3 localPosition, Vector3 scale)
    {
        var go = new GameObject(material.Name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = scale;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Get(shape);
        renderer.SharedMaterial = material;
    }
}
