/*
 * Plays constant-level clips through the real mixer on a headless host and measures the samples
 * that come out. The host's audio backend is replaced by a capture, so advancing frames fills a
 * buffer whose position is the time since the test began. Tests start sounds, step the host, and
 * then read peaks or sample-to-sample jumps from windows of that buffer. Because the levels are
 * constant, an expected peak is simply a sum of level times volume.
 */
using Stampede.Platform.Audio;
using Stampede.Platform.Frame;
using Stampede.Platform.Hosting;

namespace Stampede.Platform.Tests.Audio;

public sealed class AudioPlayerTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Headless();
    private readonly AudioCapture _heard = new();

    /// <summary>
    /// Field initialisers run first, so the host is already current here. The with expression swaps
    /// only the audio backend and keeps the others.
    /// </summary>
    public AudioPlayerTests() => GameHost.Current.Use(GameHost.Current.Backends with { Audio = _heard });

    public void Dispose() => _host.Dispose();

    /// <summary>A clip holding one level, so what the mix does to it shows plainly.</summary>
    private static AudioClip Level(float level, float seconds, float volume = 1f) =>
        AudioClip.FromSamples("level", Enumerable.Repeat(level, (int)(seconds * Mixer.SampleRate)).ToArray(), Mixer.SampleRate, volume)!;

    /// <summary>
    /// Loudest absolute sample in a window of seconds. The end is cut to what was captured, and an
    /// empty window gives 0, just as silence does.
    /// </summary>
    private float Peak(float fromSeconds, float toSeconds)
    {
        ReadOnlySpan<float> s = _heard.Samples;
        int from = (int)(fromSeconds * Mixer.SampleRate), to = Math.Min(s.Length, (int)(toSeconds * Mixer.SampleRate));
        float peak = 0f;
        for (int i = from; i < to; i++) peak = Math.Max(peak, MathF.Abs(s[i]));
        return peak;
    }

    /// <summary>
    /// A click is a sudden jump between neighbouring samples, so the largest such difference shows
    /// whether the fades worked.
    /// </summary>
    private float LargestStep()
    {
        ReadOnlySpan<float> s = _heard.Samples;
        float step = 0f;
        for (int i = 1; i < s.Length; i++) step = Math.Max(step, MathF.Abs(s[i] - s[i - 1]));
        return step;
    }

    [Fact]
    public void FromSamples_CopiesAndClamps_AndRefusesNoSound()
    {
        float[] samples = [0.5f, 2f, -3f, float.NaN];
        AudioClip clip = AudioClip.FromSamples("beep", samples, 22050, volume: 1.5f)!;
        // Changing the source array afterwards shows that the clip holds its own copy.
        samples[0] = 0f;

        Assert.Equal([0.5f, 1f, -1f, 0f], clip.Samples.ToArray());
        Assert.Equal(1f, clip.Volume);
        Assert.Equal(4 / 22050f, clip.LengthSeconds, 6);
        Assert.Null(AudioClip.FromSamples("empty", [], 22050));
        Assert.Null(AudioClip.FromSamples("no rate", [0.1f], 0));
    }

    [Fact]
    public void APlayedClip_IsHeardAtItsVolumeTimesThePlays_FromTheFrameItStarts_AndSilenceOrNoClipPlaysNothing()
    {
        // Six frames of 1/60 s put the start at 0.1 s. The peak is then 0.5 * 0.8 * 0.5 = 0.2
        // until the clip ends at 0.3 s.
        _host.Frames(6);
        AudioPlayer.PlayOneShot(Level(0.5f, 0.2f, volume: 0.8f), 0.5f);
        AudioPlayer.PlayOneShot(Level(0.5f, 0.2f), 0f);
        AudioPlayer.PlayOneShot(null);
        _host.Seconds(0.5f);

        Assert.Equal(1, AudioPlayer.PlayCount);
        Assert.Equal(0f, Peak(0f, 0.1f));
        Assert.Equal(0.2f, Peak(0.1f, 0.3f), 3);
        Assert.Equal(0f, Peak(0.32f, 0.6f));
        Assert.Equal(0, AudioPlayer.Mixer.ActiveVoices);
        // The test class disposes the host again afterwards, so Dispose has to accept a second
        // call.
        _host.Dispose();
        Assert.True(_heard.Closed);
    }

    [Fact]
    public void EverySound_FadesInAndOut_AtItsStartItsEndAndItsStop_SoNothingClicks()
    {
        AudioPlayer.PlayOneShot(Level(0.9f, 0.1f));
        _host.Frames(3);
        SoundHandle loop = AudioPlayer.Play(Level(-0.9f, 0.05f), 1f, AudioBus.Music, loop: true);
        // The loop's 0.05 s clip repeats several times here, so a dip or jump where it wraps would
        // show up too.
        _host.Seconds(0.3f);
        AudioPlayer.Mixer.Stop(loop);
        _host.Seconds(0.1f);

        // A level that starts or stops at once would jump by 0.9 in one sample.
        Assert.InRange(LargestStep(), 0.001f, 1.5f / Mixer.FadeSamples);
        Assert.Equal(0f, Peak(0.37f, 0.45f));
        Assert.False(AudioPlayer.Mixer.IsPlaying(loop));
    }

    [Fact]
    public void MoreCopiesOfOneClip_ThanItAllows_FadeTheOldestOut()
    {
        AudioClip clip = Level(0.1f, 1f);
        clip.MaxCopies = 3;
        // The two oldest of the five copies give way, leaving 3 * 0.1 = 0.3.
        for (int i = 0; i < 5; i++) AudioPlayer.PlayOneShot(clip);
        _host.Seconds(0.2f);

        Assert.Equal(3, AudioPlayer.Mixer.Copies(clip));
        Assert.Equal(0.3f, Peak(0.1f, 0.2f), 3);
    }

    [Fact]
    public void APileOfLoudSounds_NeverLeavesTheRange_AndTheMasterVolumeAndMuteScaleEverything()
    {
        for (int i = 0; i < Mixer.VoiceCount + 8; i++)
        {
            AudioClip clip = Level(i % 2 == 0 ? 1f : 0.7f, 0.5f);
            clip.MaxCopies = 100;
            AudioPlayer.PlayOneShot(clip);
        }
        _host.Seconds(0.2f);
        float loud = Peak(0.05f, 0.2f);
        // The volume must act before the output is limited: scaling an already limited signal by
        // 0.01 could give no more than 0.01, well below the 0.4 expected.
        AudioPlayer.Volume = 0.01f;
        _host.Seconds(0.2f);
        float quiet = Peak(0.35f, 0.4f);
        AudioPlayer.Muted = true;
        _host.Seconds(0.1f);

        Assert.InRange(loud, 0.99f, 1f);
        Assert.InRange(quiet, 0.4f, 0.7f);
        // The clips last 0.5 s, so silence in this window comes from the mute and not from their
        // end.
        Assert.Equal(0f, Peak(0.45f, 0.5f));
        foreach (float s in _heard.Samples) Assert.InRange(s, -1f, 1f);
    }

    [Fact]
    public void TheBuses_HaveTheirOwnVolumes_AndADuckLowersOnlyTheMusic_ForAWhile()
    {
        AudioPlayer.Play(Level(0.4f, 0.05f), 1f, AudioBus.Music, loop: true);
        AudioPlayer.Play(Level(0.1f, 0.05f), 1f, AudioBus.Effects, loop: true);
        _host.Seconds(0.2f);
        AudioPlayer.Mixer.Duck(0.25f, 0.5f);
        _host.Seconds(1.5f);
        AudioPlayer.MusicVolume = 0f;
        AudioPlayer.EffectsVolume = 0.5f;
        _host.Seconds(0.2f);

        // Music and effects add up to 0.4 + 0.1. The duck cuts the music to 0.4 * 0.25, giving 0.2
        // in all, and the full 0.5 returns later. Last, only 0.1 * 0.5 of effects is left.
        Assert.Equal(0.5f, Peak(0.1f, 0.2f), 3);
        Assert.Equal(0.2f, Peak(0.4f, 0.7f), 2);
        Assert.Equal(0.5f, Peak(1.6f, 1.7f), 2);
        Assert.Equal(0.05f, Peak(1.8f, 1.9f), 3);
    }

    [Fact]
    public void WhileTheGameIsPaused_ItsSoundsHold_AndTheOthersPlayOn()
    {
        SoundHandle game = AudioPlayer.Play(Level(0.3f, 0.05f), 1f, AudioBus.Effects, loop: true);
        SoundHandle menu = AudioPlayer.Play(Level(0.2f, 0.05f), 1f, AudioBus.Music, loop: true, pausable: false);
        _host.Seconds(0.2f);
        Time.Paused = true;
        _host.Seconds(0.2f);
        Time.Paused = false;
        _host.Seconds(0.2f);

        Assert.Equal(0.5f, Peak(0.1f, 0.2f), 3);
        // Only the unpausable 0.2 is heard during the pause. Windows start 0.05 s after each
        // change to leave room for the fades.
        Assert.Equal(0.2f, Peak(0.25f, 0.4f), 3);
        Assert.Equal(0.5f, Peak(0.45f, 0.6f), 3);
        Assert.True(AudioPlayer.Mixer.IsPlaying(game) && AudioPlayer.Mixer.IsPlaying(menu));
        Assert.InRange(LargestStep(), 0f, 0.01f);
    }
}
