using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>An obstacle's half-width across the road, read by the bots' dodge.</summary>
public sealed class SizeObstacle : Behaviour
{
    public float WeightObstacle;
}
