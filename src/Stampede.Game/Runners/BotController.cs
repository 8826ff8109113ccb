using System.Globalization;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.Shop;
using Stampede.Game.Track;
using Stampede.Platform.Animation;
using Stampede.Platform.Frame;
using Stampede.Platform.Physics;
using Stampede.Platform.Randomness;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;
using Stampede.Platform.UI;

namespace Stampede.Game.Runners;

/// <summary>
/// A computer-driven runner. It wears one of the outfits no other bot of the race has, runs the
/// road's waypoints at a cruising speed set by its place at the start, reads the road ahead from
/// the generator without advancing it, and moves its body sideways only through <see cref="MoveTo"/>.
/// Like the player's runner, its speed is the value of <see cref="SpeedSlider"/> and its ceiling
/// the slider's maximum.
/// </summary>
public sealed partial class BotController : Behaviour
{
    /// <summary>Before the start the bots stand this far from the centre line, alternately right and left.</summary>
    private const float LineUpOffset = 6.5f;

    /// <summary>No sideways move takes the body further from the centre line.</summary>
    private const float MaxOffset = 7.5f;

    // Outfits not yet worn in this round of handing them out; kept across restarts, so a new
    // race goes on with the sets the last one did not use.
    private static List<ColorMaterial>? _cacheColor;

    /// <summary>The bots still in the race, in the order they joined it; read by the ranking.</summary>
    public static List<BotController>? CurrentBot;

    /// <summary>The outfits a bot may wear.</summary>
    public ColorMaterial[] Colors = [];

    /// <summary>The body's pieces that each outfit recolours.</summary>
    public MeshRenderer[] TShirt = [];
    public MeshRenderer[] Short = [];
    public MeshRenderer[] Shoes = [];

    /// <summary>Place and nickname over the bot's head.</summary>
    public RichTextLabel? BotName;

    public Animator? MainAnimator;

    /// <summary>Its value is the current speed, its maximum the current ceiling.</summary>
    public Slider? SpeedSlider;

    /// <summary>The body that a bull throws or a hole swallows at the end of the bot's race.</summary>
    public Rigidbody? MainRigidbody;

    /// <summary>Speed at which the body animation plays at <see cref="DefaultSpeedAnimation"/>.</summary>
    public float DefaultSpeedMove = 75f;

    /// <summary>The full speed from which each bot's own cruising speed is drawn.</summary>
    public float CurrentSpeedMove = 55f;

    public float DefaultSpeedAnimation = 2f;

    /// <summary>Model holder; its local x is the lateral offset from the road's centre line.</summary>
    public GameObject? BotGO;

    /// <summary>Jump carrier: its local y is the jump height.</summary>
    public GameObject? BotGOJump;

    public RotateController? RotateHuman;

    /// <summary>Shown while a boost from behind runs.</summary>
    public GameObject? SpeedParticle;

    /// <summary>Seconds to regain cruising speed after an obstacle hit.</summary>
    public float SlowTime = 2f;

    /// <summary>Seconds of the speed drop at an obstacle hit.</summary>
    public float SpeedSlowTime = 0.2f;

    /// <summary>Share of the cruising speed an obstacle hit takes off.</summary>
    public float PercentSlow = 0.9f;

    /// <summary>The bot's distance to the player's runner, written by the ranking.</summary>
    public float CurrentDistanceToPlayer;

    internal float _botSpeedCurrentSpeedMove = 55f;
    internal bool _isRun;
    internal bool _isDead;
    internal PointController? _pointToMove;
    // The target came from a waypoint's NextPoint list, so the next arrival fetches the following part.
    internal bool _isNeedNext;
    internal bool _isRight;
    internal RoadPart? _cacheRoadPart;
    // Widens every arrival test from the finish line on, so the bots stop short by place.
    internal float _finishDistance;
    internal bool _onFinish;
    internal bool _isFall;
    // The road under the bot is being taken away; it goes with it.
    internal bool _leftRace;
    internal string _botName = "";
    internal int _currentPosition;

