using Stampede.Game.Runners;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>The volume over a plank bridge: a runner on it steps on wood.</summary>
public sealed class WoodDeck : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInChildren<Footsteps>() is { } steps) steps.EnterWood();
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GetComponentInChildren<Footsteps>() is { } steps) steps.LeaveWood();
    }
}
