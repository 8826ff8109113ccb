using Stampede.Game.Bulls;
using Stampede.Game.Frame;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Track;

/// <summary>The finish line: the player's first crossing sends the bull herd back.</summary>
public sealed class FinishRoad : Behaviour, ITriggerEnterHandler
{
    private const float HerdParkedPosition = -28f;
    private const float HerdParkedPercent = 80f;

    internal bool _isOn = true;

    public void OnTriggerEnter(Collider other)
    {
        if (!_isOn || !other.CompareTag(Tags.MainPlayer)) return;
        _isOn = false;
        BullController herd = BullController.Single;
        herd.isHidden = true;
        herd._position = HerdParkedPosition;
        herd._percent = HerdParkedPercent;
    }
}
