using System.Numerics;
using Stampede.Platform.Frame;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Track;

/// <summary>
/// How anything that runs the road moves towards its waypoint in one frame. Every runner and the
/// road viewer go through here, so they all hold the curves the same way; each decides for itself
/// which waypoint comes next.
/// </summary>
public static class WaypointStep
{
    /// <summary>Share of the way to the wanted facing turned per second.</summary>
    private const float TurnRate = 8f;

    /// <summary>Curves of this radius and of <see cref="WideRadius"/> lean a runner by the two ends of the lean range.</summary>
    private const float TightRadius = 126f;
    private const float WideRadius = 310f;

    /// <summary>
    /// Moves <paramref name="body"/> by at most <paramref name="step"/> towards <paramref name="point"/>,
    /// on the curve's circle where the stretch to it is an arc, turns it towards where it went and
    /// keeps its height. True when it has arrived: closer than the step plus <paramref name="reach"/>.
    /// </summary>
    public static bool Advance(Transform body, PointController point, float step, float reach)
    {
        Vector3 position = body.Position;
        Vector3 target = point.Transform.Position;
        Vector3 next = Vectors.MoveTowards(position, target, step);

        RoadPart? road = point.Road;
        if (road != null && road.isAngle && point.isTurn && point.Center != null)
        {
            // Advance along the body's own facing, then back onto the curve's circle instead of cutting its chord.
            Vector3 ahead = position + body.Forward * Vector3.Distance(position, next);
            Vector3 center = point.Center.Position;
            Vector3 outward = Vectors.NormalizedOrZero(ahead - center);
            if (outward != Vector3.Zero) next = center + outward * road.Radius;
        }

        Vector3 direction = next - position;
        // A body standing still keeps its facing rather than snapping to a default one.
        if (direction.LengthSquared() > 1e-12f)
            body.Rotation = Rotations.Nlerp(body.Rotation, Rotations.LookRotation(direction, Vectors.Up), Time.DeltaTime * TurnRate);

        next.Y = position.Y;
        body.Position = next;
        return Vector3.Distance(target, next) < step + reach;
    }

    /// <summary>
    /// The steady lean of a runner heading for <paramref name="next"/> when the stretch there is a
    /// curve: from 7 degrees on the tightest to 2 on the widest, into the side the waypoint lies on.
    /// </summary>
    public static bool TryCurveLean(Transform body, PointController next, out float lean)
    {
        RoadPart? road = next.Road;
        if (road == null || !road.isAngle)
        {
            lean = 0f;
            return false;
        }
        float strength = ((road.Radius - TightRadius) / (TightRadius - WideRadius) + 1f) * 5f + 2f;
        bool onLeft = body.InverseTransformPoint(next.Transform.Position).X < 0f;
        lean = onLeft ? strength : -strength;
        return true;
    }
}
