using System.Diagnostics;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Frame;
using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;
using Stampede.Platform.Preferences;
using Stampede.Platform.Scene;

namespace Stampede.Game.Autopilot;

/// <summary>
/// Whole levels back to back in a headless host, played by the autopilot through the same input a
/// player gives, from the start press to the result window's restart button: a win advances the
/// level, a loss replays it, exactly as for a player. Each level comes back as a record.
/// </summary>
public sealed class LevelSimulation
{
    /// <summary>A level that has not ended after this much game time is stuck.</summary>
    private const float GiveUpSeconds = 600f;

    private readonly HeadlessHost _host;
    private readonly string _scene;
    private readonly Func<int, float> _skillOf;
    private readonly int _seed;
    private int _played;

    /// <param name="skillOf">The autopilot's skill for the level at this index, from 0.</param>
    public LevelSimulation(HeadlessHost host, string scene, Func<int, float> skillOf, int seed)
    {
        _host = host;
        _scene = scene;
        _skillOf = skillOf;
        _seed = seed;
    }

    /// <summary>Levels played so far.</summary>
    public int Played => _played;

    /// <summary>Crossings and falls by road piece, over every level played so far.</summary>
    public PieceTally Pieces { get; } = new();

    /// <summary>Levels that ran out of time without a result; each was restarted by hand.</summary>
    public int Stuck { get; private set; }

    /// <summary>Plays the next level to its end and presses its restart; the level after it is loaded when this returns.</summary>
    public LevelRecord PlayNext()
    {
        if (_played == 0)
        {
            SceneManager.LoadScene(_scene);
            _host.Frame();
        }
        Scene scene = SceneManager.ActiveScene;
        int level = LevelCounter.Shown;
        int coinsBefore = Preferences.GetInt(CoinController.CoinsKey);

        var pilot = new GameObject("Autopilot").AddComponent<Autopilot>();
        pilot.Skill = _skillOf(_played);
        pilot.Seed(unchecked(_seed * 7919 + _played));

        MainPlayer runner = MainPlayer.Single;
        float loadedAt = Time.GameTime;
        Transform? body = runner.MainRigidbody != null ? runner.MainRigidbody.Transform : null;
        Transform? bodyParent = body?.Parent;
        double slowest = 0;
        float startedAt = -1f, endedAt = -1f;
        bool fell = false, caught = false, won = false;
        int place = 0;
        Pieces.BeginLevel();

        while (ReferenceEquals(SceneManager.ActiveScene, scene))
        {
            long before = Stopwatch.GetTimestamp();
            _host.Frame();
            if (!ReferenceEquals(SceneManager.ActiveScene, scene)) break;
            Pieces.Watch(runner, runner.isDead && body != null && !ReferenceEquals(body.Parent, bodyParent));
            if (runner._isRun) slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(before).TotalMilliseconds);
            if (startedAt < 0f && runner._isRun) startedAt = Time.GameTime;
            if (endedAt < 0f && (runner.isDead || pilot.SeesResult))
            {
                endedAt = Time.GameTime;
                // A fall takes the body out of the runner at once; a bull's reach leaves it until the blow.
                fell = runner.isDead && body != null && !ReferenceEquals(body.Parent, bodyParent);
                caught = runner.isDead && !fell;
            }
            if (pilot.SeesResult)
            {
                won = pilot.SeesWin;
                place = runner.NumPlace;
            }
            if (Time.GameTime - loadedAt > GiveUpSeconds)
            {
                // Reported, and the level reloaded by hand, so one broken level does not end the run.
                Stuck++;
                Log.Warning($"level {level} had no result after {GiveUpSeconds} s of game time; restarted", runner);
                GameManager.Single.RestartGame();
                _host.Frame();
                break;
            }
        }
        _played++;
        int coins = Preferences.GetInt(CoinController.CoinsKey) - coinsBefore;
        float seconds = startedAt < 0f ? 0f : Math.Max(0f, endedAt - startedAt);
        return new LevelRecord(level, won, place, caught, fell, coins, seconds, slowest);
    }
}
