using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Animation;
using Stampede.Platform.Scene;

namespace Stampede.Game.Runners;

/// <summary>
/// A runner's steps, heard at the moments its clips plant a foot, so they keep time with the
/// stride whatever the stride looks like: on a bridge's planks they knock hollow. A bot's steps
/// are fainter the further it runs from the camera.
/// </summary>
public sealed class Footsteps : Behaviour, IAnimationEventReceiver
{
    public bool IsPlayer;

    public float Volume = 1f;

    public bool OnWood => WoodDecks.InScene is { } decks && decks.AnyHolds(Transform.Position);

    void IAnimationEventReceiver.OnAnimationEvent(string name)
    {
        // A scene without the game's sounds (a test's bare road) gets none made on the way.
        if (name != RunnerEvents.FootDown || SoundController.Check) return;
        SoundsList sound = OnWood ? SoundsList.StepWood : SoundsList.StepRoad;
        SoundController sounds = SoundController.Single;
        if (IsPlayer || Constant.GetMainCamera is not { } camera) sounds.PlayVaried(sound, Volume);
        else sounds.PlayAt(sound, Volume, Transform.Position, camera.Transform.Position);
    }
}
