using System.Numerics;
using Stampede.Game.Content.Road;
using Stampede.Game.Content.Runners;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Game.Tests.Track;
using Stampede.Game.Track;
using Stampede.Platform.Frame;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Runners;

/// <summary>
/// Whole races of five bots on the real road pieces, with only the road and the bots running.
/// The road is laid on as the last bot still on it leaves the generator's current part, as it
/// would be by a player's runner at the back of the field.
/// </summary>
public sealed class BotRaceTests : IDisposable
{
    private const int Bots = 5;
    private const float RaceSeconds = 240f;
    private const float StuckSeconds = 6f;
    /// <summary>Long frames keep 200 races quick; triggers sweep the whole way a body moved, so none is missed.</summary>
    private const float FrameSeconds = 0.1f;

    // A waypoint counts as reached within a frame's step, so the way on may start up to a step aside;
    // a bot running off the road would be a road's half-width and more off its way. The step is one
    // at top speed, or the bot's own where a push made it faster: a push lifts a bot to a quarter
    // above the pusher's speed, and the pusher may be running on a push itself.
    private const float OffPathTolerance = 75f * FrameSeconds + 1f;

    private static readonly Template<BotController> Bot = BotTemplate.Create();
    private readonly RoadTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TwoHundredSeededRaces_EveryBotEndsItsRace_NoneStuck_NoneOffItsWay_NoneBeyondTheEdges()
    {
        _world.Host.FrameSeconds = FrameSeconds;
        Time.FixedDeltaTime = FrameSeconds;
        new GameObject("UpdateManager").AddComponent<UpdateManager>();
        var ends = new Dictionary<string, int>();
        for (int level = 0; level < 200; level++)
        {
            _world.SetLevel(level % 12);
            MapGeneration generator = _world.NewGenerator(RoadPieces.RoadLine, RoadPieces.RoadAngle, RoadPieces.RoadY, RoadPieces.RoadHole, RoadPieces.FinishPlatform);
            Vector3 start = generator.CurrentPart!.PointStart!.Transform.Position;
            var bots = new BotController[Bots];
            for (int i = 0; i < Bots; i++) bots[i] = Bot.InstantiateComponent(start + new Vector3(0f, 0f, -4f * i), Quaternion.Identity);
            _world.Host.Frame();
            for (int i = 0; i < Bots; i++) bots[i].SetPosition(i + 1);
            foreach (BotController bot in bots) bot.StartGame();

            // Named so a failure can be replayed: the host's seed and the race's place in the run fix the race.
            Race($"seed {_world.Host.Options.Seed}, race {level} (level {level % 12})", generator, bots);

            foreach (BotController bot in bots)
            {
                string end = EndOf(bot);
                ends[end] = ends.GetValueOrDefault(end) + 1;
                if (bot.MainRigidbody != null) EngineObject.DestroyImmediate(bot.MainRigidbody.GameObject);
                EngineObject.DestroyImmediate(bot.GameObject);
            }
            _world.ClearRoad(generator);
        }
        // Races do end at the line: a fault that made every bot fall or drop back would pass the checks above.
        Assert.True(ends.GetValueOrDefault("finished") > 100, string.Join(", ", ends));
    }

    private void Race(string race, MapGeneration generator, BotController[] bots)
    {
        var watch = new BotWatch[Bots];
        for (int i = 0; i < Bots; i++) watch[i] = new BotWatch(bots[i]);
        int forks = 0;
        for (float t = 0f; t < RaceSeconds; t += _world.Host.FrameSeconds)
        {
            _world.Host.Frame();
            bool racing = false;
            for (int i = 0; i < Bots; i++)
            {
                BotController bot = bots[i];
                if (EndOf(bot) != "racing") continue;
                racing = true;
                watch[i].Check(race, t);
            }
            if (!racing) return;
            LayRoadBehindTheField(generator, bots, ref forks);
        }
        Assert.Fail($"{race}: the race did not end in {RaceSeconds} s: {string.Join(", ", bots.Select(b => $"{b._botName} {EndOf(b)} on {b._cacheRoadPart?.Name} at {b.Transform.Position}, speed {b.SpeedSlider!.Value}"))}");
    }

