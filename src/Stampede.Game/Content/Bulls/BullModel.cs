using System.Numerics;
using Stampede.Game.Content.Road;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Bulls;

/// <summary>
/// Builds the low-poly bull under a bull object: a rolling part for the lean, then the model
/// the animator plays: body, head with horns, four legs with hooves and a tail, each piece a
/// renderer of its own. The joints' names make the paths the clips drive, from the bull object.
/// </summary>
public static class BullModel
{
    public const string Lean = "Lean";
    public const string Body = Lean + "/Model/Body";
    public const string Head = Body + "/Head";
    public const string Tail = Body + "/Tail";
    public const string TailTip = Tail + "/TailTip";

    /// <summary>The upper joint of each leg, by <see cref="GallopCycle.Leg"/>; the lower and the hoof hang below it.</summary>
    public static readonly string[] Upper = [Body + "/HindL", Body + "/HindR", Body + "/FrontL", Body + "/FrontR"];
    public static readonly string[] Lower = [Upper[0] + "/Hock", Upper[1] + "/Hock", Upper[2] + "/Knee", Upper[3] + "/Knee"];
    public static readonly string[] Hoof = [Lower[0] + "/Hoof", Lower[1] + "/Hoof", Lower[2] + "/Hoof", Lower[3] + "/Hoof"];

    /// <summary>The part that rolls with the lean.</summary>
    public static Transform Build(GameObject bull, BullCoat coat)
    {
        Transform lean = Joint(Lean, bull.Transform, Vector3.Zero);
        Transform model = Joint("Model", lean, Vector3.Zero);
        Transform body = Joint("Body", model, new Vector3(0f, BullBody.StandingBody, 0f));

        // Deep chest and a hump over the shoulders, a narrower barrel and rump behind.
        Piece(PrimitiveShape.Sphere, coat.Coat, body, new Vector3(0f, 0.05f, 1.2f), new Vector3(2.5f, 2.7f, 3.4f));
        Piece(PrimitiveShape.Sphere, coat.Coat, body, new Vector3(0f, 0.95f, 1.55f), new Vector3(1.9f, 1.5f, 2.2f));
        Piece(PrimitiveShape.Sphere, coat.Coat, body, new Vector3(0f, 0.15f, -1.2f), new Vector3(2.2f, 2.3f, 3.6f));
        Piece(PrimitiveShape.Sphere, coat.Shade, body, new Vector3(0f, -0.65f, 0f), new Vector3(1.8f, 1.1f, 4.2f));
        Piece(PrimitiveShape.Sphere, coat.Coat, body, new Vector3(0f, 0.35f, -2.35f), new Vector3(2.0f, 1.9f, 1.4f));

        for (int i = 0; i < 4; i++) Leg(body, coat, (GallopCycle.Leg)i);
        HeadWithHorns(body, coat);
        TailWithTuft(body, coat);
        return lean;
    }

    private static void Leg(Transform body, BullCoat coat, GallopCycle.Leg leg)
    {
        bool front = GallopCycle.IsFront(leg);
        float side = leg is GallopCycle.Leg.HindL or GallopCycle.Leg.FrontL ? -1f : 1f;
        Vector2 hip = front ? BullBody.FrontHip : BullBody.HindHip;
        string upperName = Upper[(int)leg][(Upper[(int)leg].LastIndexOf('/') + 1)..];
        Transform upper = Joint(upperName, body, new Vector3(side * BullBody.LegSpread, hip.X, hip.Y));
        // The top of the leg is thick with muscle and sinks into the body.
        Piece(PrimitiveShape.Capsule, coat.Coat, upper, new Vector3(0f, -BullBody.UpperLeg * 0.4f, front ? 0.05f : -0.1f), new Vector3(0.85f, BullBody.UpperLeg * 0.62f, front ? 0.95f : 1.15f));

        Transform lower = Joint(front ? "Knee" : "Hock", upper, new Vector3(0f, -BullBody.UpperLeg, 0f));
        Piece(PrimitiveShape.Capsule, coat.Coat, lower, new Vector3(0f, -BullBody.LowerLeg * 0.5f, 0f), new Vector3(0.42f, BullBody.LowerLeg * 0.5f, 0.46f));

        Transform hoof = Joint("Hoof", lower, new Vector3(0f, -BullBody.LowerLeg, 0f));
        Piece(PrimitiveShape.Cylinder, BullCoat.Hoof, hoof, new Vector3(0f, -BullBody.AnkleHeight * 0.55f, 0.06f), new Vector3(0.56f, BullBody.AnkleHeight * 0.45f, 0.62f));
    }

