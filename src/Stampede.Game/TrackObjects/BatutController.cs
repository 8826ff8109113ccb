using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Platform.Physics;
using Stampede.Platform.Randomness;
using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>
/// A trampoline on the road. It launches every runner that steps on it; whether a jump starts
/// is the runner's own call (one already in the air, or out of the race, ignores it).
/// </summary>
public sealed class BatutController : Behaviour, ITriggerEnterHandler
{
    /// <summary>The trampoline stands anywhere within this distance of the centre line.</summary>
    private const float LaneReach = 8.5f;

    protected override void OnEnable()
    {
        Vector3 local = Transform.LocalPosition;
        Transform.LocalPosition = local with { X = GameRandom.Range(-LaneReach, LaneReach) };
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Bot)) other.GetComponent<BotContact>()?.Controller?.JumpOn();
        else if (other.CompareTag(Tags.MainPlayer)) MainPlayer.Single.JumpOn();
    }
}
