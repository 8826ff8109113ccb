namespace Stampede.Platform.Audio;

/// <summary>Where the mix goes: the sound device, or a buffer a test listens to. Without one the game is silent.</summary>
public interface IAudioBackend
{
    /// <summary>
    /// Called once a frame, after the frame's sounds were started: takes from <paramref name="mixer"/>
    /// what the output needs. <paramref name="seconds"/> is the frame's real length. Returns false
    /// when it took nothing, so the mixer moves on by itself.
    /// </summary>
    bool Pump(Mixer mixer, float seconds);

    /// <summary>Lets go of the device.</summary>
    void Close();
}
