using System.Numerics;
using Stampede.Game.Content.Runners;
using Stampede.Platform.Mathematics;

namespace Stampede.Game.Content.Bulls;

/// <summary>
/// The gallop as a function of the cycle's phase (0 to 1): the hind legs strike first, one just
/// after the other, then the front legs, then the whole bull is in the air. The body covers
/// <see cref="CycleDistance"/> per cycle, and a planted hoof moves back under it at exactly that
/// rate, so played at the pace it is made for, every hoof stands still on the road.
/// </summary>
public static class GallopCycle
{
    /// <summary>Road covered in one cycle.</summary>
    public const float CycleDistance = 13f;

    /// <summary>Share of the cycle each hoof spends on the road.</summary>
    public const float Stance = 0.2f;

    /// <summary>How far ahead of its hip a hoof strikes, and how far behind it lifts off.</summary>
    public const float Reach = CycleDistance * Stance / 2f;

    /// <summary>The four legs, by where they hang and when they strike.</summary>
    public enum Leg { HindL, HindR, FrontL, FrontR }

    public static bool IsFront(Leg leg) => leg is Leg.FrontL or Leg.FrontR;

    /// <summary>The phase at which the leg strikes the road.</summary>
    public static float Strike(Leg leg) => leg switch
    {
        Leg.HindL => 0f,
        Leg.HindR => 0.12f,
        Leg.FrontL => 0.5f,
        _ => 0.62f,
    };

    /// <summary>Two dips a cycle, one under each pair of planted legs, and a rise into the flight.</summary>
    public static float BodyHeight(float phase) => BullBody.GallopBody + 0.12f * MathF.Cos(4f * MathF.PI * (phase - 0.45f));

    /// <summary>The rocking of the back, degrees about x: the front rises as the hind legs push, and dips onto the front legs.</summary>
    public static float BodyPitch(float phase) => -4.5f * MathF.Sin(MathF.Tau * (phase - 0.05f));

    /// <summary>The leg's own phase, 0 at its strike.</summary>
    public static float LegPhase(float phase, Leg leg) => RunCycle.Wrap(phase - Strike(leg));

    /// <summary>The fetlock's (forward, up) on the model's ground frame, from under the leg's hip.</summary>
    public static Vector2 Ankle(float phase, Leg leg)
    {
        float p = LegPhase(phase, leg);
        if (p < Stance) return new Vector2(Reach - CycleDistance * p, BullBody.AnkleHeight);
        float u = (p - Stance) / (1f - Stance);
        float lift = IsFront(leg) ? 1.25f : 0.95f;
        // The swing leaves and meets the road moving back under the body as fast as a planted hoof,
        // so a hoof neither shoots forward into its strike nor jerks off the road.
        float m = -CycleDistance * (1f - Stance);
        float u2 = u * u, u3 = u2 * u;
        float z = (2f * u3 - 3f * u2 + 1f) * -Reach + (u3 - 2f * u2 + u) * m + (-2f * u3 + 3f * u2) * Reach + (u3 - u2) * m;
        return new Vector2(z, BullBody.AnkleHeight + lift * MathF.Pow(MathF.Sin(MathF.PI * u), 1.2f));
    }

    /// <summary>
    /// Upper, lower and hoof turns for a leg with its ankle at <paramref name="ankle"/> and the
    /// body at <paramref name="height"/> and <paramref name="pitch"/>; a planted hoof is kept flat.
    /// </summary>
    public static Vector3 Solve(Leg leg, Vector2 ankle, float height, float pitch, float hoofCurl)
    {
        Vector2 hip = IsFront(leg) ? BullBody.FrontHip : BullBody.HindHip;
        Quaternion tilt = Rotations.Euler(new Vector3(pitch, 0f, 0f));
        Vector3 hipAt = new Vector3(0f, height, 0f) + Vector3.Transform(new Vector3(0f, hip.X, hip.Y), tilt);
        Vector3 toAnkle = new Vector3(0f, ankle.Y, hip.Y + ankle.X) - hipAt;
        Vector3 inBody = Vector3.Transform(toAnkle, Quaternion.Inverse(tilt));
        (float upper, float lower) = LegSolver.Solve(inBody.Z, inBody.Y, BullBody.UpperLeg, BullBody.LowerLeg, kneeForward: IsFront(leg));
        return new Vector3(upper, lower, -(pitch + upper + lower) + hoofCurl);
    }

    /// <summary>The leg at that phase of the gallop, the body lowered by <paramref name="crouch"/> and tipped by <paramref name="pitch"/> more.</summary>
    public static Vector3 Pose(float phase, Leg leg, float crouch = 0f, float pitch = 0f)
    {
        float p = LegPhase(phase, leg);
        // A lifted hoof folds back under the leg, the front ones the most.
        float curl = p < Stance ? 0f : (IsFront(leg) ? 70f : 35f) * MathF.Sin(MathF.PI * (p - Stance) / (1f - Stance));
        return Solve(leg, Ankle(phase, leg), BodyHeight(phase) - crouch, BodyPitch(phase) + pitch, curl);
    }

    /// <summary>A leg standing under its hip with the body at <paramref name="height"/>.</summary>
    public static Vector3 Standing(Leg leg, float height, float pitch = 0f) =>
        Solve(leg, new Vector2(0f, BullBody.AnkleHeight), height, pitch, 0f);
}