    /// <summary>The generator moves on once no racing bot is left on its current part; at a fork it keeps the branch most bots took.</summary>
    private static void LayRoadBehindTheField(MapGeneration generator, BotController[] bots, ref int forks)
    {
        RoadPart? current = generator.CurrentPart;
        if (current == null || current.isFinish || current.NextPart == null) return;
        int left = 0, right = 0;
        foreach (BotController bot in bots)
        {
            if (EndOf(bot) != "racing") continue;
            if (ReferenceEquals(bot._cacheRoadPart, current)) return;
            if (current.RightPart == null) continue;
            if (OnBranch(bot._cacheRoadPart, current.RightPart)) right++;
            else left++;
        }
        bool isLeft = current.RightPart == null || left > right || (left == right && forks++ % 2 == 0);
        generator.NextPart(isLeft);
    }

    /// <summary>Whether <paramref name="part"/> lies on the road that starts with <paramref name="branch"/>.</summary>
    private static bool OnBranch(RoadPart? part, RoadPart branch)
    {
        for (RoadPart? p = part; p != null; p = p.PreviouslyPart)
            if (ReferenceEquals(p, branch)) return true;
        return false;
    }

    private static string EndOf(BotController bot)
    {
        if (!bot.GameObject.ActiveSelf) return bot._isDead ? (bot._isFall ? "fell" : "thrown") : "left behind";
        if (bot._isDead) return bot._isFall ? "fell" : "thrown";
        if (bot._onFinish && !bot._isRun) return "finished";
        return "racing";
    }

    /// <summary>Follows one bot: it keeps moving while it has road, keeps to its waypoints' way and within the edges.</summary>
    private sealed class BotWatch(BotController bot)
    {
        private PointController? _from;
        private PointController? _to;
        private Vector3 _last = bot.Transform.Position;
        private Vector3 _previous = bot.Transform.Position;
        private float _stillSince;
        private float _offWayAllowed = OffPathTolerance;

        public void Check(string race, float t)
        {
            float x = BotWorld.Offset(bot);
            Assert.True(MathF.Abs(x) <= 7.5f + 1e-4f, $"{race}, {t:F1} s: {bot._botName} at {x}");

            Vector3 position = bot.Transform.Position;
            float step = Vector3.Distance(position, _previous);
            _previous = position;
            if (Vector3.DistanceSquared(position, _last) > 1e-6f)
            {
                _last = position;
                _stillSince = t;
            }
            // Waiting at the end of the laid road is the one reason to stand still in a race.
            else if (bot._pointToMove != null)
            {
                Assert.True(t - _stillSince < StuckSeconds, $"{race}, {t:F1} s: {bot._botName} speed {bot.SpeedSlider!.Value} run {bot._isRun} at {bot.Transform.Position} stands still before {bot._pointToMove.Name} on {bot._cacheRoadPart?.Name}");
            }
            else
            {
                _stillSince = t;
            }

            if (!ReferenceEquals(bot._pointToMove, _to) && bot._pointToMove != null)
            {
                _from = _to;
                _to = bot._pointToMove;
                _offWayAllowed = Math.Max(OffPathTolerance, step + 1f);
            }
            if (_from != null && _to != null)
            {
                float off = OffWay(position, _from.Transform.Position, _to);
                Assert.True(off < _offWayAllowed, $"{race}, {t:F1} s: {bot._botName} {off:F2} off the way to {_to.Name} on {_to.Road?.Name} (speed {bot.SpeedSlider!.Value:F1}, {_offWayAllowed:F2} allowed)");
            }
        }

        /// <summary>How far the root is from the stretch between two waypoints: the curve's circle, or the straight between them.</summary>
        private static float OffWay(Vector3 p, Vector3 from, PointController to)
        {
            p.Y = 0f;
            if (to.isTurn && to.Center != null && to.Road is { isAngle: true } road)
            {
                Vector3 c = to.Center.Position;
                c.Y = 0f;
                return MathF.Abs(Vector3.Distance(p, c) - road.Radius);
            }
            Vector3 b = to.Transform.Position;
            from.Y = b.Y = 0f;
            Vector3 ab = b - from;
            float s = Math.Clamp(Vector3.Dot(p - from, ab) / Math.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            return Vector3.Distance(p, from + ab * s);
        }
    }
}
