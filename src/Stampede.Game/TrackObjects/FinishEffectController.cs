using Stampede.Game.Frame;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>The finish platform's celebration: hidden until the first runner, the player's or a bot, arrives.</summary>
public sealed class FinishEffectController : Behaviour, ITriggerEnterHandler
{
    public GameObject[] EffectBox = [];

    internal bool _isOn;

    // The finish platform is pooled: every level it comes back in, the effects wait for that level's first runner.
    protected override void OnEnable()
    {
        _isOn = false;
        Show(false);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_isOn || !(other.CompareTag(Tags.MainPlayer) || other.CompareTag(Tags.Bot))) return;
        _isOn = true;
        Show(true);
    }

    private void Show(bool value)
    {
        for (int i = 0; i < EffectBox.Length; i++)
            if (EffectBox[i] != null) EffectBox[i].SetActive(value);
    }
}
