using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stampede.Platform.Audio;
using Stampede.Platform.Logging;

namespace Stampede.Desktop.Audio;

/// <summary>
/// The sound device: one stream that the sound library's own thread fills from the platform's
/// mixer whenever it needs more, so a slow frame never leaves it without sound. Without a device
/// it stays silent and says so once.
/// </summary>
public sealed class RaylibAudio : IAudioBackend
{
    // About 12 ms a buffer, two of them queued: a sound follows its moment closely.
    private const int BufferSamples = 512;

    // The library's thread calls a plain function, which finds the mix here; one device a process.
    private static Mixer? s_mixer;

    private readonly bool _ready;
    private AudioStream _stream;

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

    public unsafe bool Pump(Mixer mixer, float seconds)
    {
        if (!_ready) return false;
        if (s_mixer is null)
        {
            s_mixer = mixer;
            Raylib.SetAudioStreamBufferSizeDefault(BufferSamples);
            _stream = Raylib.LoadAudioStream(Mixer.SampleRate, 32, 1);
            Raylib.SetAudioStreamCallback(_stream, &Fill);
            Raylib.PlayAudioStream(_stream);
        }
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        if (s_mixer is { } mixer) mixer.Render(output);
        else output.Clear();
    }

    public void Close()
    {
        if (!_ready) return;
        if (s_mixer is not null) Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        s_mixer = null;
    }
}
