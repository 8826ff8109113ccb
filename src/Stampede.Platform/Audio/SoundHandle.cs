namespace Stampede.Platform.Audio;

/// <summary>
/// One playing sound, to change or stop it later. A handle outlives its sound harmlessly: once
/// the voice is reused for another sound, the handle no longer reaches it.
/// </summary>
public readonly record struct SoundHandle(int Voice, int Generation)
{
    /// <summary>The handle of a sound that was never started.</summary>
    public static SoundHandle None => default;

    public bool IsNone => Generation == 0;
}
