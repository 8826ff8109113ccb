namespace Stampede.Platform.Animation;

/// <summary>One state of a controller: the clip it plays, how, and the ways out of it.</summary>
internal sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip, AnimationClip? blendClip, bool loop, float speed)
    {
        Name = name;
        Clip = clip;
        BlendClip = blendClip;
        Loop = loop;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>The clip shown at an animator's <see cref="Animator.Blend"/> of 1, mixed with <see cref="Clip"/> below it; null: the state plays one clip.</summary>
    public AnimationClip? BlendClip { get; }

    public bool Loop { get; }

    public float Speed { get; }

    /// <summary>Transitions fired by triggers while this state plays, in the order they were declared.</summary>
    public List<AnimatorTransition> TriggerTransitions { get; } = new();

    /// <summary>Taken when a clip that does not loop has played to its end; null: the last pose holds.</summary>
    public AnimatorTransition? ExitTransition { get; set; }

    /// <summary>For each channel of the clip, the controller's slot of the part it drives.</summary>
    public int[] ChannelSlots { get; set; } = [];

    /// <summary>The same for the channels of <see cref="BlendClip"/>.</summary>
    public int[] BlendChannelSlots { get; set; } = [];

    /// <summary>Seconds of one pass at that blend: a mix of two cycles keeps to the mixed length, so their steps stay in time.</summary>
    public float Length(float blend) => BlendClip is null ? Clip.Length : Clip.Length + (BlendClip.Length - Clip.Length) * blend;
}
