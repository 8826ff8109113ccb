using Stampede.Game.Frame;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Runners;

/// <summary>A steer marker on the road that sends passing bots to a lateral position; the bot decides whether it obeys.</summary>
public sealed class BotMoveToPoint : Behaviour, ITriggerEnterHandler
{
    /// <summary>The object whose local x is the lateral target; empty means the marker's own.</summary>
    public Transform? ToPosition;

    /// <summary>Steer at once and fast.</summary>
    public bool force;

    /// <summary>Half-width of the random spread around the target.</summary>
    public float RandomPosition = 0.45f;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Bot)) return;
        BotController? bot = other.GetComponent<BotContact>()?.Controller;
        if (bot == null) return;
        Transform target = ToPosition != null ? ToPosition : Transform;
        bot.MoveFromPoint(target.LocalPosition.X, RandomPosition, force);
    }
}
