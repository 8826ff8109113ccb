using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Game.Track;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Frame;
using Stampede.Platform.Input;
using Stampede.Platform.Physics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Autopilot;

/// <summary>
/// Plays the player's runner as a hand on the screen would: it presses the start, keeps a finger
/// down and drags it sideways, so every rule of the touch control and the runner still applies.
/// It reads the road ahead (obstacles, holes and the trampolines over them, coins) and steers for
/// the cheapest lane; its skill, from 0 (aimless) to 1 (its best), sets how far it looks, how soon
/// it reacts, how steady its hand is and how often it lets something slip.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>The runner drops a drag that would take it to 10 from the centre; stay inside.</summary>
    private const float Reach = 9f;

    /// <summary>A drag across the whole width of the view moves the runner this far.</summary>
    private const float UnitsPerScreen = 18f;

    private const float LaneStep = 0.25f;

    /// <summary>How often the least skilled hand that still aims looks away, keeping its lane while it does.</summary>
    private const float LapsesPerSecond = 1.5f;

    /// <summary>A death zone whose top lies lower than this is under the road, not a hole in it.</summary>
    private const float DeepBelowRoad = -2f;
    private const float BodyRadius = 1.1f;

    // A hole's edge is kept further off than an obstacle's: the body brushes it while steering away.
    private const float HoleMargin = 1.6f;

    /// <summary>Closer than this the trampoline's lane is a must; further off the hand may still go round what stands before it.</summary>
    private const float PadLock = 20f;

    // Wider than the body beside what moves: a swaying platform's edge comes at the runner.
    private const float MovingMargin = 1.8f;

    /// <summary>A zone counts as far as this beyond its far edge: a body that steers off a bridge at its end still brushes it.</summary>
    private const float PastEdge = 2f;

    /// <summary>How far from its centre a hole zone of this half depth and half width can still matter to a look: its own size and the run counted past its far edge.</summary>
    private static float HoleReach(float depth, float half) => 3f * depth + half + 2f * PastEdge;

    /// <summary>Beyond the look's reach by more than this in a straight line, a thing lies beyond it along the road too: the road's width and a sample's step.</summary>
    private const float OutOfSight = 20f;

    // A hit costs speed and brings the herd closer; a hole ends the race.
    private const float ObstacleWeight = 60f;
    private const float PadWeight = 400f;

    /// <summary>Cost per unit away from the middle of the swaying deck ahead.</summary>
    private const float DeckPull = 4f;
    private const float HoleWeight = 600f;

    // A finger near an edge of the screen lifts and takes hold again in the middle, as a thumb does.
    private const float EdgeMargin = 0.08f;

    /// <summary>Room kept, as a share of the road a lane change takes, for the lifts of the thumb on the way.</summary>
    private const float ClearSlack = 1.3f;

    /// <summary>Frames the finger stays off the screen between a lift and the next press.</summary>
    private const int LiftFrames = 2;

    private readonly Dictionary<RoadPart, PartHazards> _hazardsByPart = new();
    private Vector3 _from;
    private readonly List<Span> _blocked = new();
    private readonly List<float> _coins = new();
    private readonly List<(float Ahead, float Lateral)> _pads = new();
    private float _deckAhead;
    private float _padAhead;
    private float _deckLateral;
    private float _runnerSpeed;

    private Random _random = new(1);
    private RoadAhead? _road;
    private GameObject? _walker;
    private float _skill = 0.8f;
    private float _target;
    private float _nextDecision;
    private bool _regrip;
    private float _reading;
    private float _gripAt = 0.5f;
    private int _upFrames;
    private MovePlatformController? _ride;
    private Vector3 _rideAt;

    /// <summary>From 0 (aimless) to 1 (its best).</summary>
    public float Skill
    {
        get => _skill;
        set => _skill = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The lane it is steering for, across the road from its centre.</summary>
    public float Target => _target;

    /// <summary>A result window is open and takes presses.</summary>
    public bool SeesResult { get; private set; }

    /// <summary>The open result window is the win window.</summary>
    public bool SeesWin { get; private set; }

    /// <summary>Seconds a player looks at the result before pressing restart.</summary>
    public float ReadResultSeconds = 0.8f;

    /// <summary>Its own rolls, so the game's rolls come out as they would for a player.</summary>
    public void Seed(int seed) => _random = new Random(seed);

    protected override void Start()
    {
        _walker = new GameObject("Autopilot path");
        _road = new RoadAhead(_walker.Transform);
        UpdateManager.UpdateThis += UpdateThis;
    }

    protected override void OnDestroy()
    {
        UpdateManager.UpdateThis -= UpdateThis;
        PlayerInput.Hand.Release();
        if (_walker != null) Destroy(_walker);
    }

    protected override void OnDisable() => PlayerInput.Hand.Release();

    public void UpdateThis()
    {
        if (!Enabled || _road == null) return;
        MainPlayer runner = MainPlayer.Single;
        VirtualFinger finger = PlayerInput.Hand;
        Vector2 middle = new(Screen.Width * 0.5f, Screen.Height * 0.4f);

        Button? restart = OpenRestartButton();
        if (restart != null)
        {
            PressWhenRead(finger, restart);
            return;
        }
        _reading = 0f;
        if (runner.isDead)
        {
            finger.Release();
            return;
        }
        if (!finger.IsDown)
        {
            // A lifted thumb is seen off the screen for a moment before it comes down again;
            // pressed again on the very next frame, the lift would pass unseen and the new
            // press would read as one long drag back across the screen.
            if (++_upFrames <= LiftFrames) return;
            _upFrames = 0;
            // The first press is the one that starts the race; later ones take hold again, on the
            // side the drag comes from, so the hand has the whole screen to drag across.
            finger.Press(new Vector2(Screen.Width * _gripAt, middle.Y));
            _gripAt = 0.5f;
            _regrip = false;
            return;
        }
        if (_regrip)
        {
            finger.Release();
            return;
        }
        if (!runner._isRun || runner.PlayerGO == null) return;

        FollowRide(runner);
        float current = runner.PlayerGO.Transform.LocalPosition.X;
        if (Time.GameTime >= _nextDecision)
        {
            // A steadier player looks again sooner, and looks away less often and less long.
            float interval = 0.05f + 0.3f * (1f - _skill) * (float)_random.NextDouble();
            float lapsesPerSecond = LapsesPerSecond * (1f - _skill) * (1f - _skill);
            if (_skill > 0f && _random.NextDouble() < lapsesPerSecond * interval) interval += 0.2f + 0.8f * (1f - _skill);
            else _target = Decide(runner, current);
            _nextDecision = Time.GameTime + interval;
        }
        Steer(finger, current);
    }

    /// <summary>On a swaying deck the lane aimed for rides with it, as the runner does.</summary>
    internal void FollowRide(MainPlayer runner)
    {
        MovePlatformController? under = null;
        if (!runner.isJump && runner.PlayerGOJump != null)
        {
            Vector3 feet = runner.PlayerGOJump.Transform.Position;
            List<RoadPart> parts = MapGeneration.Single.Roads;
            for (int p = 0; p < parts.Count && under == null; p++)
            {
                RoadPart part = parts[p];
                if (part == null || !part.GameObject.ActiveInHierarchy) continue;
                List<MovePlatformController> decks = HazardsOf(part).Decks;
                for (int i = 0; i < decks.Count; i++)
                    if (decks[i].Covers(feet)) under = decks[i];
            }
        }
        Transform? frame = runner.PlayerGO!.Transform.Parent;
        if (under != null && ReferenceEquals(under, _ride) && frame != null)
            _target = Lane(_target + Vector3.Dot(under.Transform.Position - _rideAt, frame.Right));
        _ride = under;
        _rideAt = under != null ? under.Transform.Position : Vector3.Zero;
    }

    /// <summary>The restart button of the result window that is open and takes presses, if one is.</summary>
    private Button? OpenRestartButton()
    {
        SeesWin = Takes(UIWindowWin.Single.ToFadeWindow);
        SeesResult = SeesWin || Takes(UIWindowFail.Single.ToFadeWindow);
        if (!SeesResult) return null;
        CanvasGroup window = (SeesWin ? UIWindowWin.Single.ToFadeWindow : UIWindowFail.Single.ToFadeWindow)!;
        return window.GameObject.GetComponentInChildren<Button>();
    }

    private static bool Takes(CanvasGroup? window) => window != null && window.GameObject.ActiveInHierarchy && window.Interactable;

    private void PressWhenRead(VirtualFinger finger, Button restart)
    {
        _reading += Time.UnscaledDeltaTime;
        if (_reading < ReadResultSeconds) return;
        if (finger.IsDown)
        {
            finger.Release();
            return;
        }
        RectTransform? rect = restart.GetComponent<RectTransform>();
        if (rect != null) finger.Press((rect.ScreenRect.Min + rect.ScreenRect.Max) * 0.5f);
    }

    private void Steer(VirtualFinger finger, float current)
    {
        float pixelsPerUnit = Screen.Width / UnitsPerScreen;
        float speed = SteerSpeed;
        float move = Math.Clamp(_target - current, -speed * Time.DeltaTime, speed * Time.DeltaTime);
        float x = finger.Position.X + move * pixelsPerUnit;
        if (x < Screen.Width * EdgeMargin || x > Screen.Width * (1f - EdgeMargin))
        {
            _regrip = true;
            _gripAt = move < 0f ? 1f - EdgeMargin * 2f : EdgeMargin * 2f;
            return;
        }
        finger.MoveTo(new Vector2(x, finger.Position.Y));
    }

    /// <summary>Units a second the hand moves the runner across the road; a quick thumb flicks half the screen in a tenth of a second.</summary>
    private float SteerSpeed => 25f + 45f * _skill;

    internal float Decide(MainPlayer runner, float current)
    {
        // An aimless hand picks lanes at random.
        if (_skill <= 0f) return Lane((float)(_random.NextDouble() * 2.0 - 1.0) * Reach);

        float lookahead = 30f + 60f * _skill;
        _road!.Build(runner, lookahead);
        Gather(runner, lookahead);

        float best = current;
        float bestCost = float.MaxValue;
        for (float x = -Reach; x <= Reach + 1e-3f; x += LaneStep)
        {
            float cost = Cost(x, current);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = x;
            }
        }
        float wobble = (1f - _skill) * 1.5f * (float)(_random.NextDouble() * 2.0 - 1.0);
        return Lane(best + wobble);
    }


    private static float Lane(float x) => Math.Clamp(x, -Reach, Reach);

    private float Cost(float x, float current)
    {
        float cost = 0.25f * MathF.Abs(x - current) + (MathF.Abs(x) > 8f ? 2f : 0f);
        for (int i = 0; i < _blocked.Count; i++)
        {
            Span s = _blocked[i];
            float margin = s.Moving ? MovingMargin : s.Weight >= HoleWeight ? HoleMargin : BodyRadius;
            if (x > s.From - margin && x < s.To + margin) cost += s.Weight / (1f + s.Ahead / 25f);
            // The way to another lane must not pass across a hole it cannot clear before the hole
            // begins: from one bridge to the other is through the water once the gap is near.
            else if (s.Weight >= HoleWeight && PassesOver(s, margin, current, x)) cost += s.Weight;
        }
        // A hole ahead that a trampoline leads over: the pad is the only way across.
        if (_pads.Count > 0)
        {
            bool onPad = false;
            for (int i = 0; i < _pads.Count; i++) onPad |= MathF.Abs(x - _pads[i].Lateral) < 1.6f;
            if (!onPad) cost += PadWeight * MathF.Min(1f, PadLock / MathF.Max(_padAhead, 1f));
        }
        // Onto a swaying deck in its middle, where a moment late still lands on it.
        else if (_deckAhead < float.MaxValue) cost += DeckPull * MathF.Abs(x - _deckLateral);
        for (int i = 0; i < _coins.Count; i++)
            if (MathF.Abs(x - _coins[i]) < 1.2f) cost -= 3f;
        return cost;
    }

    /// <summary>
    /// Steering from <paramref name="current"/> to <paramref name="x"/> crosses the span's lanes, and at
    /// the hand's pace the runner would still be over them when it reaches the span.
    /// </summary>
    private bool PassesOver(Span s, float margin, float current, float x)
    {
        float from = s.From - margin, to = s.To + margin;
        // Already in front of it, any way out is better than staying.
        if (current > from && current < to) return false;
        if (current <= from ? x < to : x > from) return false;
        float across = current <= from ? to - current : current - from;
        float ahead = across / SteerSpeed * _runnerSpeed * ClearSlack;
        return s.Ahead <= ahead;
    }

    /// <summary>What lies on the sampled road: lanes to keep out of, pads to aim for, coins to pick up.</summary>
    private void Gather(MainPlayer runner, float lookahead)
    {
        _blocked.Clear();
        _coins.Clear();
        _pads.Clear();
        _deckAhead = float.MaxValue;
        RoadAhead road = _road!;
        float runnerSpeed = runner.SpeedSlider != null ? runner.SpeedSlider.Value : runner.CurrentSpeedMove;
        _runnerSpeed = runnerSpeed;
        _from = runner.Transform.Position;
        float firstHole = float.MaxValue;
        float padAhead = float.MaxValue;
        List<RoadPart> parts = MapGeneration.Single.Roads;
        for (int p = 0; p < parts.Count; p++)
        {
            RoadPart part = parts[p];
            if (part == null || !part.GameObject.ActiveInHierarchy) continue;
            PartHazards hazards = HazardsOf(part);

            bool holesInSight = hazards.HolesInSight(part, _from, lookahead + OutOfSight);
            for (int i = 0; holesInSight && i < hazards.Holes.Count; i++)
            {
                BoxCollider hole = hazards.Holes[i];
                Transform t = hole.Transform;
                Vector3 scale = t.LossyScale;
                Vector3 centre = t.TransformPoint(hole.Center);
                // A zone deep under the road only takes a runner that has already left it.
                if (centre.Y + hole.Size.Y * 0.5f * MathF.Abs(scale.Y) < DeepBelowRoad) continue;
                float depth = hole.Size.Z * 0.5f * MathF.Abs(scale.Z);
                float half = hole.Size.X * 0.5f * MathF.Abs(scale.X);
                // The road's holes lie mostly behind or far ahead; in a straight line further than the
                // look's reach, the zone's own size and its counted run past the far edge, it is out of sight.
                float outOfSight = lookahead + OutOfSight + HoleReach(depth, half);
                if (Vector3.DistanceSquared(centre, _from) > outOfSight * outOfSight) continue;
                // Measured at its far edge, a hole the runner is already over still counts; and at its
                // two sides, since a wide zone beside a narrow platform has its middle far off the road.
                Vector3 far = centre + t.Forward * (depth + PastEdge);
                float reach = 2f * depth + PastEdge;
                bool left = road.TryLocate(far - t.Right * half, out float leftAhead, out float leftLateral);
                bool right = road.TryLocate(far + t.Right * half, out float rightAhead, out float rightLateral);
                if (!left && !right)
                {
                    // A long hole whose far edge lies beyond the sampled road still shows where it begins.
                    Vector3 near = centre - t.Forward * depth;
                    left = road.TryLocate(near - t.Right * half, out leftAhead, out leftLateral);
                    right = road.TryLocate(near + t.Right * half, out rightAhead, out rightLateral);
                    if (!left && !right) continue;
                    reach = 0f;
                }
                float from = left ? leftLateral : rightLateral - 2f * half;
                float to = right ? rightLateral : leftLateral + 2f * half;
                float start = (left ? leftAhead : rightAhead) - reach;
                // Zones along the road's edges are beyond the runner's reach.
                if (start > lookahead || MathF.Max(from, to) < -Reach - BodyRadius || MathF.Min(from, to) > Reach + BodyRadius) continue;
                // While up in a jump the runner passes over what lies under it.
                if (runner.isJump && start < 50f) continue;
                firstHole = MathF.Min(firstHole, start);
                float low = MathF.Min(from, to), high = MathF.Max(from, to);
                MovePlatformController? platform = hazards.Platforms[i];
                // On the deck the runner rides with its edges; ahead of it they count where they will
                // be when it gets there, which a steadier player judges better.
                if (platform != null && !ReferenceEquals(platform, _ride))
                {
                    float seconds = MathF.Max(start, 0f) / MathF.Max(runnerSpeed, 1f);
                    Vector3 ahead = platform.PositionIn(seconds * (0.5f + 0.5f * _skill)) - platform.Transform.Position;
                    float lead = Vector3.Dot(ahead, road.RightAt(centre));
                    low += lead;
                    high += lead;
                }
                _blocked.Add(new Span(low, high, MathF.Max(0f, start), HoleWeight, platform != null));
            }
            for (int i = 0; i < hazards.Pads.Count; i++)
            {
                if (!road.TryLocate(hazards.Pads[i].Position, out float ahead, out float lateral) || ahead > lookahead) continue;
                padAhead = MathF.Min(padAhead, ahead);
                _pads.Add((ahead, lateral));
            }
            for (int i = 0; i < hazards.Decks.Count; i++) GatherDeck(hazards.Decks[i], runnerSpeed, lookahead);
            for (int i = 0; i < part._obstacles.Count; i++) GatherSlot(part._obstacles[i], lookahead);
        }
        _padAhead = padAhead;
        // A pad only matters for the hole it leads over; a pad past the hole, or with no hole, is a choice like any lane.
        if (padAhead > firstHole || firstHole == float.MaxValue) _pads.Clear();
        else
        {
            for (int i = _blocked.Count - 1; i >= 0; i--)
            {
                Span s = _blocked[i];
                if (s.Ahead >= padAhead) _blocked.RemoveAt(i);
                // A hit before the pad leaves too little speed to clear the hole.
                else if (s.Weight < HoleWeight) _blocked[i] = s with { Weight = HoleWeight };
            }
            for (int i = _pads.Count - 1; i >= 0; i--)
                if (_pads[i].Ahead > firstHole) _pads.RemoveAt(i);
        }
    }

    /// <summary>The nearest swaying deck not yet left behind: where its middle will be when the runner gets on.</summary>
    private void GatherDeck(MovePlatformController deck, float runnerSpeed, float lookahead)
    {
        if (!_road!.TryLocate(deck.Transform.Position, out float middle, out _)) return;
        float start = middle - deck.HalfLength;
        if (start + 2f * deck.HalfLength < 0f || start > lookahead || start > _deckAhead) return;
        float seconds = MathF.Max(start, 0f) / MathF.Max(runnerSpeed, 1f);
        if (!_road.TryLocate(deck.PositionIn(seconds * (0.5f + 0.5f * _skill)), out _, out float lateral)) return;
        _deckAhead = start;
        _deckLateral = lateral;
    }

    private void GatherSlot(GameObject placed, float lookahead)
    {
        if (placed == null || !placed.ActiveInHierarchy) return;
        // Further in a straight line than the look reaches along the road and across it, a slot
        // cannot be in sight: most of the road's slots are behind or far ahead, and locating one costs.
        if (Vector3.DistanceSquared(placed.Transform.Position, _from) > (lookahead + OutOfSight) * (lookahead + OutOfSight)) return;
        // The clone's root knows the variant it shows: searching the clone for it would walk every
        // variant, and every coin of a coin block.
        ObstacleController? slot = placed.GetComponent<ObstacleController>();
        if (slot != null)
        {
            Obstacle? obstacle = slot.Shown;
            if (obstacle == null) return;
            // A broken obstacle lets everything through.
            BoxCollider? box = obstacle.Collider;
            if (obstacle.isOn || box == null) return;
            if (_road!.TryLocate(box.Transform.Position, out float ahead, out float lateral, out Vector3 right) && ahead <= lookahead)
            {
                // Obstacles stand at any angle: what counts is the box's width across the road.
                Transform t = box.Transform;
                Vector3 scale = t.LossyScale;
                float half = MathF.Abs(Vector3.Dot(t.Right, right)) * box.Size.X * MathF.Abs(scale.X) * 0.5f
                             + MathF.Abs(Vector3.Dot(t.Forward, right)) * box.Size.Z * MathF.Abs(scale.Z) * 0.5f;
                _blocked.Add(new Span(lateral - half, lateral + half, ahead, ObstacleWeight));
            }
            return;
        }
        if (_road!.TryLocate(placed.Transform.Position, out float coinAhead, out float coinLateral) && coinAhead <= lookahead * 0.6f)
            _coins.Add(coinLateral);
    }

    private PartHazards HazardsOf(RoadPart part)
    {
        // A pooled part keeps its zones and pads for good, so each clone is searched once.
        if (_hazardsByPart.TryGetValue(part, out PartHazards? known)) return known;
        var hazards = new PartHazards();
        foreach (DeadTriggerController zone in part.GameObject.GetComponentsInChildren<DeadTriggerController>(includeInactive: true))
        {
            if (zone.isWall || zone.OutOfReach) continue;
            BoxCollider? box = zone.GetComponent<BoxCollider>();
            if (box == null) continue;
            hazards.Holes.Add(box);
            MovePlatformController? platform = zone.GetComponentInParent<MovePlatformController>();
            hazards.Platforms.Add(platform);
            if (platform != null && !hazards.Decks.Contains(platform)) hazards.Decks.Add(platform);
        }
        foreach (BatutController pad in part.GameObject.GetComponentsInChildren<BatutController>(includeInactive: true))
            hazards.Pads.Add(pad.Transform);
        hazards.MeasureHoles(part);
        _hazardsByPart.Add(part, hazards);
        return hazards;
    }

    private sealed class PartHazards
    {
        public readonly List<BoxCollider> Holes = new();

        /// <summary>For each hole, the swaying platform it hangs on, if it does.</summary>
        public readonly List<MovePlatformController?> Platforms = new();

        /// <summary>The part's swaying platforms, each once.</summary>
        public readonly List<MovePlatformController> Decks = new();

        public readonly List<Transform> Pads = new();

        // Where the part's holes lie in its own frame, and how far from there one reaches with
        // the margins the look adds to each: a part whose holes all lie out of sight is skipped whole.
        private Vector3 _holesCentre;
        private float _holesReach;

        /// <summary>The part's holes as its template laid them; a deck's, measured wherever it swayed to, may lie its whole sway off.</summary>
        public void MeasureHoles(RoadPart part)
        {
            if (Holes.Count == 0) return;
            Transform root = part.Transform;
            var centres = new Vector3[Holes.Count];
            var extents = new float[Holes.Count];
            Vector3 low = new(float.MaxValue), high = new(float.MinValue);
            for (int i = 0; i < Holes.Count; i++)
            {
                BoxCollider hole = Holes[i];
                Vector3 scale = hole.Transform.LossyScale;
                centres[i] = root.InverseTransformPoint(hole.Transform.TransformPoint(hole.Center));
                extents[i] = HoleReach(hole.Size.Z * 0.5f * MathF.Abs(scale.Z), hole.Size.X * 0.5f * MathF.Abs(scale.X))
                             + (Platforms[i] != null ? 2f * MovePlatformController.Reach : 0f);
                low = Vector3.Min(low, centres[i]);
                high = Vector3.Max(high, centres[i]);
            }
            _holesCentre = (low + high) * 0.5f;
            for (int i = 0; i < Holes.Count; i++)
                _holesReach = MathF.Max(_holesReach, Vector3.Distance(centres[i], _holesCentre) + extents[i]);
        }

        /// <summary>Some hole of the part may lie within <paramref name="reach"/> of <paramref name="from"/>, its own size and margins added.</summary>
        public bool HolesInSight(RoadPart part, Vector3 from, float reach)
        {
            if (Holes.Count == 0) return false;
            float within = reach + _holesReach;
            return Vector3.DistanceSquared(part.Transform.TransformPoint(_holesCentre), from) <= within * within;
        }
    }

    /// <summary>Lanes from <see cref="From"/> to <see cref="To"/> across the road, <see cref="Ahead"/> units on.</summary>
    private readonly record struct Span(float From, float To, float Ahead, float Weight, bool Moving = false);
}