    /// <summary>This bot's own skill for this level.</summary>
    internal BotSkill _skill = new(1f);

    private string _moveId = "";
    private readonly string?[] _tagTexts = new string?[8];
    private int _shownPosition;
    private Action<float>? _setSpeedCeiling;
    private Action? _setNewPart;
    private Action<RoadPart>? _checkRemoveRoad;
    private Action? _startGame;
    private Action? _levelEnd;
    private Action? _updateThis;
    private Action? _showTag;
    private Action? _hideSpeedParticle;
    private Action? _easeOffBoost;
    private Action? _backToCruise;

    internal float Speed => SpeedSlider != null ? SpeedSlider.Value : 0f;

    /// <summary>The lateral offset of the body from the road's centre line.</summary>
    internal float SideOffset => BotGO != null ? BotGO.Transform.LocalPosition.X : 0f;

    /// <summary>Forgets the outfits handed out, as a fresh process would.</summary>
    internal static void ResetProcessState() => _cacheColor = null;

    protected override void Awake()
    {
        CurrentBot ??= [];
        if (_cacheColor == null || _cacheColor.Count == 0) _cacheColor = new List<ColorMaterial>(Colors);
        _botName = BotsNick.GetNick();
        _skill = BotSkill.Draw(LevelCounter.Shown);
        _moveId = "MoveBot" + Transform.InstanceId.ToString(CultureInfo.InvariantCulture);
        Dress();
        GameManager.Single.LevelEndAction += _levelEnd = LevelEnd;
    }

    /// <summary>
    /// One set from the pool, half the time with the shirt and the shorts swapped, never one that
    /// would put the player's shirt colour on a bot's shirt, so the player's runner stands out.
    /// </summary>
    private void Dress()
    {
        int swap = GameRandom.Range(0, 101);
        if (_cacheColor!.Count == 0) return;
        bool swapped = swap < 51;
        Color avoid = Wardrobe.Worn(OutfitKind.Set).Main;
        int allowed = CountAllowed(swapped, avoid);
        // What is left of the pool may be only sets like the player's: the pool starts again, as when it runs out.
        if (allowed == 0)
        {
            _cacheColor = new List<ColorMaterial>(Colors);
            allowed = CountAllowed(swapped, avoid);
        }
        int index = GameRandom.Range(0, allowed > 0 ? allowed : _cacheColor.Count);
        if (allowed > 0) index = NthAllowed(index, swapped, avoid);
        ColorMaterial set = _cacheColor[index];
        Paint(TShirt, swapped ? set.Short : set.TShirt);
        Paint(Short, swapped ? set.TShirt : set.Short);
        Paint(Shoes, set.Shoes);
        _cacheColor.RemoveAt(index);
    }

    /// <summary>Shirt colours nearer than this read as the same on the road.</summary>
    private const float SameColour = 0.3f;

    private static Material? ShirtOf(ColorMaterial set, bool swapped) => swapped ? set.Short : set.TShirt;

    private static bool LooksLike(Material? shirt, Color colour)
    {
        if (shirt == null) return false;
        Color c = shirt.Color;
        float dr = c.R - colour.R, dg = c.G - colour.G, db = c.B - colour.B;
        return dr * dr + dg * dg + db * db < SameColour * SameColour;
    }

    private int CountAllowed(bool swapped, Color avoid)
    {
        int allowed = 0;
        foreach (ColorMaterial candidate in _cacheColor!) if (!LooksLike(ShirtOf(candidate, swapped), avoid)) allowed++;
        return allowed;
    }

    /// <summary>The pool's index of the nth set that keeps clear of the colour.</summary>
    private int NthAllowed(int n, bool swapped, Color avoid)
    {
        for (int i = 0; i < _cacheColor!.Count; i++)
        {
            if (LooksLike(ShirtOf(_cacheColor[i], swapped), avoid)) continue;
            if (n-- == 0) return i;
        }
        return 0;
    }

