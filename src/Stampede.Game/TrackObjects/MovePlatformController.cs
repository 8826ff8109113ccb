using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>A road element that sways from side to side without end.</summary>
public sealed class MovePlatformController : Behaviour
{
    /// <summary>Seconds of one whole sway.</summary>
    public float TimeFullMove = 3f;
}
