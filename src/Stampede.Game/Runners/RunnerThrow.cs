using System.Numerics;
using Stampede.Platform.Physics;
using Stampede.Platform.Randomness;

namespace Stampede.Game.Runners;

/// <summary>
/// A bull's throw of a runner's body, the player's or a bot's: the body leaves the runner, becomes
/// a real falling body and is sent tumbling out on its own side of the road.
/// </summary>
public static class RunnerThrow
{
    /// <param name="onRight">The runner is right of the road's centre line, so it flies out to the right.</param>
    /// <param name="push">The change of velocity in the body's own axes, for a runner on the right, before the factor of 30.</param>
    public static void Toss(Rigidbody body, bool onRight, Vector3 push)
    {
        body.Transform.SetParent(null, worldPositionStays: true);
        body.IsKinematic = false;
        body.UseGravity = true;
        body.Interpolate = true;
        // Asked for with the bounds reversed, the first range runs from just above -350 up to -200.
        var torque = new Vector3(GameRandom.Range(-200, -350), GameRandom.Range(-200, 200), GameRandom.Range(-350, 350));
        body.AddRelativeTorque(torque, ForceMode.Impulse);
        // Scaled by the mass, so a heavy runner flies as far as a light one: a bull's blow throws whoever it meets.
        body.AddRelativeForce(new Vector3(onRight ? push.X : -push.X, push.Y, push.Z) * (30f * body.Mass), ForceMode.Impulse);
    }
}
