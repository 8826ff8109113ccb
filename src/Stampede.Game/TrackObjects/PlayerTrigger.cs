using Stampede.Game.Bulls;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>A runner's bull sensor: the first bull to reach it butts the runner out of the race.</summary>
public sealed class PlayerTrigger : Behaviour, ITriggerEnterHandler
{
    /// <summary>The sensor belongs to a computer-driven runner.</summary>
    public bool isBot;

    /// <summary>The runner it belongs to; empty on the player's runner.</summary>
    public BotController? Bot;

    internal bool _isOn = true;

    public void OnTriggerEnter(Collider other)
    {
        if (!_isOn || !other.CompareTag(Tags.Bull)) return;
        _isOn = false;
        BullTrigger.SetAnimationButting(other.GameObject, Bot);
        if (isBot)
        {
            if (Bot != null) Bot.EndBot();
        }
        else
        {
            MainPlayer.Single.EndGame();
        }
    }
}
