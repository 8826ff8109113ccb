using System.Numerics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Runners;

/// <summary>A runner carried sideways by what it stands on, the player's or a bot's, through its sideways carrier.</summary>
public static class RunnerCarry
{
    /// <summary>
    /// Moves the sideways carrier by the part of <paramref name="shift"/> that runs across the road,
    /// no further from the centre line than <paramref name="reach"/>: the runner's own limit, so a ride
    /// never leaves it where its steering no longer answers.
    /// </summary>
    public static void Shift(Transform carrier, Vector3 shift, float reach)
    {
        Transform? frame = carrier.Parent;
        float across = Vector3.Dot(shift, frame != null ? frame.Right : Vector3.UnitX);
        Vector3 local = carrier.LocalPosition;
        local.X = Math.Clamp(local.X + across, -reach, reach);
        carrier.LocalPosition = local;
    }
}
