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
        Output.Backend?.PlayOneShot(clip, v);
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

    protected internal override void Shutdown()
    {
        Backend?.Close();
        Backend = null;
    }
}
