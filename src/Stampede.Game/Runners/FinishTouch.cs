using Stampede.Game.Frame;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Runners;

/// <summary>A runner's finish sensor: the first crossing of the finish line starts the runner's finish; later ones do nothing.</summary>
public sealed class FinishTouch : Behaviour, ITriggerEnterHandler
{
    public BotController? Bot;

    public bool isMainPlayer;

    public bool isOn = true;

    public void OnTriggerEnter(Collider other)
    {
        if (!isOn || !other.CompareTag(Tags.Finish)) return;
        // Disarmed first: a sensor that belongs to no runner still fires only once.
        isOn = false;
        if (isMainPlayer) MainPlayer.Single.OnFinish();
        else if (Bot != null) Bot.OnFinish();
    }
}
