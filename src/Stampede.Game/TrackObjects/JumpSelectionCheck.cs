using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>Keeps a trampoline's trajectory display out of sight.</summary>
public sealed class JumpSelectionCheck : Behaviour
{
    public JumpTrajectory? Trajectory;

    protected override void Start()
    {
        if (Trajectory != null) Trajectory.GameObject.SetActive(false);
    }
}