    private static void Paint(MeshRenderer[] pieces, Material? material)
    {
        if (material == null) return;
        foreach (MeshRenderer piece in pieces) piece.SharedMaterial = material;
    }

    protected override void Start()
    {
        if (SpeedParticle != null) SpeedParticle.SetActive(false);
        MapGeneration road = MapGeneration.Single;
        _cacheRoadPart = road.CurrentPart;
        _pointToMove = _cacheRoadPart != null ? _cacheRoadPart.PointEnd : null;
        UpdateManager.UpdateThis += _updateThis ??= UpdateThis;
        StartTrigger.Single.StartLevelAction += _startGame ??= StartGame;
        road.DestroyPartAction += _checkRemoveRoad ??= CheckRemoveRoad;
    }

    protected override void OnEnable() => (CurrentBot ??= []).Add(this);

    protected override void OnDisable() => CurrentBot?.Remove(this);

    protected override void OnDestroy()
    {
        if (_updateThis != null) UpdateManager.UpdateThis -= _updateThis;
        CurrentBot = null;
    }

    /// <summary>The ranking hands the bot its place, 1 leading; before the start the place also says where the bot stands.</summary>
    public void SetPosition(int position)
    {
        if (_onFinish) return;
        if (position != _currentPosition)
        {
            _shownPosition = position;
            if (_currentPosition == 0) ShowTag();
            else PulseTag(position > _currentPosition ? 0.8f : 1.2f);
            _currentPosition = position;
        }
        if (!_isRun && BotGO != null)
        {
            Transform model = BotGO.Transform;
            var local = model.LocalPosition;
            local.X = _currentPosition % 2 == 1 ? LineUpOffset : -LineUpOffset;
            model.LocalPosition = local;
        }
    }

    /// <summary>The tag shrinks for a place lost and swells for one won, and shows the new place at its smallest or largest.</summary>
    private void PulseTag(float scale)
    {
        if (BotName == null) return;
        Transform tag = BotName.Transform;
        Tween.Sequence()
            .Append(tag.TweenScale(scale, 0.1f))
            .AppendCallback(_showTag ??= ShowTag)
            .Append(tag.TweenScale(1f, 0.15f))
            .SetTarget(tag);
    }

    private void ShowTag()
    {
        if (BotName != null) BotName.Text = TagText(_shownPosition);
    }

    /// <summary>The place in the race's gold, then the nickname; made once per place, as the places change five times a second.</summary>
    internal string TagText(int position)
    {
        if (position < 0 || position >= _tagTexts.Length) return Compose(position);
        return _tagTexts[position] ??= Compose(position);
    }

    private string Compose(int position) =>
        "<size=16><color=#FFBC10>#" + position.ToString(CultureInfo.InvariantCulture) + "</color></size> " + _botName;

    /// <summary>The start press: a cruising speed a little lower the further back the place, reached in 2 seconds.</summary>
    public void StartGame()
    {
        _botSpeedCurrentSpeedMove = GameRandom.Range(CurrentSpeedMove - (_currentPosition + 2.5f), CurrentSpeedMove - (_currentPosition + 2f)) + _skill.Cruise;
        float start = _botSpeedCurrentSpeedMove / 1.75f;
        SetSpeedCeiling(start);
        _isRun = true;
        if (MainAnimator != null)
        {
            MainAnimator.SetTrigger(RunnerTriggers.Run);
            // Each bot starts at its own point of the stride, so the field does not run in step.
            MainAnimator.Play(GameRandom.Value);
        }
        StartTrigger.Single.StartLevelAction -= _startGame;
        Tween.Float(start, _botSpeedCurrentSpeedMove, 2f, _setSpeedCeiling ??= SetSpeedCeiling).SetTarget(this);
        Invoke(nameof(RandomMove), GameRandom.Range(2f, 5f));
    }

    /// <summary>A ramp of the ceiling carries the speed with it.</summary>
    private void SetSpeedCeiling(float speed)
    {
        if (SpeedSlider == null) return;
        SpeedSlider.MaxValue = speed;
        SpeedSlider.Value = SpeedSlider.MaxValue;
    }

