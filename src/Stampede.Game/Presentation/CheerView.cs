using System.Collections.Immutable;
using System.Numerics;

namespace Stampede.Game.Presentation;

/// <summary>
/// Where the finish's swing round the cheering runner ends, and by which side it goes: the view
/// square in front is the first choice, but the rivals who finished ahead stand there, in a file
/// a place's length apart, and a view from inside one of them shows nothing but its back.
/// </summary>
public static class CheerView
{
    /// <summary>Angles round from the runner's front, radians: square on first, then further round to either side.</summary>
    private static readonly ImmutableArray<float> Angles = [0f, 0.5f, -0.5f, 0.9f, -0.9f, 1.3f, -1.3f, 1.7f, -1.7f];

    /// <summary>A body nearer than this to the line of sight stands in the picture.</summary>
    private const float Clearance = 2.2f;

    /// <summary>Heights on a standing body checked against the view: shins, waist, head.</summary>
    private static readonly ImmutableArray<float> BodyHeights = [0.8f, 2f, 3.2f];

    /// <summary>The eye at <paramref name="angle"/> round from the runner's front, <paramref name="distance"/> off and <paramref name="height"/> up.</summary>
    public static Vector3 Eye(Vector3 runner, Quaternion facing, float angle, float distance, float height) =>
        runner + Vector3.Transform(new Vector3(MathF.Sin(angle) * distance, height, MathF.Cos(angle) * distance), facing);

    /// <summary>
    /// The swing's start and end angles: the first end whose line of sight to the cheer keeps clear
    /// of every other body, come round to by its own side; the square view when none does. (High
    /// over the bodies on its way, the view passes none of them closer than at its end.)
    /// </summary>
    /// <param name="from">The view's start in the runner's frame; only its angle round the runner counts.</param>
    /// <param name="front">The end's distance in front and height.</param>
    public static (float From, float To) Choose(Vector3 runner, Quaternion facing, Vector3 from, Vector2 front, float cheerHeight, IReadOnlyList<Vector3> bodies)
    {
        float start = MathF.Atan2(from.X, from.Z);
        Vector3 aim = runner + new Vector3(0f, cheerHeight, 0f);
        foreach (float end in Angles)
        {
            if (IsClear(Eye(runner, facing, end, front.X, front.Y), aim, bodies)) return (RoundBy(start, end), end);
        }
        return (start, 0f);
    }

    /// <summary>The start, turned a whole way if need be, so the view comes round by the side its end is on.</summary>
    private static float RoundBy(float start, float end)
    {
        if (end > 0f && start < 0f) return start + MathF.Tau;
        if (end < 0f && start > 0f) return start - MathF.Tau;
        return start;
    }

    private static bool IsClear(Vector3 eye, Vector3 aim, IReadOnlyList<Vector3> bodies)
    {
        foreach (Vector3 body in bodies)
            foreach (float h in BodyHeights)
                if (DistanceToSegment(body + new Vector3(0f, h, 0f), eye, aim) < Clearance) return false;
        return true;
    }

    private static float DistanceToSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float t = Math.Clamp(Vector3.Dot(point - a, ab) / Math.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector3.Distance(point, a + ab * t);
    }
}
