using Raylib_cs;
using Stampede.Platform.Audio;
using Stampede.Platform.Logging;

namespace Stampede.Desktop.Audio;

/// <summary>
/// The sound device. Each clip becomes a few sounds on first play so that quick repeats overlap
/// instead of cutting each other off. Without a device it stays silent and says so once.
/// </summary>
public sealed class RaylibAudio : IAudioBackend
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<int, Voices> _voices = new();
    private readonly bool _ready;

    private sealed class Voices
    {
        public required Sound[] Sounds;
        public int Next;
    }

    public RaylibAudio()
    {
        // Opening a device on a machine with none floods standard error from the sound library.
        if (!NoDeviceForSure()) Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready) Log.Warning("No sound device: the game runs silent");
    }

    /// <summary>On Linux: no sound card in the kernel's list and no sound server to talk to.</summary>
    private static bool NoDeviceForSure()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return false;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")))) return false;
        const string cards = "/proc/asound/cards";
        if (!File.Exists(cards)) return true;
        try
        {
            return File.ReadAllText(cards).Contains("no soundcards", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!_ready) return;
        if (!_voices.TryGetValue(clip.Id, out Voices? voices))
        {
            voices = new Voices { Sounds = Load(clip) };
            _voices.Add(clip.Id, voices);
        }
        Sound sound = voices.Sounds[voices.Next];
        voices.Next = (voices.Next + 1) % voices.Sounds.Length;
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    private static unsafe Sound[] Load(AudioClip clip)
    {
        ReadOnlySpan<float> samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(samples[i] * short.MaxValue);
        Sound first;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            first = Raylib.LoadSoundFromWave(wave);
        }
        var sounds = new Sound[VoicesPerClip];
        sounds[0] = first;
        for (int i = 1; i < sounds.Length; i++) sounds[i] = Raylib.LoadSoundAlias(first);
        return sounds;
    }

    public void Close()
    {
        if (!_ready) return;
        foreach (Voices voices in _voices.Values)
        {
            for (int i = voices.Sounds.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(voices.Sounds[i]);
            Raylib.UnloadSound(voices.Sounds[0]);
        }
        _voices.Clear();
        Raylib.CloseAudioDevice();
    }
}
