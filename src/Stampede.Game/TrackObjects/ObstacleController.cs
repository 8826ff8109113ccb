using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Platform.Physics;
using Stampede.Platform.Randomness;
using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>
/// The root of an obstacle clone: shows one of its variants each time it is spawned, and warns
/// the bots that enter its volume ahead of it so that they steer past.
/// </summary>
public sealed class ObstacleController : Behaviour, ITriggerEnterHandler
{
    public GameObject[] Obstacles = [];

    /// <summary>The size the bots are told of when no variant is shown.</summary>
    public SizeObstacle? SizeBridge;

    internal GameObject? _obstacle;

    /// <summary>The obstacle of the variant shown, for those that read the road ahead.</summary>
    internal Obstacle? Shown { get; private set; }

    protected override void OnEnable()
    {
        if (Obstacles.Length == 0) return;
        for (int i = 0; i < Obstacles.Length; i++) Obstacles[i].SetActive(false);
        _obstacle = Obstacles[GameRandom.Range(0, Obstacles.Length)];
        _obstacle.SetActive(true);
        Shown = _obstacle.GetComponent<Obstacle>();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Bot)) return;
        BotController? bot = other.GetComponent<BotContact>()?.Controller;
        if (bot == null) return;
        SizeObstacle? size = _obstacle != null ? _obstacle.GetComponent<SizeObstacle>() : SizeBridge;
        if (size != null) bot.MoveFromObstacle(size);
    }
}
