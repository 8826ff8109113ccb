using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Stampede.Game.Content.Road;
using Stampede.Game.Runners;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Scene;

namespace Stampede.Bench;

/// <summary>
/// The planning alone, apart from the rest of the frame, over situations of real play: whole
/// levels run at skill 0.8 with five bots, as <see cref="AutopilotLevels"/> plays them, and
/// before each iteration the race goes on a few frames, so every iteration plans a new moment
/// of a race. The autopilot's whole look at the road (following the deck it rides, reading the
/// road ahead and costing every lane) is the most a frame spends on it, since it looks at most
/// once a frame. A bot plans when it meets a marker; the dearest marker leads a swaying deck,
/// and the worst frame has every bot of the field meet one at once.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(MedianConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 200, invocationCount: 16)]
public class PlanningCostBench
{
    /// <summary>Frames of play between two iterations' situations.</summary>
    private const int FramesBetween = 7;

    private const string DeckPiece = "Hole moving platform";

    private BotMoveToPoint _deckMarker = null!;
    private AutopilotLevels _levels = null!;

    [GlobalSetup]
    public void Setup() => _levels = new AutopilotLevels("stampede-bench-planning", ParkDeck);

    [GlobalCleanup]
    public void Cleanup() => _levels.Dispose();

    /// <summary>A few frames on, to a moment when the runner races and the field is on the road.</summary>
    [IterationSetup]
    public void NextSituation()
    {
        for (int i = 0; i < FramesBetween; i++) _levels.Frame();
        while (!Racing()) _levels.Frame();
    }

    [Benchmark]
    public float AutopilotLook()
    {
        MainPlayer runner = MainPlayer.Single;
        _levels.Pilot.FollowRide(runner);
        return _levels.Pilot.Decide(runner, runner.PlayerGO!.Transform.LocalPosition.X);
    }

    [Benchmark]
    public float BotsMeetDeckMarker()
    {
        float sum = 0f;
        List<BotController>? bots = BotController.CurrentBot;
        if (bots == null) return sum;
        for (int i = 0; i < bots.Count; i++) sum += _deckMarker.PointFor(bots[i]);
        return sum;
    }

    private static bool Racing()
    {
        MainPlayer runner = MainPlayer.Single;
        return runner._isRun && !runner.isDead && runner.PlayerGO != null && BotController.CurrentBot is { Count: > 0 };
    }

    /// <summary>
    /// A piece of its own in each level, parked: a marker leads its deck wherever the piece stands,
    /// and the level's road need not hold one at the moment measured.
    /// </summary>
    private void ParkDeck()
    {
        GameObject piece = RoadPieces.RoadHole.First(p => p.Name == DeckPiece).Instantiate();
        piece.SetActive(false);
        _deckMarker = piece.GetComponentsInChildren<BotMoveToPoint>(includeInactive: true)
            .First(m => m.ToPosition?.GetComponent<MovePlatformController>() != null);
    }
}
