using Stampede.Platform.Scene;

namespace Stampede.Game.Track;

/// <summary>
/// A waypoint of a road part. Runners run from one to the next; its world position is that of
/// its object. It is an invisible marker: it switches its own object off once created and is
/// only read from then on.
/// </summary>
public sealed class PointController : Behaviour
{
    /// <summary>Centre of the circle on which the stretch to this waypoint runs, when that stretch is an arc.</summary>
    public Transform? Center;

    public RoadPart? Road;

    /// <summary>The waypoints after this one in the same part; at a fork entry 0 is the left and entry 1 the right branch.</summary>
    public PointController[] NextPoint = [];

    /// <summary>The stretch that leads here is an arc of the part's radius about <see cref="Center"/>.</summary>
    public bool isTurn;

    /// <summary>Reaching this waypoint finishes the race.</summary>
    public bool isFinish;

    protected override void Awake() => GameObject.SetActive(false);
}
