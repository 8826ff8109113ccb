using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Platform.Animation;
using Stampede.Platform.Scene;

namespace Stampede.Game.Bulls;

/// <summary>A bull's reach, on the object whose collider runners' sensors meet: the bull that reaches a runner butts it.</summary>
public sealed class BullTrigger : Behaviour
{
    /// <summary>The animator that plays the butting.</summary>
    public Animator? MainAnimation;

    public BullGO? Bull;

    /// <summary>The trigger found by the last butting asked for.</summary>
    internal static BullTrigger? _trigger;

    /// <summary>Makes the bull on <paramref name="bull"/> butt <paramref name="bot"/>, or the player's runner when it is none.</summary>
    public static void SetAnimationButting(GameObject bull, BotController? bot)
    {
        _trigger = bull.GetComponent<BullTrigger>();
        if (_trigger != null) _trigger.ActivateButting(bot);
    }

    public void ActivateButting(BotController? bot)
    {
        if (MainAnimation != null) MainAnimation.SetTrigger(BullTriggers.Butting);
        if (Bull != null)
        {
            Bull.Bot = bot;
            // The herd freezes its pace with the player's loss, often at a crawl behind a slowed runner;
            // the blow lands at the bull's own rate instead, at once, before the bull could run into the runner.
            if (bot == null && MainAnimation != null) MainAnimation.Speed = Math.Max(MainAnimation.Speed, Bull._gallopRate);
        }
        SoundController.Single.PlaySound(SoundsList.BullSnort, 1f);
    }

    protected override void OnDestroy()
    {
        // A restart must not leave the last butting pointing into the old scene.
        if (ReferenceEquals(_trigger, this)) _trigger = null;
    }
}
