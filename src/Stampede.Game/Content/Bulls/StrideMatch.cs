using Stampede.Game.Bulls;
using Stampede.Game.Frame;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;

namespace Stampede.Game.Content.Bulls;

/// <summary>
/// Sizes a bull to the rate it draws at the start: one that gallops faster is a little smaller,
/// with a shorter stride, so every bull's hooves stand still on the road however out of step
/// the herd runs. The start hides it: the bulls are far behind the camera then.
/// </summary>
public sealed class StrideMatch : Behaviour
{
    public BullGO? Bull;

    /// <summary>The part that is sized: the model under the bull's colliders.</summary>
    public Transform? Model;

    protected override void Start() => UpdateManager.UpdateThis += UpdateThis;

    protected override void OnDestroy() => UpdateManager.UpdateThis -= UpdateThis;

    private void UpdateThis()
    {
        if (Bull == null || Model == null || Bull._gallopRate <= 0f) return;
        UpdateManager.UpdateThis -= UpdateThis;
        Model.TweenScale(BullAnimations.PlantingRate / Bull._gallopRate, 0.4f);
    }
}
