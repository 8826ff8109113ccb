using Stampede.Game.Runners;
using Stampede.Platform.Scene;

namespace Stampede.Game.Content.Runners;

/// <summary>One computer-driven runner, as the level spawns it: the root that runs the road and the model holder.</summary>
public static class BotTemplate
{
    public static Template<BotController> Create() => new("Bot", Build);

    private static GameObject Build()
    {
        var root = new GameObject("Bot");
        BotController bot = root.AddComponent<BotController>();
        var model = new GameObject("BotGO");
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        bot.BotGO = model;
        return root;
    }
}
