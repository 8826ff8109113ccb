using System.Numerics;
using Stampede.Game.Content.Road;
using Stampede.Platform.Mathematics;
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

        var pieces = new MergedPieces();
        // Deep chest and a hump over the shoulders, a narrower barrel and rump behind.
        Piece(pieces, PrimitiveShape.Sphere, coat.Coat, new Vector3(0f, 0.05f, 1.2f), new Vector3(2.5f, 2.7f, 3.4f));
        Piece(pieces, PrimitiveShape.Sphere, coat.Coat, new Vector3(0f, 0.95f, 1.55f), new Vector3(1.9f, 1.5f, 2.2f));
        Piece(pieces, PrimitiveShape.Sphere, coat.Coat, new Vector3(0f, 0.15f, -1.2f), new Vector3(2.2f, 2.3f, 3.6f));
        Piece(pieces, PrimitiveShape.Sphere, coat.Shade, new Vector3(0f, -0.65f, 0f), new Vector3(1.8f, 1.1f, 4.2f));
        Piece(pieces, PrimitiveShape.Sphere, coat.Coat, new Vector3(0f, 0.35f, -2.35f), new Vector3(2.0f, 1.9f, 1.4f));
        pieces.Attach(body, Look(coat, Body));

        for (int i = 0; i < 4; i++) Leg(body, coat, (GallopCycle.Leg)i);
        HeadWithHorns(body, coat);
        TailWithTuft(body, coat);
        return lean;
    }

    private static string Look(BullCoat coat, string part) => coat.Coat.Name + ": " + part;

    private static void Leg(Transform body, BullCoat coat, GallopCycle.Leg leg)
    {
        int i = (int)leg;
        bool front = GallopCycle.IsFront(leg);
        float side = leg is GallopCycle.Leg.HindL or GallopCycle.Leg.FrontL ? -1f : 1f;
        Vector2 hip = front ? BullBody.FrontHip : BullBody.HindHip;
        Transform upper = Joint(Upper[i][(Upper[i].LastIndexOf('/') + 1)..], body, new Vector3(side * BullBody.LegSpread, hip.X, hip.Y));
        var pieces = new MergedPieces();
        // The top of the leg is thick with muscle and sinks into the body.
        Piece(pieces, PrimitiveShape.Capsule, coat.Coat, new Vector3(0f, -BullBody.UpperLeg * 0.4f, front ? 0.05f : -0.1f), new Vector3(0.85f, BullBody.UpperLeg * 0.62f, front ? 0.95f : 1.15f));
        pieces.Attach(upper, Look(coat, Upper[i]));

        Transform lower = Joint(front ? "Knee" : "Hock", upper, new Vector3(0f, -BullBody.UpperLeg, 0f));
        pieces = new MergedPieces();
        Piece(pieces, PrimitiveShape.Capsule, coat.Coat, new Vector3(0f, -BullBody.LowerLeg * 0.5f, 0f), new Vector3(0.42f, BullBody.LowerLeg * 0.5f, 0.46f));
        pieces.Attach(lower, Look(coat, Lower[i]));

        Transform hoof = Joint("Hoof", lower, new Vector3(0f, -BullBody.LowerLeg, 0f));
        pieces = new MergedPieces();
        Piece(pieces, PrimitiveShape.Cylinder, BullCoat.Hoof, new Vector3(0f, -BullBody.AnkleHeight * 0.55f, 0.06f), new Vector3(0.56f, BullBody.AnkleHeight * 0.45f, 0.62f));
        pieces.Attach(hoof, Look(coat, Hoof[i]));
    }

    private static void HeadWithHorns(Transform body, BullCoat coat)
    {
        Transform head = Joint("Head", body, BullBody.Neck);
        var pieces = new MergedPieces();
        // A thick neck into a blunt, low-carried head.
        Piece(pieces, PrimitiveShape.Sphere, coat.Coat, new Vector3(0f, 0.1f, -0.2f), new Vector3(1.7f, 1.9f, 1.8f));
        Piece(pieces, PrimitiveShape.Box, coat.Coat, new Vector3(0f, -0.25f, 0.95f), new Vector3(1.3f, 1.25f, 1.5f));
        Piece(pieces, PrimitiveShape.Box, coat.Muzzle, new Vector3(0f, -0.55f, 1.75f), new Vector3(1.08f, 0.8f, 0.5f));
        Piece(pieces, PrimitiveShape.Sphere, BullCoat.Eye, new Vector3(-0.2f, -0.5f, 2.0f), new Vector3(0.16f, 0.2f, 0.08f));
        Piece(pieces, PrimitiveShape.Sphere, BullCoat.Eye, new Vector3(0.2f, -0.5f, 2.0f), new Vector3(0.16f, 0.2f, 0.08f));
        Piece(pieces, PrimitiveShape.Sphere, BullCoat.Eye, new Vector3(-0.62f, 0.05f, 1.25f), new Vector3(0.12f, 0.2f, 0.24f));
        Piece(pieces, PrimitiveShape.Sphere, BullCoat.Eye, new Vector3(0.62f, 0.05f, 1.25f), new Vector3(0.12f, 0.2f, 0.24f));
        Piece(pieces, PrimitiveShape.Box, coat.Shade, new Vector3(0f, 0.42f, 0.6f), new Vector3(1.2f, 0.3f, 0.9f));
        for (int s = -1; s <= 1; s += 2)
        {
            // Ear out to the side, then the horn: out from the poll, curving up and forward to a dark tip.
            Piece(pieces, PrimitiveShape.Sphere, coat.Coat, new Vector3(s * 0.85f, 0.1f, 0.4f), new Vector3(0.55f, 0.22f, 0.3f));
            Matrix4x4 horn = Frame(new Vector3(0f, 0f, -s * 75f), new Vector3(s * 0.55f, 0.5f, 0.65f));
            Piece(pieces, PrimitiveShape.Capsule, BullCoat.Horn, new Vector3(0f, 0.35f, 0f), new Vector3(0.34f, 0.42f, 0.34f), horn);
            Matrix4x4 bend = Frame(new Vector3(-30f, 0f, s * 70f), new Vector3(0f, 0.7f, 0f)) * horn;
            Piece(pieces, PrimitiveShape.Cone, BullCoat.Horn, Vector3.Zero, new Vector3(0.3f, 0.65f, 0.3f), bend);
            Piece(pieces, PrimitiveShape.Cone, BullCoat.HornTip, new Vector3(0f, 0.5f, 0f), new Vector3(0.14f, 0.3f, 0.14f), bend);
        }
        pieces.Attach(head, Look(coat, Head));
    }

    private static void TailWithTuft(Transform body, BullCoat coat)
    {
        Transform tail = Joint("Tail", body, BullBody.TailRoot);
        tail.LocalEulerAngles = new Vector3(18f, 0f, 0f);
        var pieces = new MergedPieces();
        Piece(pieces, PrimitiveShape.Capsule, coat.Coat, new Vector3(0f, -0.6f, 0f), new Vector3(0.2f, 0.65f, 0.2f));
        pieces.Attach(tail, Look(coat, Tail));

        Transform tip = Joint("TailTip", tail, new Vector3(0f, -1.2f, 0f));
        pieces = new MergedPieces();
        Piece(pieces, PrimitiveShape.Capsule, coat.Coat, new Vector3(0f, -0.45f, 0f), new Vector3(0.14f, 0.45f, 0.14f));
        Piece(pieces, PrimitiveShape.Sphere, BullCoat.Eye, new Vector3(0f, -0.95f, 0f), new Vector3(0.34f, 0.6f, 0.34f));
        pieces.Attach(tip, Look(coat, TailTip));
    }

    private static Transform Joint(string name, Transform parent, Vector3 localPosition) => Shapes.Empty(name, parent, localPosition).Transform;

    /// <summary>A frame turned by <paramref name="euler"/> and set at <paramref name="position"/> in its parent's.</summary>
    private static Matrix4x4 Frame(Vector3 euler, Vector3 position) =>
        Matrix4x4.CreateFromQuaternion(Rotations.Euler(euler)) * Matrix4x4.CreateTranslation(position);

    /// <summary>A piece scaled like the unit primitive (a capsule's <paramref name="scale"/>.y is half its length), in <paramref name="frame"/> of the part.</summary>
    private static void Piece(MergedPieces pieces, PrimitiveShape shape, Material material, Vector3 localPosition, Vector3 scale, Matrix4x4? frame = null) =>
        pieces.Add(shape, material, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(localPosition) * (frame ?? Matrix4x4.Identity));
}
