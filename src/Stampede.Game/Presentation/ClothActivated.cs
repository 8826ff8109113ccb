using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Game.Presentation;

/// <summary>
/// Switches a cloth on a moment after start, once its object has settled where the road put
/// it: a cloth simulated from the first frame would swing in from wherever it was built.
/// </summary>
public sealed class ClothActivated : Behaviour
{
    private const float Delay = 0.1f;

    public Cloth? ClothComponent;

    private Action? _switchOn;

    protected override void Start() =>
        Tween.Sequence().AppendInterval(Delay).AppendCallback(_switchOn ??= SwitchOn).SetTarget(this);

    private void SwitchOn()
    {
        if (ClothComponent != null) ClothComponent.Enabled = true;
    }
}
