using Raylib_cs;
using Stampede.Platform.Audio;
using Stampede.Platform.Logging;

namespace Stampede.Desktop.Audio;

/// <summary>
/// The sound device: one stream that the platform's mixer fills, from the frame, whenever the
/// device has played a buffer. Without a device it stays silent and says so once.
/// </summary>
public sealed class RaylibAudio : IAudioBackend
{
    // About 23 ms a buffer, two of them queued: short enough that a sound follows its moment
    // closely, long enough that a frame of 60 a second never leaves the device waiting.
    private const int BufferSamples = 1024;

    private readonly float[] _buffer = new float[BufferSamples];
    private readonly bool _ready;
    private AudioStream _stream;

    public RaylibAudio()
    {
        // Opening a device on a machine with none floods standard error from the sound library.
        if (!NoDeviceForSure()) Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready)
        {
            Log.Warning("No sound device: the game runs silent");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferSamples);
        _stream = Raylib.LoadAudioStream(Mixer.SampleRate, 32, 1);
        Raylib.PlayAudioStream(_stream);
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
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            mixer.Render(_buffer);
            fixed (float* data = _buffer) Raylib.UpdateAudioStream(_stream, data, _buffer.Length);
        }
        return true;
    }

    public void Close()
    {
        if (!_ready) return;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
