using Stampede.Game.TrackObjects;
using Stampede.Platform.Scene;

namespace Stampede.Game.Runners;

/// <summary>
/// A computer-driven runner. This is the shape that the level, the herd and the track objects
/// talk to; the running itself comes with the bots.
/// </summary>
public sealed class BotController : Behaviour
{
    /// <summary>The bots still in the race, in the order they joined it; read by the ranking.</summary>
    public static List<BotController>? CurrentBot;

    /// <summary>Model holder; its local x is the lateral offset from the road's centre line.</summary>
    public GameObject? BotGO;

    /// <summary>The bot's distance to the player's runner, written by the ranking.</summary>
    public float CurrentDistanceToPlayer;

    internal int _currentPosition;

    protected override void Awake() => CurrentBot ??= [];

    protected override void OnEnable() => (CurrentBot ??= []).Add(this);

    protected override void OnDisable() => CurrentBot?.Remove(this);

    protected override void OnDestroy() => CurrentBot = null;

    /// <summary>The ranking hands the bot its place, 1 leading.</summary>
    public void SetPosition(int position) => _currentPosition = position;

    public void StartGame() { }

    public void SetSpeed(float speed) { }

    public void ObstacleContact() { }

    public void MoveFromObstacle(SizeObstacle _obstacle) { }

    public void MoveFromPoint(float point, float randomPosition, bool force) { }

    public void SetMoveOnSide(bool isLeft) { }

    public void JumpOn() { }

    public void PlayerFalling() { }

    public void TouchWall() { }

    public void EndBot() { }

    public void AddForceUp() { }

    public void OnFinish() { }

    public void LevelEnd() { }
}
