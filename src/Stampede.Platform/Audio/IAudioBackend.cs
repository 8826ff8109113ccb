namespace Stampede.Platform.Audio;

/// <summary>A sound device. Without one the game is silent.</summary>
public interface IAudioBackend
{
    /// <summary>Starts the clip once at <paramref name="volume"/> (0 to 1) over whatever is playing.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Lets go of the device and of every sound made for it.</summary>
    void Close();
}
