using Stampede.Platform.Audio;
using Stampede.Platform.Scene;

namespace Stampede.Game.Level;

/// <summary>The world's own sound under everything else: water running below the road, wind over it.</summary>
public sealed class AmbienceSound : Behaviour
{
    public float Volume = 0.22f;

    private SoundHandle _loop;

    protected override void Start() => _loop = SoundController.Single.PlayLoop(SoundsList.Ambience, Volume);

    protected override void OnDestroy() => AudioPlayer.Mixer.Stop(_loop, 0.3f);
}
