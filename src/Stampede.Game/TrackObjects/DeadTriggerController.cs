using System.Numerics;
using DPPoolObject;
using Stampede.Game.Frame;
using Stampede.Game.Level;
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

    /// <summary>
    /// In the sea beside the road, further out than a runner's steering takes it: only a body thrown
    /// off the road gets there, so what plans a way along the road may leave it out.
    /// </summary>
    public bool OutOfReach;

    /// <summary>Shown where the player's runner goes into the water, from its pool, as its body sinks past the surface.</summary>
    public Template? Splash;

    public float WaterLevel = -5f;

    /// <summary>Seconds from the fall to the body meeting the water.</summary>
    public float SplashDelay = 0.45f;

    // The body that went in, whose place when it meets the water is where the splash goes.
    private Transform? _fallen;

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.MainPlayer))
        {
            MainPlayer player = MainPlayer.Single;
            if (isWall)
            {
                player.TouchWall();
                return;
            }
            if (!player.isDead && Splash is not null)
            {
                _fallen = other.Transform;
                Invoke(nameof(ShowSplash), SplashDelay);
            }
            player.PlayerFalling();
        }
        else if (other.CompareTag(Tags.Bot))
        {
            BotController? bot = other.GetComponent<BotContact>()?.Controller;
            if (bot == null) return;
            if (isWall) bot.TouchWall();
            else bot.PlayerFalling();
        }
    }

    private void ShowSplash()
    {
        if (_fallen == null || _fallen.IsDestroyed) return;
        Vector3 at = _fallen.Position;
        DPPool.Spawn(Splash, new Vector3(at.X, WaterLevel, at.Z), Quaternion.Identity);
        SoundController.Single.PlaySound(SoundsList.Splash, 1f);
        _fallen = null;
    }
}
