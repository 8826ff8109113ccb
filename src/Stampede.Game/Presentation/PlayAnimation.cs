using Stampede.Game.Frame;
using Stampede.Platform.Animation;
using Stampede.Platform.Randomness;
using Stampede.Platform.Scene;

namespace Stampede.Game.Presentation;

/// <summary>
/// Starts a character's animation from a random moment at a slightly random pace, so a crowd
/// or a herd of the same figure never moves in lockstep.
/// </summary>
public sealed class PlayAnimation : Behaviour
{
    /// <summary>The animator trigger set at start.</summary>
    public string NameTrigger = "";

    protected override void Start()
    {
        Animator? animator = GetComponent<Animator>();
        if (animator == null) return;
        // Butting is only reached from the run.
        if (NameTrigger == BullTriggers.Butting) animator.SetTrigger(BullTriggers.Run);
        animator.SetTrigger(NameTrigger);
        animator.Play(GameRandom.Range(0f, 1f));
        animator.Speed = GameRandom.Range(0.9f, 1.3f);
    }
}