    /// <summary>A runner ran into the bot from behind in its lane: it surges to a quarter more than that runner's speed, then falls back to its own.</summary>
    public void SetSpeed(float speed)
    {
        if (SpeedParticle != null)
        {
            Transform effect = SpeedParticle.Transform;
            SpeedParticle.SetActive(true);
            effect.LocalScale = new System.Numerics.Vector3(3f);
            effect.TweenScale(0f, 2f).SetEase(Ease.InQuart).OnComplete(_hideSpeedParticle ??= HideSpeedParticle);
        }
        if (SpeedSlider == null) return;
        SpeedSlider.MaxValue = speed / 100f * 125f;
        Tween.Kill(SpeedSlider);
        SpeedSlider.TweenValue(SpeedSlider.MaxValue, 0.1f).OnComplete(_easeOffBoost ??= EaseOffBoost);
    }

    private void HideSpeedParticle()
    {
        if (SpeedParticle != null) SpeedParticle.SetActive(false);
    }

    private void EaseOffBoost()
    {
        if (SpeedSlider == null) return;
        // A push by a runner slower than the bot's own cruise lowered the ceiling below it; the
        // bot must still get back to its cruise, not keep the pusher's pace for the rest of the race.
        if (SpeedSlider.MaxValue < _botSpeedCurrentSpeedMove) SpeedSlider.MaxValue = _botSpeedCurrentSpeedMove;
        SpeedSlider.TweenValue(_botSpeedCurrentSpeedMove, 2f).SetEase(Ease.Linear).OnComplete(_backToCruise ??= BackToCruise);
    }

    private void BackToCruise()
    {
        if (SpeedSlider != null) SpeedSlider.MaxValue = _botSpeedCurrentSpeedMove;
    }

    public void UpdateThis()
    {
        if (_isRun && _pointToMove != null && !_isDead)
        {
            float speed = Speed;
            if (MainAnimator != null)
            {
                MainAnimator.Speed = DefaultSpeedAnimation * (speed / DefaultSpeedMove);
                MainAnimator.Blend = RunnerPace.Vigour(speed);
            }
            PointController point = _pointToMove;
            if (WaypointStep.Advance(Transform, point, Time.DeltaTime * speed, _finishDistance)) Arrive(point);
        }
        if (_isDead && MainRigidbody != null) Tumble(MainRigidbody);
    }

    /// <summary>
    /// The curve's lean comes off at every waypoint and a curve ahead sets it again. At a fork
    /// the side of the road the bot is on picks the branch, the centre line the left one.
    /// </summary>
    private void Arrive(PointController point)
    {
        if (point.isFinish)
        {
            Finish();
            return;
        }

        SetLean(0f);
        PointController[] nextPoints = point.NextPoint;
        if (!_isNeedNext && nextPoints.Length > 0)
        {
            _isNeedNext = true;
            _isRight = nextPoints.Length >= 2 && ChoosesRight();
            _pointToMove = nextPoints[_isRight ? 1 : 0];
        }
        else
        {
            _isNeedNext = false;
            SetNewPart();
            if (_pointToMove == null) return;
        }

        if (WaypointStep.TryCurveLean(Transform, _pointToMove, out float lean)) SetLean(lean);
    }

    private void SetLean(float angle)
    {
        if (RotateHuman != null) RotateHuman.RotateStrenght = angle;
    }

    /// <summary>The side of the road picks the branch, unless the player's runner has already left one of them behind.</summary>
    private bool ChoosesRight()
    {
        RoadPart? part = _cacheRoadPart;
        if (part != null && IsCutOff(part.NextPart, part)) return true;
        if (part != null && IsCutOff(part.RightPart, part)) return false;
        return SideOffset > 0f;
    }

    /// <summary>
    /// The branch the player's runner did not take at a fork is unlinked from the fork and taken
    /// away: it leads to no finish. The fork still names it, so only the branch's own link tells.
    /// </summary>
    private static bool IsCutOff(RoadPart? next, RoadPart from) => next != null && !ReferenceEquals(next.PreviouslyPart, from);

