using System.Numerics;

namespace Stampede.Game.Content.Bulls;

/// <summary>
/// Measures of the low-poly bull, in world units, with the ground under its middle at the
/// model's origin and its nose towards +z. Each leg is two bones in the sagittal plane, which
/// the gallop solves for; the front knees bend forward, the hind hocks backward.
/// </summary>
public static class BullBody
{
    public const float UpperLeg = 1.35f;
    public const float LowerLeg = 1.35f;

    /// <summary>Height of the fetlock joint above the hoof's sole.</summary>
    public const float AnkleHeight = 0.35f;

    /// <summary>Height of the body's joint standing at ease.</summary>
    public const float StandingBody = 3.5f;

    /// <summary>Height of the body's joint in the gallop, low enough that the legs reach the whole stride.</summary>
    public const float GallopBody = 2.95f;

    /// <summary>Where the legs hang from, in the body's frame: x to each side, height below the body's joint, z along it.</summary>
    public const float LegSpread = 0.72f;
    public static readonly Vector2 FrontHip = new(-0.55f, 1.9f);
    public static readonly Vector2 HindHip = new(-0.45f, -2.0f);

    /// <summary>The neck's joint in the body's frame.</summary>
    public static readonly Vector3 Neck = new(0f, 0.45f, 2.75f);

    /// <summary>The root of the tail in the body's frame.</summary>
    public static readonly Vector3 TailRoot = new(0f, 0.75f, -2.85f);

    public const float LegReach = UpperLeg + LowerLeg;

    /// <summary>Nose to tail root, for spacing the herd.</summary>
    public const float Length = 7.2f;

    public const float Height = 5.3f;
}
