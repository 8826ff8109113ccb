using Xunit.Abstractions;

namespace Stampede.Desktop.Tests;

/// <summary>The herd's rumble, heard through a real sound server.</summary>
public sealed class HerdSoundTests(ITestOutputHelper output) : IDisposable
{
    private readonly SoundPlay _sound = new(output);

    public void Dispose() => _sound.Dispose();

    [Fact]
    public void TheHerdsRumble_GrowsAsTheHerdClosesIn()
    {
        if (!_sound.HasSoundServer()) return;
        SoundPlay.Heard heard = _sound.Play("Herd Catch", 900, music: 0, effects: 100, seed: 7);

        double start = heard.Played.First(p => p.Clip == "herd loop").Ms;
        double strike = heard.Played.Last(p => p.Clip == "bull snort").Ms;
        Assert.True(strike - start > 3000, $"the herd struck {strike - start:0} ms after it set off");
        // Far back, once the burst of its setting off has rung out, against its loudest half second before the strike.
        float early = Bed(heard, start + 1000, start + 2000);
        float late = 0f;
        for (double t = strike - 1500; t < strike; t += 250) late = Math.Max(late, Bed(heard, t, t + 500));
        output.WriteLine($"the rumble's bed: {early:0.0000} after the start, {late:0.0000} before the strike");
        Assert.True(late > 2f * early, $"the rumble's bed went from {early:0.0000} to {late:0.0000}");
    }

    /// <summary>The steady sound under the bursts (steps, hits): the quiet end of the short windows' levels.</summary>
    private static float Bed(SoundPlay.Heard heard, double fromMs, double toMs)
    {
        const int window = SoundServer.Rate / 50;
        var levels = new List<float>();
        for (int i = heard.IndexAt(fromMs); i + window < heard.IndexAt(toMs); i += window) levels.Add(SoundPlay.Rms(heard.Samples, i, window));
        levels.Sort();
        return levels[levels.Count / 10];
    }
}
