using Stampede.Game.Frame;
using Stampede.Platform.Audio;

namespace Stampede.Game.Level;

/// <summary>Plays the game's short sounds once, over whatever is already playing. Silent with no sound device.</summary>
public sealed class SoundController : MonoSingleton<SoundController>
{
    /// <summary>Indexed by <see cref="SoundsList"/>; a missing clip plays nothing.</summary>
    public AudioClip?[] Sounds = [];

    public void PlaySound(SoundsList sound, float volume)
    {
        int index = (int)sound;
        if ((uint)index < (uint)Sounds.Length) AudioPlayer.PlayOneShot(Sounds[index], volume);
    }
}