    private static void HeadWithHorns(Transform body, BullCoat coat)
    {
        Transform head = Joint("Head", body, BullBody.Neck);
        // A thick neck into a blunt, low-carried head.
        Piece(PrimitiveShape.Sphere, coat.Coat, head, new Vector3(0f, 0.1f, -0.2f), new Vector3(1.7f, 1.9f, 1.8f));
        Piece(PrimitiveShape.Box, coat.Coat, head, new Vector3(0f, -0.25f, 0.95f), new Vector3(1.3f, 1.25f, 1.5f));
        Piece(PrimitiveShape.Box, coat.Muzzle, head, new Vector3(0f, -0.55f, 1.75f), new Vector3(1.08f, 0.8f, 0.5f));
        Piece(PrimitiveShape.Sphere, BullCoat.Eye, head, new Vector3(-0.2f, -0.5f, 2.0f), new Vector3(0.16f, 0.2f, 0.08f));
        Piece(PrimitiveShape.Sphere, BullCoat.Eye, head, new Vector3(0.2f, -0.5f, 2.0f), new Vector3(0.16f, 0.2f, 0.08f));
        Piece(PrimitiveShape.Sphere, BullCoat.Eye, head, new Vector3(-0.62f, 0.05f, 1.25f), new Vector3(0.12f, 0.2f, 0.24f));
        Piece(PrimitiveShape.Sphere, BullCoat.Eye, head, new Vector3(0.62f, 0.05f, 1.25f), new Vector3(0.12f, 0.2f, 0.24f));
        Piece(PrimitiveShape.Box, coat.Shade, head, new Vector3(0f, 0.42f, 0.6f), new Vector3(1.2f, 0.3f, 0.9f));
        for (int s = -1; s <= 1; s += 2)
        {
            // Ear out to the side, then the horn: out from the poll, curving up and forward to a dark tip.
            Piece(PrimitiveShape.Sphere, coat.Coat, head, new Vector3(s * 0.85f, 0.1f, 0.4f), new Vector3(0.55f, 0.22f, 0.3f));
            Transform horn = Joint("Horn", head, new Vector3(s * 0.55f, 0.5f, 0.65f));
            horn.LocalEulerAngles = new Vector3(0f, 0f, -s * 75f);
            Piece(PrimitiveShape.Capsule, BullCoat.Horn, horn, new Vector3(0f, 0.35f, 0f), new Vector3(0.34f, 0.42f, 0.34f));
            Transform bend = Joint("Bend", horn, new Vector3(0f, 0.7f, 0f));
            bend.LocalEulerAngles = new Vector3(-30f, 0f, s * 70f);
            Piece(PrimitiveShape.Cone, BullCoat.Horn, bend, Vector3.Zero, new Vector3(0.3f, 0.65f, 0.3f));
            Piece(PrimitiveShape.Cone, BullCoat.HornTip, bend, new Vector3(0f, 0.5f, 0f), new Vector3(0.14f, 0.3f, 0.14f));
        }
    }

    private static void TailWithTuft(Transform body, BullCoat coat)
    {
        Transform tail = Joint("Tail", body, BullBody.TailRoot);
        tail.LocalEulerAngles = new Vector3(18f, 0f, 0f);
        Piece(PrimitiveShape.Capsule, coat.Coat, tail, new Vector3(0f, -0.6f, 0f), new Vector3(0.2f, 0.65f, 0.2f));
        Transform tip = Joint("TailTip", tail, new Vector3(0f, -1.2f, 0f));
        Piece(PrimitiveShape.Capsule, coat.Coat, tip, new Vector3(0f, -0.45f, 0f), new Vector3(0.14f, 0.45f, 0.14f));
        Piece(PrimitiveShape.Sphere, BullCoat.Eye, tip, new Vector3(0f, -0.95f, 0f), new Vector3(0.34f, 0.6f, 0.34f));
    }

    private static Transform Joint(string name, Transform parent, Vector3 localPosition) => Shapes.Empty(name, parent, localPosition).Transform;

    /// <summary>A piece scaled like the unit primitive, so a capsule's <paramref name="scale"/>.y is half its length.</summary>
    private static void Piece(PrimitiveShape shape, Material material, Transform parent, Vector3 localPosition, Vector3 scale)
    {
        bool halfHeight = shape is PrimitiveShape.Capsule or PrimitiveShape.Cylinder;
        Shapes.Add(material.Name, parent, shape, material, localPosition, halfHeight ? scale with { Y = scale.Y * 2f } : scale);
    }
}
