using Stampede.Game.Frame;
using Stampede.Game.Level;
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

    /// <summary>Bridge decks the runner is on; more than one where two decks meet.</summary>
    private int _woodUnder;

    public bool OnWood => _woodUnder > 0;

    protected override void OnEnable() => _woodUnder = 0;

    public void EnterWood() => _woodUnder++;

    public void LeaveWood() => _woodUnder = Math.Max(0, _woodUnder - 1);

    void IAnimationEventReceiver.OnAnimationEvent(string name)
    {
        if (name != RunnerEvents.FootDown) return;
        SoundsList sound = OnWood ? SoundsList.StepWood : SoundsList.StepRoad;
        SoundController sounds = SoundController.Single;
        if (IsPlayer || Constant.GetMainCamera is not { } camera) sounds.PlayVaried(sound, Volume);
        else sounds.PlayAt(sound, Volume, Transform.Position, camera.Transform.Position);
    }
}
