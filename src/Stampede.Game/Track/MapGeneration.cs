using DPPoolObject;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Platform.Preferences;
using Stampede.Platform.Randomness;
using Stampede.Platform.Scene;

namespace Stampede.Game.Track;

/// <summary>
/// Lays the level's road a few parts ahead of the player's runner and takes it away behind.
/// The choice of the next template follows a fixed rhythm of counters: straights and curves
/// with limits on runs of one kind, a hole part between them, a fork after every few, and the
/// finish once the counted length reaches the level length.
/// </summary>
public sealed class MapGeneration : MonoSingleton<MapGeneration>
{
    /// <summary>How many layers of road lie ahead of the first part when a level starts.</summary>
    private const int StartLayers = 5;

    /// <summary>A part taken off the road stays in sight, with its obstacles, this many real seconds.</summary>
    internal const float RemovalDelay = 2f;

    /// <summary>The persisted level counter; missing means level 0.</summary>

    private const int WishRange = 101;
    private const int StraightWishMax = 54;

    /// <summary>Raised after the current part has advanced and road has been added.</summary>
    public event Action? NewPartAction;

    /// <summary>Raised when a part is taken off the road, before it goes back to the pool.</summary>
    public event Action<RoadPart>? DestroyPartAction;

    /// <summary>Parent of every part; it sits at the origin unturned and unscaled, so pool placements are world placements.</summary>
    public Transform? ParentRoad;

    /// <summary>Straights; entry 1 starts every level.</summary>
    public Template[] RoadLine = [];

    public Template[] RoadAngle = [];

    /// <summary>Forks; entry 1 is used instead of entry 0 with <see cref="isYRoad"/>.</summary>
    public Template[] RoadY = [];

    /// <summary>Parts with a hole, easiest first; the level number decides how many enter the draw.</summary>
    public Template[] RoadHole = [];

    public Template? FinishPlatform;

    public RoadPart? CurrentPart;

    public float MaxLeghtLevelRoad;

    /// <summary>Every part on the road, in the order in which it was added.</summary>
    public List<RoadPart> Roads = new();

    public bool isYRoad;

    internal float _currentLeght;
    internal bool _isEnd;
    internal RoadPart? _newPart;
    internal int _countCheckOne = 1;
    internal int _countCheckTwo;
    internal int _countPart;
    internal int _countPartRoad;
    internal Template? _goPart;
    internal List<Template>? _cacheHoles;

    private readonly List<RoadPart> _pass = new();

    /// <summary>The level's length for progress: the planned length, or what has been laid if that is more.</summary>
    public float GetLeghtLevel => Math.Max(MaxLeghtLevelRoad, _currentLeght);

    protected override void Awake()
    {
        MaxLeghtLevelRoad = 1400f;
        Roads = new List<RoadPart>();
        GenerateStartRoad();
    }

    private void GenerateStartRoad()
    {
        if (ParentRoad == null || RoadLine.Length < 2) return;
        CurrentPart = AddBlock(ParentRoad, RoadLine[1], plusDistance: true);
        for (int i = 0; i < StartLayers; i++) CheckRoad();
    }

    /// <summary>
    /// Makes the part after the current one current (<paramref name="isLeft"/>: the straight
    /// continuation or the left branch; otherwise the right branch), takes away the part behind
    /// and every branch that can no longer be reached, and adds a layer of road.
    /// </summary>
    public RoadPart? NextPart(bool isLeft)
    {
        RoadPart? current = CurrentPart;
        if (current == null) return null;

        DespawnRoadPart(current.PreviouslyPart);
        if (current.RightPart != null)
        {
            RoadPart? cut = isLeft ? current.RightPart : current.NextPart;
            if (cut != null) cut.PreviouslyPart = null;
        }

        int i = 0;
        while (i < Roads.Count)
        {
            RoadPart part = Roads[i];
            if (part.PreviouslyPart == null && part != current)
            {
                DespawnRoadPart(part);
                if (i < Roads.Count && ReferenceEquals(Roads[i], part)) i++;
            }
            else
            {
                i++;
            }
        }

        CurrentPart = isLeft ? current.NextPart : current.RightPart;
        CheckRoad();
        SafetyAction.SafeInvoke(NewPartAction);
        return CurrentPart;
    }

