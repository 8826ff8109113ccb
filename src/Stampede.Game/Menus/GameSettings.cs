using Stampede.Game.Frame;
using Stampede.Platform.Audio;
using Stampede.Platform.Hosting;
using Stampede.Platform.Preferences;
using Stampede.Platform.UI;

namespace Stampede.Game.Menus;

/// <summary>
/// The player's settings that the game keeps in the preferences: the master volume, the music's
/// and the effects' volumes under it and mute, the interface's size, the frame rate, vertical
/// sync, the scene's render scale and the smoothing of its edges. The language is kept by the text service, the camera shake by the camera and the full
/// screen by the screen; these only reach the devices once applied.
/// </summary>
public static class GameSettings
{
    public const string VolumeKey = "sound.volume";
    public const string MutedKey = "sound.muted";
    public const string InterfaceScaleKey = "ui.scale";
    public const string FrameRateKey = "display.fps";
    public const string VSyncKey = "display.vsync";

    /// <summary>The interface sizes the settings go through, in percent of the size that fits the window.</summary>
    public const int InterfaceScaleStep = 10;

    /// <summary>The frame rates the settings go through; 0 is no limit.</summary>
    public static ReadOnlySpan<int> FrameRates => [30, 60, 120, 0];

    /// <summary>The level's frame rate until the player picks another: steady on any screen, and light on a laptop's battery.</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>The render scales the settings go through, in percent; 0 is automatic, the default.</summary>
    public static ReadOnlySpan<int> RenderScales => [0, 100, 75, 50];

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

    public static int InterfaceScalePercent
    {
        get => Math.Clamp(Preferences.GetInt(InterfaceScaleKey, 100), (int)MathF.Round(Canvas.MinUserScale * 100f), (int)MathF.Round(Canvas.MaxUserScale * 100f));
        set
        {
            Preferences.SetInt(InterfaceScaleKey, Math.Clamp(value, (int)MathF.Round(Canvas.MinUserScale * 100f), (int)MathF.Round(Canvas.MaxUserScale * 100f)));
            Apply();
        }
    }

    /// <summary>Frames a second the game aims at; 0 for as many as the machine draws. A stored value not offered falls back to the default.</summary>
    public static int FrameRate
    {
        get
        {
            int stored = Preferences.GetInt(FrameRateKey, DefaultFrameRate);
            return FrameRates.Contains(stored) ? stored : DefaultFrameRate;
        }
        set
        {
            Preferences.SetInt(FrameRateKey, FrameRates.Contains(value) ? value : DefaultFrameRate);
            Apply();
        }
    }

    /// <summary>Off by default: with it the frame waits for the screen, which on a slow machine halves the rate.</summary>
    public static bool VSync
    {
        get => Preferences.GetInt(VSyncKey) != 0;
        set
        {
            Preferences.SetInt(VSyncKey, value ? 1 : 0);
            Apply();
        }
    }

    /// <summary>The share of the window's resolution the scene is drawn at, in percent; 0 picks the share that holds the frame rate. A stored value not offered reads as automatic.</summary>
    public static int RenderScale
    {
        get
        {
            int stored = Preferences.GetInt(PreferenceKeys.RenderScale, 0);
            return RenderScales.Contains(stored) ? stored : 0;
        }
        set
        {
            Preferences.SetInt(PreferenceKeys.RenderScale, RenderScales.Contains(value) ? value : 0);
            Apply();
        }
    }

    /// <summary>Off by default: on a software-drawn screen the filter costs more than a frame at 60 a second leaves.</summary>
    public static bool SmoothEdges
    {
        get => Preferences.GetInt(PreferenceKeys.SmoothEdges) != 0;
        set
        {
            Preferences.SetInt(PreferenceKeys.SmoothEdges, value ? 1 : 0);
            Apply();
        }
    }

    /// <summary>Hands the kept settings to the devices: at every level's start and on every change.</summary>
    public static void Apply()
    {
        AudioPlayer.Volume = VolumePercent / 100f;
        AudioPlayer.MusicVolume = MusicPercent / 100f;
        AudioPlayer.EffectsVolume = EffectsPercent / 100f;
        AudioPlayer.Muted = Muted;
        Canvas.UserScale = InterfaceScalePercent / 100f;
        GameHost.Current.TargetFrameRate = FrameRate > 0 ? FrameRate : -1;
        GameHost.Current.VSyncCount = VSync ? 1 : 0;
        GameHost.Current.RenderScale = RenderScale;
        GameHost.Current.SmoothEdges = SmoothEdges;
    }
}
