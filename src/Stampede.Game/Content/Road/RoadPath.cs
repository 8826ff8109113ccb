using System.Numerics;
using Stampede.Platform.Mathematics;

namespace Stampede.Game.Content.Road;

/// <summary>
/// The centre line of a road piece in the piece's own axes: straight runs and circular arcs
/// joined end to end with no kink. Every placement of a piece (waypoints, tiles, slots,
/// decorations, zones, its surface) is read from it, so the surface ends exactly where the
/// next piece is attached.
/// </summary>
public sealed class RoadPath
{
    private readonly List<Segment> _segments = new();

    private RoadPath(PathPose start)
    {
        Start = start;
        End = start;
    }

    private readonly record struct Segment(PathPose From, float StartDistance, float Length, float Radius, float Turn)
    {
        /// <summary>+1 for a right turn, -1 for a left one, 0 for a straight.</summary>
        public float Side => MathF.Sign(Turn);

        public Vector3 Center => From.Position + From.Right * (Side * Radius);
    }

    public PathPose Start { get; }

    public PathPose End { get; private set; }

    public float Length { get; private set; }

    public int SegmentCount => _segments.Count;

    /// <summary>A path that begins at the piece's origin, heading along +z.</summary>
    public static RoadPath FromOrigin() => new(new PathPose(Vector3.Zero, 0f));

    public static RoadPath From(PathPose start) => new(start);

    public RoadPath Straight(float length)
    {
        Add(new Segment(End, Length, length, 0f, 0f));
        return this;
    }

    /// <summary>An arc of <paramref name="radius"/> turning by <paramref name="degrees"/>: positive to the right, negative to the left.</summary>
    public RoadPath Arc(float radius, float degrees)
    {
        Add(new Segment(End, Length, radius * MathF.Abs(degrees) * Rotations.Deg2Rad, radius, degrees));
        return this;
    }

    private void Add(Segment segment)
    {
        _segments.Add(segment);
        Length += segment.Length;
        End = PoseOn(segment, segment.Length);
    }

    /// <summary>The pose <paramref name="distance"/> along the line, clamped to its ends.</summary>
    public PathPose At(float distance)
    {
        if (_segments.Count == 0) return Start;
        distance = Math.Clamp(distance, 0f, Length);
        for (int i = 0; i < _segments.Count; i++)
        {
            Segment s = _segments[i];
            if (distance <= s.StartDistance + s.Length || i == _segments.Count - 1)
                return PoseOn(s, distance - s.StartDistance);
        }
        return End;
    }

    /// <summary>Whether the line around <paramref name="distance"/> bends, so that a surface there needs more rows.</summary>
    public bool IsCurvedAt(float distance)
    {
        for (int i = 0; i < _segments.Count; i++)
        {
            Segment s = _segments[i];
            if (distance <= s.StartDistance + s.Length) return s.Turn != 0f;
        }
        return _segments.Count > 0 && _segments[^1].Turn != 0f;
    }

    /// <summary>The centre of the circle of the last arc of the line; the origin of the start when there is none.</summary>
    public Vector3 LastArcCenter
    {
        get
        {
            for (int i = _segments.Count - 1; i >= 0; i--)
                if (_segments[i].Turn != 0f) return _segments[i].Center;
            return Start.Position;
        }
    }

    private static PathPose PoseOn(Segment s, float along)
    {
        if (s.Turn == 0f) return new PathPose(s.From.Position + s.From.Forward * along, s.From.Heading);
        float turned = s.Side * along / s.Radius * Rotations.Rad2Deg;
        var pose = new PathPose(Vector3.Zero, s.From.Heading + turned);
        return pose with { Position = s.Center - pose.Right * (s.Side * s.Radius) };
    }
}