    /// <summary>The part a bot runs onto from <paramref name="currentRoad"/> (the current part when empty); none while it is not laid yet.</summary>
    public RoadPart? GetPartForBot(bool isLeft, RoadPart? currentRoad)
    {
        RoadPart? road = currentRoad == null ? CurrentPart : currentRoad;
        if (road == null) return null;
        return isLeft ? road.NextPart : road.RightPart;
    }

    /// <summary>One layer of road on a snapshot of the list, so parts added in this pass are not extended in it.</summary>
    private void CheckRoad()
    {
        _pass.Clear();
        _pass.AddRange(Roads);
        CheckRoadNext(_pass);
    }

    /// <summary>
    /// Every open end gets the same template in a pass, chosen from the first part that is not a
    /// finish; only the first part added, at a main attach point, adds to the counted length.
    /// </summary>
    private void CheckRoadNext(List<RoadPart> parts)
    {
        if (_isEnd) return;
        Template? template = null;
        bool chosen = false;
        int added = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            RoadPart part = parts[p];
            if (part.isFinish) continue;
            if (!chosen)
            {
                bool turn = part.isTurn || (part.PreviouslyPart != null && part.PreviouslyPart.isTurn);
                template = GetRandomPart(turn);
                chosen = true;
            }

            int points = Math.Min(part.ToAddRoad.Length, 2);
            for (int k = 0; k < points; k++)
            {
                RoadPart? slot = k == 0 ? part.NextPart : part.RightPart;
                PointController attach = part.ToAddRoad[k];
                if (slot != null || attach == null) continue;

                RoadPart? made = AddBlock(attach.Transform, template, plusDistance: k == 0 && added == 0);
                if (made == null) return;
                added++;
                if (k == 0) part.NextPart = made;
                else part.RightPart = made;
                made.PreviouslyPart = part;
                if (!made.isFinish) part.AddObstacle(made);
            }
        }
    }

    /// <summary>Places one part at <paramref name="point"/>, mirroring a curve that would lead backwards.</summary>
    private RoadPart? AddBlock(Transform point, Template? block, bool plusDistance)
    {
        GameObject? clone = DPPool.Spawn(block, point.Position, point.Rotation, ParentRoad);
        RoadPart? part = clone?.GetComponent<RoadPart>();
        if (part == null) return null;
        _newPart = part;
        if (plusDistance) _currentLeght += part.LeghtPart;

        if (part.isAngle && !part.NoScale && part.PointStart != null && part.PointEnd != null)
        {
            float before = part.PointEnd.Transform.Position.Z - part.PointStart.Transform.Position.Z;
            if (before < 0f)
            {
                FlipX(part.Transform);
                float after = part.PointEnd.Transform.Position.Z - part.PointStart.Transform.Position.Z;
                if (before > after) FlipX(part.Transform);
            }
        }

        Roads.Add(part);
        return part;
    }

    private static void FlipX(Transform transform)
    {
        var scale = transform.LocalScale;
        scale.X = -scale.X;
        transform.LocalScale = scale;
    }

    /// <summary>The next template, by the rhythm of the counters.</summary>
    internal Template? GetRandomPart(bool isTurn)
    {
        if (_currentLeght >= MaxLeghtLevelRoad)
        {
            _isEnd = true;
            _goPart = FinishPlatform;
        }
        else if (_countPartRoad > 0 && _countPart != 0)
        {
            if (_cacheHoles is null || _cacheHoles.Count == 0) FillHoleBag();
            _countPartRoad = 0;
            _goPart = DrawFromBag(_cacheHoles!);
        }
        else if (isTurn || _countPart < (isYRoad ? 2 : 3))
        {
            _countPart++;
            _countPartRoad++;
            _goPart = DrawStraightOrCurve();
        }
        else
        {
            _countPart = 0;
            _countPartRoad++;
            int fork = isYRoad ? 1 : 0;
            _goPart = fork < RoadY.Length ? RoadY[fork] : null;
        }
        return _goPart;
    }

    /// <summary>A third wish in a row for the same kind gets the other kind, and both runs start again.</summary>
    private Template? DrawStraightOrCurve()
    {
        Template[] array;
        if (GameRandom.Range(0, WishRange) <= StraightWishMax)
        {
            if (_countCheckOne <= 1)
            {
                _countCheckOne++;
                _countCheckTwo = 0;
                array = RoadLine;
            }
            else
            {
                _countCheckOne = 0;
                _countCheckTwo = 0;
                array = RoadAngle;
            }
        }
        else if (_countCheckTwo <= 1)
        {
            _countCheckTwo++;
            _countCheckOne = 0;
            array = RoadAngle;
        }
        else
        {
            _countCheckOne = 0;
            _countCheckTwo = 0;
            array = RoadLine;
        }
        return array.Length == 0 ? null : array[GameRandom.Range(0, array.Length)];
    }

    /// <summary>
    /// The bag holds the first few hole parts, more as the level number grows; once it holds them
    /// all, the hardest come round more often the further the levels go.
    /// </summary>
    private void FillHoleBag()
    {
        _cacheHoles ??= new List<Template>(RoadHole.Length + MaxHardRepeats);
        _cacheHoles.Clear();
        int count = Math.Min(HoleCountForLevel(LevelCounter.Won), RoadHole.Length);
        for (int i = 0; i < count; i++) _cacheHoles.Add(RoadHole[i]);
        if (count < RoadHole.Length) return;
        int hardest = Math.Min(HardPieces, RoadHole.Length);
        for (int i = 0, repeats = HardRepeatsForLevel(LevelCounter.Won); i < repeats && hardest > 0; i++)
            _cacheHoles.Add(RoadHole[RoadHole.Length - 1 - i % hardest]);
    }

    /// <summary>The last parts of the hole list, the ones an unsteady hand falls on most.</summary>
    private const int HardPieces = 3;

    private const int MaxHardRepeats = 9;

    /// <summary>
    /// Extra hard parts in the bag after <paramref name="won"/> levels won: none through level 30,
    /// then one more every 15 levels. A steady hand crosses them as surely as the others, so only
    /// an unsteady one finds the later levels harder, slowly.
    /// </summary>
    internal static int HardRepeatsForLevel(int won) => won < 30 ? 0 : Math.Min(MaxHardRepeats, (won - 15) / 15);

    internal static int HoleCountForLevel(int level) => level switch
    {
        <= 0 => 2,
        <= 3 => 4,
        <= 6 => 5,
        <= 9 => 6,
        _ => 7,
    };

    private static Template? DrawFromBag(List<Template> bag)
    {
        if (bag.Count == 0) return null;
        int index = GameRandom.Range(0, bag.Count);
        Template drawn = bag[index];
        bag.RemoveAt(index);
        return drawn;
    }

    /// <summary>Takes a part off the road: its followers lose their link now, the part itself goes a little later.</summary>
    private void DespawnRoadPart(RoadPart? part)
    {
        if (part == null) return;
        if (part.RightPart != null && part.RightPart != part) part.RightPart.PreviouslyPart = null;
        if (part.NextPart != null && part.NextPart != part) part.NextPart.PreviouslyPart = null;
        SafetyAction.SafeInvoke(DestroyPartAction, part);
        part.InvokeRealtime(nameof(RoadPart.RemoveFromRoad), RemovalDelay);
        Roads.Remove(part);
    }
}
