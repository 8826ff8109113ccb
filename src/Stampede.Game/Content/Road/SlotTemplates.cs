using Stampede.Game.Content.TrackObjects;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Road;

/// <summary>What the road parts spawn into their slots: an obstacle, and a block of coins.</summary>
internal static class SlotTemplates
{
    public static readonly Template Obstacle = ObstacleTemplate.Template;

    public static readonly Template CoinBlock = CoinBlockTemplate.Template;
}
