using System.Numerics;
using DPPoolObject;
using Stampede.Game.Frame;
using Stampede.Platform.Scene;

namespace Stampede.Game.Track;

/// <summary>
/// One stretch of road: its waypoints and attach points, its obstacle and coin slots, its
/// length and the links the generator writes. Clones come from the pool and keep what they
/// computed when they were first made.
/// </summary>
public sealed class RoadPart : Behaviour
{
    /// <summary>Curve lengths use this factor in place of pi; the level length is tuned to it.</summary>
    private const float ArcFactor = 3.14f;

    /// <summary>The finish platform counts this much, whatever its shape.</summary>
    private const float FinishLength = 170f;

    public RoadBlock[] PartPointToSpawn = [];
    public Template? BadObjectPrefab;
    public Template? CoinsBlockPrefab;
    public PointController? PointStart;
    public PointController? PointEnd;

    /// <summary>Attach points: entry 0 places <see cref="NextPart"/>, entry 1 <see cref="RightPart"/>; others are ignored.</summary>
    public PointController[] ToAddRoad = [];

    public bool isAngle;

    /// <summary>The length is the straight distance between the end waypoints plus the arc.</summary>
    public bool isAngleY;

    public float Radius;
    public float Angle;

    /// <summary>Bars forks while this part, or the part after it, is the one the generator consults.</summary>
    public bool isTurn;

    /// <summary>A curve that is never mirrored.</summary>
    public bool NoScale;

    public bool isFinish;

    public RoadPart? NextPart;
    public RoadPart? RightPart;
    public RoadPart? PreviouslyPart;

    public float LeghtPart;

    /// <summary>World position of the last obstacle placed on or before this part; zero for none yet. Kept while parked.</summary>
    internal Vector3 _lastObstaclePosition;

    /// <summary>The obstacle and coin-block clones this part spawned.</summary>
    internal readonly List<GameObject> _obstacles = new();

    /// <summary>An obstacle has been placed since the last coin candidate (shared by every part, for the whole process).</summary>
    internal static bool _addCoin;

    /// <summary>Coin candidates since the last coin block (shared by every part, for the whole process).</summary>
    internal static int _countCoin;

    /// <summary>Forgets the coin spacing carried from part to part, so a new run in the same process (a test) lays coins as the first run did.</summary>
    internal static void ResetProcessState()
    {
        _addCoin = false;
        _countCoin = 0;
    }

    protected override void Awake() => LeghtPart = ComputeLength();

    protected override void OnDisable()
    {
        // A part switched off, by its removal or by the level's end, owns no obstacle any more:
        // they go back to their pools, not along with it.
        RemoveObstacles();
        NextPart = null;
        RightPart = null;
        PreviouslyPart = null;
    }

    private float ComputeLength()
    {
        if (isFinish) return FinishLength;
        float arc = Radius * ArcFactor * Angle / 180f;
        if (isAngleY) return EndToEnd() + arc;
        if (isAngle) return arc;
        return EndToEnd();
    }

    private float EndToEnd() =>
        PointStart == null || PointEnd == null ? 0f : Vector3.Distance(PointStart.Transform.Position, PointEnd.Transform.Position);

    /// <summary>Called on this part right after <paramref name="part"/> has been attached to it: fills the new part's slots.</summary>
    public void AddObstacle(RoadPart? part)
    {
        if (_lastObstaclePosition == Vector3.Zero && PointEnd != null) _lastObstaclePosition = PointEnd.Transform.Position;
        if (part != null) part.AddObstacleOnNext(_lastObstaclePosition);
    }

    /// <summary>
    /// Fills the slots, in order: an obstacle wherever a slot lies more than the spacing from the
    /// last obstacle; after each obstacle the first slot more than half the spacing away is a coin
    /// candidate, and every third candidate of the process gets a coin block. Right after a bend the
    /// slots within sight reach of its end hold no obstacle.
    /// </summary>
    public void AddObstacleOnNext(Vector3 posObstacle)
    {
        float spacing = Constant.DistanceToObstacle;
        Vector3 last = posObstacle;
        for (int i = 0; i < PartPointToSpawn.Length; i++)
        {
            RoadBlock slot = PartPointToSpawn[i];
            if (slot == null) continue;
            float distance = Vector3.Distance(last, slot.Transform.Position);
            if (distance > spacing && !JustPastBend(slot))
            {
                GameObject? obstacle = SpawnInto(BadObjectPrefab, slot);
                if (obstacle is null) continue;
                last = obstacle.Transform.Position;
                _lastObstaclePosition = last;
                _addCoin = true;
            }
            else if (_addCoin && 2f * distance > spacing)
            {
                _addCoin = false;
                if (_countCoin < 2)
                {
                    _countCoin++;
                }
                else
                {
                    SpawnInto(CoinsBlockPrefab, slot);
                    _countCoin = 0;
                }
            }
        }
    }

    /// <summary>
    /// Whether the slot lies within sight reach of the end of the bend before this part. Coming out
    /// of a bend the view swings round: an obstacle there shows up off to the side, and too late to
    /// steer round at full speed.
    /// </summary>
    private bool JustPastBend(RoadBlock slot) =>
        PreviouslyPart is { isAngle: true } && PointStart != null
        && Vector3.Distance(PointStart.Transform.Position, slot.Transform.Position) <= Constant.SightReach;

    private GameObject? SpawnInto(Template? template, RoadBlock slot)
    {
        GameObject? clone = DPPool.Spawn(template, Vector3.Zero, Quaternion.Identity, slot.Transform);
        if (clone is not null) _obstacles.Add(clone);
        return clone;
    }

    /// <summary>Hands every clone this part spawned back to the pool.</summary>
    public void RemoveObstacles()
    {
        for (int i = 0; i < _obstacles.Count; i++) DPPool.Despawn(_obstacles[i]);
        _obstacles.Clear();
    }

    /// <summary>The generator's delayed removal: the obstacles go, then the part itself.</summary>
    internal void RemoveFromRoad()
    {
        RemoveObstacles();
        DPPool.Despawn(GameObject);
    }
}
