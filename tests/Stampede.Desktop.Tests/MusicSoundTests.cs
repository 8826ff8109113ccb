/*
 * Runs a seeded race that steers itself, with music at 100 and effects at 0, then measures the
 * recording half a second at a time and fails on the first window whose level is 0.01 or less.
 */
using Xunit.Abstractions;

namespace Stampede.Desktop.Tests;

/// <summary>The race's music, heard through a real sound server.</summary>
public sealed class MusicSoundTests(ITestOutputHelper output) : IDisposable
{
    private readonly SoundPlay _sound = new(output);

    public void Dispose() => _sound.Dispose();

    [Fact]
    public void TheMusic_PlaysThroughTheRace_WithTheEffectsTurnedDown()
    {
        if (!_sound.HasSoundServer()) return;
        SoundPlay.Heard heard = _sound.Play("Main", 480, music: 100, effects: 0, seed: 7, "--autoplay", "0.8");

        Assert.Contains(heard.Played, p => p.Clip.StartsWith("race", StringComparison.Ordinal));
        // In a silent recording both searches give -1, which the check on first below turns into a
        // failure.
        int first = Array.FindIndex(heard.Samples, x => MathF.Abs(x) > 0.003f), last = Array.FindLastIndex(heard.Samples, x => MathF.Abs(x) > 0.003f);
        // At the result the music gives way to the sting, on purpose.
        if (heard.Played.FirstOrDefault(p => p.Clip is "win" or "fail") is { Clip: not null } result) last = Math.Min(last, heard.IndexAt(result.Ms));
        Assert.True(first >= 0 && last - first > 5 * SoundServer.Rate, $"sound from {first} to {last}");
        int window = SoundServer.Rate / 2;
        // The opening half second and at least the closing one are left out, so a fade at either
        // end is not taken for a gap.
        for (int at = first + window; at + window < last - window; at += window)
        {
            float level = SoundPlay.Rms(heard.Samples, at, window);
            Assert.True(level > 0.01f, $"the music falls to {level:0.0000} at {(at - first) / (float)SoundServer.Rate:0.0} s");
        }
    }
}
