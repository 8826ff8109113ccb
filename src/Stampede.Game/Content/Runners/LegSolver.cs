using System.Numerics;

namespace Stampede.Game.Content.Runners;

/// <summary>
/// Two-bone leg in the sagittal plane: the turns about x of thigh and shin that put the ankle on
/// a target, with the knee bending forward. Angles are degrees of local rotation about x, where
/// a positive turn swings a hanging bone backwards.
/// </summary>
public static class LegSolver
{
    private const float RadToDeg = 180f / MathF.PI;

    /// <summary>The angles that put the ankle at (<paramref name="forward"/>, <paramref name="up"/>) from the hip joint; a target out of reach is pulled in along its line.</summary>
    public static (float Thigh, float Shin) Solve(float forward, float up) =>
        Solve(forward, up, RunnerBody.ThighLength, RunnerBody.ShinLength, kneeForward: true);

    /// <summary>
    /// The same for any two bones of lengths <paramref name="a"/> (upper) and <paramref name="b"/>
    /// (lower); a joint that bends backward, like a hock, has <paramref name="kneeForward"/> false.
    /// </summary>
    public static (float Upper, float Lower) Solve(float forward, float up, float a, float b, bool kneeForward)
    {
        float d = MathF.Sqrt(forward * forward + up * up);
        d = Math.Clamp(d, MathF.Abs(a - b) + 1e-3f, a + b - 1e-3f);
        // Angle of the hip-to-ankle line from straight down, positive forwards.
        float line = MathF.Atan2(forward, -up);
        float atHip = MathF.Acos(Math.Clamp((a * a + d * d - b * b) / (2f * a * d), -1f, 1f));
        float atKnee = MathF.Acos(Math.Clamp((a * a + b * b - d * d) / (2f * a * b), -1f, 1f));
        float bend = kneeForward ? 1f : -1f;
        float upper = -(line + bend * atHip);
        float lower = bend * (MathF.PI - atKnee);
        return (upper * RadToDeg, lower * RadToDeg);
    }

    /// <summary>Where the ankle lies from the hip joint, (forward, up), for the given angles.</summary>
    public static Vector2 Ankle(float thigh, float shin)
    {
        float t = thigh / RadToDeg;
        float s = (thigh + shin) / RadToDeg;
        // A hanging bone turned by a about x points along (forward, up) = (-sin a, -cos a).
        return new Vector2(
            -RunnerBody.ThighLength * MathF.Sin(t) - RunnerBody.ShinLength * MathF.Sin(s),
            -RunnerBody.ThighLength * MathF.Cos(t) - RunnerBody.ShinLength * MathF.Cos(s));
    }
}
