namespace Stampede.Platform.Animation;

/// <summary>One state of a controller: the clip it plays, how, and the ways out of it.</summary>
internal sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip, bool loop, float speed)
    {
        Name = name;
        Clip = clip;
        Loop = loop;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public bool Loop { get; }

    public float Speed { get; }

    /// <summary>Transitions fired by triggers while this state plays, in the order they were declared.</summary>
    public List<AnimatorTransition> TriggerTransitions { get; } = new();

    /// <summary>Taken when a clip that does not loop has played to its end; null: the last pose holds.</summary>
    public AnimatorTransition? ExitTransition { get; set; }

    /// <summary>For each channel of the clip, the controller's slot of the part it drives.</summary>
    public int[] ChannelSlots { get; set; } = [];
}
