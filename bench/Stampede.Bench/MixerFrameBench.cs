using BenchmarkDotNet.Attributes;
using Stampede.Game.Content.Sounds;
using Stampede.Game.Level;
using Stampede.Platform.Audio;

namespace Stampede.Bench;

/// <summary>
/// Mixing one frame (1/60 s) of the busiest moment of a race: the three layers of a race track,
/// the herd's rumble through its filter, the ambience, five runners' steps, a break, a thud and
/// a coin; and, apart, what making every sound and all the music costs.
/// </summary>
[MemoryDiagnoser]
public class MixerFrameBench
{
    private readonly Mixer _mixer = new();
    private readonly float[] _frame = new float[Mixer.SampleRate / 60];
    private AudioClip?[] _clips = [];

    [GlobalSetup]
    public void Setup()
    {
        _clips = SoundBank.Clips;
        MusicBank.WaitUntilReady();
        foreach (AudioClip? layer in MusicBank.Race(0)!.Layers) _mixer.Play(layer!, 0.8f, AudioBus.Music, loop: true);
        SoundHandle rumble = _mixer.Play(Clip(SoundsList.HerdLoop), 0.7f, AudioBus.Effects, loop: true);
        _mixer.SetLowPass(rumble, 1500f);
        _mixer.Play(Clip(SoundsList.Ambience), 0.2f, AudioBus.Effects, loop: true);
        _mixer.Duck(0.5f, 1000f);
    }

    private AudioClip Clip(SoundsList kind) => _clips[(int)kind]!;

    [Benchmark]
    public void BusiestFrame()
    {
        for (int i = 0; i < 5; i++) _mixer.Play(Clip(SoundsList.StepRoad), 0.3f, AudioBus.Effects, pitch: 0.95f + 0.02f * i);
        _mixer.Play(Clip(SoundsList.ObstacleBreak), 0.8f, AudioBus.Effects);
        _mixer.Play(Clip(SoundsList.Thud), 0.8f, AudioBus.Effects);
        _mixer.Play(Clip(SoundsList.Money), 0.5f, AudioBus.Effects);
        _mixer.Render(_frame);
    }

    /// <summary>On the first frame's thread: the level's scene asks for the sounds as it is built.</summary>
    [Benchmark]
    public AudioClip?[] MakeEverySound() => SoundBank.Make();

    /// <summary>Away from the frame, on a worker: the game plays without music until it is done.</summary>
    [Benchmark]
    public MusicTrack[] MakeAllTheMusic() => MusicBank.MakeAll();
}
