using Stampede.Platform.Scene;

namespace Stampede.Game.Runners;

/// <summary>The contact component on every bot collider tagged "Bot": leads zones and obstacles to the bot.</summary>
public sealed class BotContact : Behaviour
{
    public BotController? Controller;
}
