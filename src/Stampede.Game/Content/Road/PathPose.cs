using System.Numerics;
using Stampede.Platform.Mathematics;

namespace Stampede.Game.Content.Road;

/// <summary>A place on a road's centre line: a point on the road surface and a heading about y in degrees (0 along +z, +90 along +x).</summary>
public readonly record struct PathPose(Vector3 Position, float Heading)
{
    public Quaternion Rotation => Rotations.Euler(0f, Heading, 0f);

    public Vector3 Forward
    {
        get
        {
            float h = Heading * Rotations.Deg2Rad;
            return new Vector3(MathF.Sin(h), 0f, MathF.Cos(h));
        }
    }

    public Vector3 Right
    {
        get
        {
            float h = Heading * Rotations.Deg2Rad;
            return new Vector3(MathF.Cos(h), 0f, -MathF.Sin(h));
        }
    }

    /// <summary>The point <paramref name="x"/> units to the right of the centre line and <paramref name="y"/> above it.</summary>
    public Vector3 Offset(float x, float y = 0f) => Position + Right * x + Vector3.UnitY * y;

    /// <summary>A point given in world axes, seen from this pose (x right, y up, z ahead).</summary>
    public Vector3 ToLocal(Vector3 point)
    {
        Vector3 d = point - Position;
        return new Vector3(Vector3.Dot(d, Right), d.Y, Vector3.Dot(d, Forward));
    }

    /// <summary>A direction given in world axes, seen from this pose.</summary>
    public Vector3 DirectionToLocal(Vector3 direction) =>
        new(Vector3.Dot(direction, Right), direction.Y, Vector3.Dot(direction, Forward));
}
