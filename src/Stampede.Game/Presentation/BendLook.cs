using System.Numerics;
using Stampede.Game.Track;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Presentation;

/// <summary>
/// Where the road goes in a bend, as seen from the follow camera. A runner on a curve faces along
/// it, so a view that looks the way the runner faces looks off the road's outer side, and what
/// stands further round the bend shows up late at the picture's edge, or not at all.
/// </summary>
public static class BendLook
{
    /// <summary>
    /// Degrees the view would turn, from the way <paramref name="body"/> faces, to look from
    /// <paramref name="eye"/> at the road <paramref name="reach"/> ahead: positive to the right,
    /// 0 on a stretch that is not an arc. Past the arc's end the road is taken straight on.
    /// </summary>
    public static float Bearing(Transform body, PointController? point, Vector3 eye, float reach)
    {
        if (point == null || !point.isTurn || point.Center == null || point.Road is not { isAngle: true }) return 0f;
        Vector3 centre = point.Center.Position;
        Vector3 from = Flat(body.Position - centre);
        Vector3 to = Flat(point.Transform.Position - centre);
        float radius = from.Length();
        if (radius < 1e-3f || to.LengthSquared() < 1e-6f) return 0f;
        float facing = Yaw(body.Forward);
        // The side the arc turns to: right when the centre lies to the right of the facing.
        float side = MathF.Sign(Rotations.DeltaAngle(facing, Yaw(centre - body.Position)));
        float left = MathF.Abs(Rotations.DeltaAngle(Yaw(from), Yaw(to))) * MathF.PI / 180f * radius;

        Vector3 ahead;
        if (reach <= left)
        {
            Quaternion round = Rotations.AngleAxis(side * reach / radius * 180f / MathF.PI, Vectors.Up);
            ahead = centre + Vector3.Transform(from, round);
        }
        else
        {
            ahead = point.Transform.Position + Flat(point.Transform.Forward) * (reach - left);
        }
        return Rotations.DeltaAngle(facing, Yaw(ahead - eye));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;
}
