using System.Numerics;
using Stampede.Game.Content.Sounds;
using Stampede.Game.Frame;
using Stampede.Platform.Audio;

namespace Stampede.Game.Level;

/// <summary>
/// Plays the game's sounds, short ones over whatever is already playing and loops that their
/// owner steers and stops. The game's sounds hold while the game is paused; the interface's
/// clicks go on. Silent with no sound device.
/// </summary>
public sealed class SoundController : MonoSingleton<SoundController>
{
    /// <summary>Within this distance of the player's runner a sound is heard at full strength; it halves at twice it.</summary>
    private const float NearDistance = 6f;

    /// <summary>Indexed by <see cref="SoundsList"/>; a missing clip plays nothing.</summary>
    public AudioClip?[] Sounds = [];

    // Its own sequence, so a sound's little changes of pitch never draw on the game's seeded random source.
    private NoiseSequence _variation = new(0x2545F491u);

    public void PlaySound(SoundsList sound, float volume) => AudioPlayer.PlayOneShot(Clip(sound), volume, pausable: !IsInterface(sound));

    /// <summary>Plays the sound a little higher or lower each time, so quick repeats (steps) do not sound like copies.</summary>
    public void PlayVaried(SoundsList sound, float volume, float spread = 0.08f)
    {
        float unit = (_variation.Next() + 1f) * 0.5f;
        AudioPlayer.PlayOneShot(Clip(sound), volume * (0.85f + 0.15f * unit), pitch: 1f + spread * (2f * unit - 1f));
    }

    /// <summary>Plays the sound as heard from the player's runner: fainter the further from it <paramref name="position"/> is.</summary>
    public void PlayAt(SoundsList sound, float volume, Vector3 position, Vector3 listener)
    {
        float distance = Vector3.Distance(position, listener);
        PlayVaried(sound, volume * NearDistance / Math.Max(NearDistance, distance));
    }

    /// <summary>Starts the sound looping on <paramref name="bus"/>; the caller steers its volume and stops it.</summary>
    public SoundHandle PlayLoop(SoundsList sound, float volume, AudioBus bus = AudioBus.Effects) =>
        AudioPlayer.Play(Clip(sound), volume, bus, loop: true);

    public AudioClip? Clip(SoundsList sound)
    {
        int index = (int)sound;
        return (uint)index < (uint)Sounds.Length ? Sounds[index] : null;
    }

    private static bool IsInterface(SoundsList sound) =>
        sound is SoundsList.Button or SoundsList.Checkbox or SoundsList.Unavail or SoundsList.PurchaseSound;
}
