using System.Numerics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Runners;

/// <summary>A runner carried sideways by what it stands on, the player's or a bot's, through its sideways carrier.</summary>
public static class RunnerCarry
{
    /// <summary>No ride takes a runner this close to the road's edge; a runner's own steering stops before it.</summary>
    public const float Reach = 9.9f;

    /// <summary>Moves the sideways carrier by the part of <paramref name="shift"/> that runs across the road.</summary>
    public static void Shift(Transform carrier, Vector3 shift)
    {
        Transform? frame = carrier.Parent;
        float across = Vector3.Dot(shift, frame != null ? frame.Right : Vector3.UnitX);
        Vector3 local = carrier.LocalPosition;
        local.X = Math.Clamp(local.X + across, -Reach, Reach);
        carrier.LocalPosition = local;
    }
}
