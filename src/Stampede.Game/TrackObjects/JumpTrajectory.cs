using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>A display of a jump's path, kept hidden; it draws nothing yet.</summary>
public sealed class JumpTrajectory : Behaviour
{
    public void SetTrajectoryPoints() { }
}
