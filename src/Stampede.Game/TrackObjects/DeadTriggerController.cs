using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>
/// A death zone beside the road or in a hole: a runner that enters it falls. As a wall on the
/// road's rim it only frees the body of a runner that has already lost, so a thrown body can fly
/// off the road instead of being carried along it.
/// </summary>
public sealed class DeadTriggerController : Behaviour, ITriggerEnterHandler
{
    public bool isWall;

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.MainPlayer))
        {
            MainPlayer player = MainPlayer.Single;
            if (isWall) player.TouchWall();
            else player.PlayerFalling();
        }
        else if (other.CompareTag(Tags.Bot))
        {
            BotController? bot = other.GetComponent<BotContact>()?.Controller;
            if (bot == null) return;
            if (isWall) bot.TouchWall();
            else bot.PlayerFalling();
        }
    }
}
