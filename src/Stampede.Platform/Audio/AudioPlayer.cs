using Stampede.Platform.Hosting;

namespace Stampede.Platform.Audio;

/// <summary>Plays clips through the host's mixer, heard on the sound device when it has one.</summary>
public static class AudioPlayer
{
    private static AudioOutput Output => GameHost.Current.System<AudioOutput>();

    /// <summary>The mix every sound goes into.</summary>
    public static Mixer Mixer => Output.Mixer;

    /// <summary>Plays <paramref name="clip"/> once on the effects at its own volume times <paramref name="volume"/>; a missing clip is skipped.</summary>
    public static void PlayOneShot(AudioClip? clip, float volume = 1f, bool pausable = true, float pitch = 1f)
    {
        if (clip is null) return;
        float v = Math.Clamp(clip.Volume * volume, 0f, 1f);
        if (v <= 0f) return;
        Output.PlayCount++;
        // The player's volume and mute only decide what is heard: the sound was still asked for.
        Output.Mixer.Play(clip, v, AudioBus.Effects, pausable: pausable, pitch: pitch);
    }

    /// <summary>Starts <paramref name="clip"/> on <paramref name="bus"/> and returns its handle, to change or stop it; a missing clip gives none.</summary>
    public static SoundHandle Play(AudioClip? clip, float volume, AudioBus bus, bool loop, bool pausable = true)
    {
        if (clip is null) return SoundHandle.None;
        Output.PlayCount++;
        return Output.Mixer.Play(clip, Math.Clamp(clip.Volume * volume, 0f, 1f), bus, loop, pausable);
    }

    /// <summary>Every sound's volume is multiplied by this, from 0 to 1.</summary>
    public static float Volume
    {
        get => Output.Mixer.MasterVolume;
        set => Output.Mixer.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    public static float MusicVolume
    {
        get => Output.Mixer.BusVolume(AudioBus.Music);
        set => Output.Mixer.SetBusVolume(AudioBus.Music, value);
    }

    public static float EffectsVolume
    {
        get => Output.Mixer.BusVolume(AudioBus.Effects);
        set => Output.Mixer.SetBusVolume(AudioBus.Effects, value);
    }

    /// <summary>While set nothing is heard; the volume is kept for when it is lifted.</summary>
    public static bool Muted
    {
        get => Output.Mixer.Muted;
        set => Output.Mixer.Muted = value;
    }

    /// <summary>Sounds asked for since the host started, heard or not.</summary>
    public static int PlayCount => Output.PlayCount;
}

/// <summary>The host's mixer and the output it feeds, once a frame; the game's sounds hold while the game is paused.</summary>
internal sealed class AudioOutput : HostSystem
{
    protected internal override int Order => SystemOrder.Audio;

    public Mixer Mixer { get; } = new();

    public IAudioBackend? Backend { get; set; }

    public int PlayCount { get; set; }

    protected internal override void EndFrame()
    {
        Mixer.GamePaused = Host.Clock.Paused;
        float seconds = Host.Clock.FrameSeconds;
        if (Backend is null || !Backend.Pump(Mixer, seconds)) Mixer.Skip(Mixer.FrameSamples(seconds));
    }

    protected internal override void Shutdown()
    {
        Backend?.Close();
        Backend = null;
    }
}
