using Stampede.Game.Bulls;
using Stampede.Game.Frame;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Track;

/// <summary>The finish line: the player's first crossing sends the bull herd back.</summary>
public sealed class FinishRoad : Behaviour, ITriggerEnterHandler
{
    internal bool _isOn = true;

    // The finish platform is pooled and comes back level after level: each level's first crossing counts.
    protected override void OnEnable() => _isOn = true;

    public void OnTriggerEnter(Collider other)
    {
        if (!_isOn || !other.CompareTag(Tags.MainPlayer)) return;
        _isOn = false;
        BullController.Single.HiddenBull();
    }
}
