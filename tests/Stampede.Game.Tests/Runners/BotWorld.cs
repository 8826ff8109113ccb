using System.Numerics;
using Stampede.Game.Content.Runners;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Game.Track;
using Stampede.Platform.Hosting;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Game.Tests.Runners;

/// <summary>
/// Bots from the real template on a hand-built chain of road parts: a generator without templates
/// whose current part and links a test sets (see <see cref="RunnerWorld"/> for the part builders).
/// </summary>
internal sealed class BotWorld : IDisposable
{
    private static readonly Template<BotController> Template = BotTemplate.Create();
    private readonly GameTestHost _game = new();

    public BotWorld()
    {
        new GameObject("UpdateManager").AddComponent<UpdateManager>();
        // A level controller that never starts ranks nobody: these tests hand the bots their places.
        new GameObject("GameManager").AddComponent<GameManager>().Enabled = false;
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        Generator = new GameObject("Generator").AddComponent<MapGeneration>();
    }

    public HeadlessHost Host => _game.Host;

    public MapGeneration Generator { get; }

    /// <summary>A bot facing along z; it wakes at once and starts on the next frame.</summary>
    public BotController Spawn(Vector3 at = default) => Template.InstantiateComponent(at, Quaternion.Identity);

    /// <summary>The road starts with <paramref name="first"/>; bots spawned now take it on their first frame.</summary>
    public BotController Begin(RoadPart first)
    {
        Generator.CurrentPart = first;
        BotController bot = Spawn();
        Host.Frame();
        return bot;
    }

    /// <summary>Starts every bot, then holds the bot's speed at <paramref name="speed"/> in place of the start ramp.</summary>
    public void RunAt(BotController bot, float speed)
    {
        bot.StartGame();
        Tween.Kill(bot);
        bot.CancelInvoke();
        bot.SpeedSlider!.MaxValue = speed;
        bot.SpeedSlider.Value = speed;
    }

    /// <summary>The generator adds road, as it does when the player's runner moves onto its next part.</summary>
    public void AddRoad()
    {
        Generator.CurrentPart = RunnerWorld.Part("Behind the player", Vector3.Zero);
        Generator.NextPart(true);
    }

    /// <summary>The generator takes <paramref name="part"/> off the road, as it does with the part behind the player's runner.</summary>
    public void RemovePart(RoadPart part)
    {
        RoadPart current = RunnerWorld.Part("Under the player", Vector3.Zero);
        current.PreviouslyPart = part;
        Generator.CurrentPart = current;
        Generator.NextPart(true);
    }

    /// <summary>The player's runner from its real template, at <paramref name="at"/>, running at <paramref name="speed"/>.</summary>
    public MainPlayer SpawnPlayer(Vector3 at, float speed)
    {
        MainPlayer player = PlayerTemplate.Create().InstantiateComponent(at, Quaternion.Identity);
        Host.Frame();
        player.SpeedSlider!.MaxValue = speed;
        player.SpeedSlider.Value = speed;
        return player;
    }

    public static float Offset(BotController bot) => bot.BotGO!.Transform.LocalPosition.X;

    public static void SetOffset(BotController bot, float x) => bot.BotGO!.Transform.LocalPosition = new Vector3(x, 0f, 0f);

    /// <summary>Set and not yet taken: ask straight after the call, before a frame runs the animator.</summary>
    public static bool Triggered(BotController bot, string trigger) => bot.MainAnimator!.IsTriggerSet(trigger);

    public void Dispose() => _game.Dispose();
}
