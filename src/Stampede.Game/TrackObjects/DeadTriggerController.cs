using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>A death zone beside the road or in a hole; as a wall it only detaches the body of a runner that has already lost.</summary>
public sealed class DeadTriggerController : Behaviour
{
    public bool isWall;
}
