using Stampede.Game.Frame;
using Stampede.Platform.Audio;
using Stampede.Platform.Preferences;

namespace Stampede.Game.Menus;

/// <summary>
/// The player's settings that the game keeps in the preferences: the master volume, the music's
/// and the effects' volumes under it, and mute.
/// The language is kept by the text service, the camera shake by the camera and the full
/// screen by the screen; these only reach the sound device once applied.
/// </summary>
public static class GameSettings
{
    public const string VolumeKey = "sound.volume";
    public const string MutedKey = "sound.muted";

    /// <summary>The languages the picker goes through, by their tables' names.</summary>
    public static readonly string[] Languages = ["English", "Russian", "German", "Spanish", "French", "Portuguese"];

    /// <summary>The volume's step in the settings, in percent.</summary>
    public const int VolumeStep = 10;

    public static int VolumePercent
    {
        get => Math.Clamp(Preferences.GetInt(VolumeKey, 100), 0, 100);
        set
        {
            Preferences.SetInt(VolumeKey, Math.Clamp(value, 0, 100));
            Apply();
        }
    }

    public static int MusicPercent
    {
        get => Math.Clamp(Preferences.GetInt(PreferenceKeys.MusicVolume, 80), 0, 100);
        set
        {
            Preferences.SetInt(PreferenceKeys.MusicVolume, Math.Clamp(value, 0, 100));
            Apply();
        }
    }

    public static int EffectsPercent
    {
        get => Math.Clamp(Preferences.GetInt(PreferenceKeys.EffectsVolume, 100), 0, 100);
        set
        {
            Preferences.SetInt(PreferenceKeys.EffectsVolume, Math.Clamp(value, 0, 100));
            Apply();
        }
    }

    public static bool Muted
    {
        get => Preferences.GetInt(MutedKey) != 0;
        set
        {
            Preferences.SetInt(MutedKey, value ? 1 : 0);
            Apply();
        }
    }

    /// <summary>Hands the kept sound settings to the sound device: at every level's start and on every change.</summary>
    public static void Apply()
    {
        AudioPlayer.Volume = VolumePercent / 100f;
        AudioPlayer.MusicVolume = MusicPercent / 100f;
        AudioPlayer.EffectsVolume = EffectsPercent / 100f;
        AudioPlayer.Muted = Muted;
    }
}
