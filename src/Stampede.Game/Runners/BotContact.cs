using Stampede.Game.Frame;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Runners;

/// <summary>
/// The contact component on every bot collider tagged "Bot": zones and obstacles find the bot
/// through it, and the first bull that runs into it throws the bot; later bulls pass through.
/// </summary>
public sealed class BotContact : Behaviour, ITriggerEnterHandler
{
    public BotController? Controller;

    internal bool _isOn = true;

    public void OnTriggerEnter(Collider other)
    {
        if (!_isOn || !other.CompareTag(Tags.Bull)) return;
        _isOn = false;
        if (Controller != null) Controller.AddForceUp();
    }
}