    /// <summary>
    /// The part after the bot's own on the branch it took; while the generator has not laid it
    /// (the bot is ahead of the player's runner) the bot stands and asks again whenever road is added.
    /// </summary>
    public void SetNewPart()
    {
        MapGeneration road = MapGeneration.Single;
        _setNewPart ??= SetNewPart;
        // Asked again after every failed try, so the request is held once, not once per try.
        road.NewPartAction -= _setNewPart;
        RoadPart? part = road.GetPartForBot(!_isRight, _cacheRoadPart);
        if (_leftRace || (_cacheRoadPart != null && IsCutOff(part, _cacheRoadPart)))
        {
            _pointToMove = null;
            LeaveWithRoad();
            return;
        }
        if (part == null)
        {
            _pointToMove = null;
            road.NewPartAction += _setNewPart;
            return;
        }
        _cacheRoadPart = part;
        _pointToMove = part.PointEnd;
        // The branch is behind the bot once it is on the part after it, also when that part came late.
        _isRight = false;
    }

    /// <summary>
    /// The part the bot is running is being taken away: it has fallen too far behind to go on, or
    /// it is on the branch of a fork that the player's runner did not take. A bot bound for that
    /// branch goes with it: that road leads to no finish.
    /// </summary>
    public void CheckRemoveRoad(RoadPart road)
    {
        bool boundFor = _isNeedNext && _cacheRoadPart != null && ReferenceEquals(road, MapGeneration.Single.GetPartForBot(!_isRight, _cacheRoadPart));
        if (!ReferenceEquals(road, _cacheRoadPart) && !boundFor) return;
        if (_isDead) BotOff();
        else LeaveWithRoad();
    }

    /// <summary>
    /// Out of the race at once, and gone when the road it stands on is: a runner that vanished
    /// from a road still in sight, or a place given for a race that cannot be finished, would both
    /// be misread. Meanwhile it runs to the end of its part and stops there.
    /// </summary>
    private void LeaveWithRoad()
    {
        if (_leftRace) return;
        _leftRace = true;
        EndBot();
        HideTag();
        InvokeRealtime(nameof(BotOff), MapGeneration.RemovalDelay);
    }

    /// <summary>
    /// Every sideways move of the body: a new one replaces the running one, and none ends
    /// further than 7.5 from the centre line. Unforced moves wait while the bot's own choices are
    /// locked and stop at the finish line.
    /// </summary>
    internal void MoveTo(float xPos, float time, bool force)
    {
        if (!force && (!_isRun || _onFinish || _lockCast)) return;
        if (BotGO == null) return;
        Tween.Kill(_moveId);
        xPos = Math.Clamp(xPos, -MaxOffset, MaxOffset);
        float from = BotGO.Transform.LocalPosition.X;
        BotGO.Transform.TweenLocalMoveX(xPos, time).SetId(_moveId).OnComplete(_recheckObstacle ??= RecheckObstacle);
        float lean = MathF.Abs(xPos - from) / 12f;
        if (xPos < from) lean = -lean;
        if (RotateHuman != null) RotateHuman.ChangeRotate(Math.Clamp(lean, -0.2f, 0.2f), time / 1.5f);
    }

    /// <summary>A bot still on its feet stands where a moving platform can carry it.</summary>
    internal bool CanRide => _isRun && !_isFall && !_isDead && BotGO != null && BotGOJump != null;

    /// <summary>
    /// The platform under the bot moved by <paramref name="shift"/>: the bot keeps its footing on the
    /// deck, so a sideways move of its own stops where it is rather than fight the ride.
    /// </summary>
    internal void Carry(System.Numerics.Vector3 shift)
    {
        Tween.Kill(_moveId);
        RunnerCarry.Shift(BotGO!.Transform, shift, MaxOffset);
    }

    private void RecheckObstacle()
    {
        if (_obstacleCache != null) MoveFromObstacle(_obstacleCache);
    }
}
