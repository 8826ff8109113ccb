using Stampede.Platform.Scene;

namespace Stampede.Game.Track;

/// <summary>
/// A tile of a road part. Tiles alternate between two materials; a tile whose flag differs from
/// its neighbour's takes the same material as that neighbour. Tiles also serve as the part's
/// obstacle and coin slots.
/// </summary>
public sealed class RoadBlock : Behaviour
{
    public bool NotUse;
}
