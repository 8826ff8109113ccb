using Stampede.Platform.Hosting;

namespace Stampede.Platform.Audio;

/// <summary>Plays clips once, through the host's sound device when it has one.</summary>
public static class AudioPlayer
{
    private static AudioOutput Output => GameHost.Current.System<AudioOutput>();

    /// <summary>Plays <paramref name="clip"/> at its own volume times <paramref name="volume"/>; a missing clip is skipped.</summary>
    public static void PlayOneShot(AudioClip? clip, float volume = 1f)
    {
        if (clip is null) return;
        float v = Math.Clamp(clip.Volume * volume, 0f, 1f);
        if (v <= 0f) return;
        Output.PlayCount++;
        // The player's volume and mute only decide what is heard: the sound was still asked for.
        float heard = Output.Muted ? 0f : v * Output.Volume;
        if (heard > 0f) Output.Backend?.PlayOneShot(clip, heard);
    }

    /// <summary>Every sound's volume is multiplied by this, from 0 to 1.</summary>
    public static float Volume
    {
        get => Output.Volume;
        set => Output.Volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While set nothing is heard; the volume is kept for when it is lifted.</summary>
    public static bool Muted
    {
        get => Output.Muted;
        set => Output.Muted = value;
    }

    /// <summary>The device the window host opened; none (headless) keeps the game silent.</summary>
    public static void SetBackend(IAudioBackend? backend) => Output.Backend = backend;

    /// <summary>One-shots asked for since the host started, heard or not.</summary>
    public static int PlayCount => Output.PlayCount;
}

internal sealed class AudioOutput : HostSystem
{
    public IAudioBackend? Backend { get; set; }

    public int PlayCount { get; set; }

    public float Volume { get; set; } = 1f;

    public bool Muted { get; set; }

    protected internal override void Shutdown()
    {
        Backend?.Close();
        Backend = null;
    }
}
