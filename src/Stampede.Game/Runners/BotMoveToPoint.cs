using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.TrackObjects;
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
        bot.FollowMarker(this);
    }

    /// <summary>
    /// The lateral place to send <paramref name="bot"/> to: the target's own, or for a swaying
    /// platform the place it will have when the bot reaches its deck, as far ahead as the bot judges.
    /// </summary>
    public float PointFor(BotController bot)
    {
        Transform target = ToPosition != null ? ToPosition : Transform;
        MovePlatformController? platform = target.GetComponent<MovePlatformController>();
        if (platform == null) return target.LocalPosition.X;
        Transform deck = platform.Transform;
        Vector3 edge = deck.Position - deck.Forward * platform.HalfLength;
        float distance = MathF.Max(0f, Vector3.Dot(edge - bot.Transform.Position, deck.Forward));
        float seconds = distance / MathF.Max(1f, bot.Speed);
        return platform.LocalXIn(seconds * bot._skill.LookAhead);
    }
}
