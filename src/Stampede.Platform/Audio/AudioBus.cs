namespace Stampede.Platform.Audio;

/// <summary>The groups the player sets a volume for; both go through the master volume.</summary>
public enum AudioBus
{
    Effects = 0,
    Music = 1,
}
