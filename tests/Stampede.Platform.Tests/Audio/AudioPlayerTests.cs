using Stampede.Platform.Audio;
using Stampede.Platform.Hosting;

namespace Stampede.Platform.Tests.Audio;

public sealed class AudioPlayerTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Headless();

    public void Dispose() => _host.Dispose();

    private sealed class RecordingDevice : IAudioBackend
    {
        public List<(string Clip, float Volume)> Played { get; } = new();

        public bool Closed { get; private set; }

        public void PlayOneShot(AudioClip clip, float volume) => Played.Add((clip.Name, volume));

        public void Close() => Closed = true;
    }

    [Fact]
    public void FromSamples_CopiesAndClamps_AndRefusesNoSound()
    {
        float[] samples = [0.5f, 2f, -3f, float.NaN];
        AudioClip clip = AudioClip.FromSamples("beep", samples, 22050, volume: 1.5f)!;
        samples[0] = 0f;

        Assert.Equal([0.5f, 1f, -1f, 0f], clip.Samples.ToArray());
        Assert.Equal(1f, clip.Volume);
        Assert.Equal(4 / 22050f, clip.LengthSeconds, 6);
        Assert.Null(AudioClip.FromSamples("empty", [], 22050));
        Assert.Null(AudioClip.FromSamples("no rate", [0.1f], 0));
    }

    [Fact]
    public void PlayOneShot_ScalesByTheClipsVolume_SkipsSilenceAndMissingClips_AndIsQuietHeadless()
    {
        AudioClip clip = AudioClip.FromSamples("coin", [0.1f, 0.2f], 44100, volume: 0.5f)!;
        AudioPlayer.PlayOneShot(clip, 0.8f);
        Assert.Equal(1, AudioPlayer.PlayCount);

        var device = new RecordingDevice();
        AudioPlayer.SetBackend(device);
        AudioPlayer.PlayOneShot(clip, 0.8f);
        AudioPlayer.PlayOneShot(clip, 0f);
        AudioPlayer.PlayOneShot(null);

        Assert.Equal([("coin", 0.4f)], device.Played);
        _host.Dispose();
        Assert.True(device.Closed);
    }

    [Fact]
    public void ThePlayersVolume_ScalesEverySound_AndMuteSilencesThem_WhileTheyStillCount()
    {
        AudioClip clip = AudioClip.FromSamples("coin", [0.1f, 0.2f], 44100, volume: 0.5f)!;
        var device = new RecordingDevice();
        AudioPlayer.SetBackend(device);

        AudioPlayer.Volume = 0.5f;
        AudioPlayer.PlayOneShot(clip, 0.8f);
        AudioPlayer.Muted = true;
        AudioPlayer.PlayOneShot(clip, 0.8f);
        AudioPlayer.Muted = false;
        AudioPlayer.Volume = 7f;
        AudioPlayer.PlayOneShot(clip, 0.8f);

        Assert.Equal([("coin", 0.2f), ("coin", 0.4f)], device.Played);
        Assert.Equal(3, AudioPlayer.PlayCount);
    }
}
