using Xunit.Abstractions;

namespace Stampede.Desktop.Tests;

/// <summary>The coins' chime, heard through a real sound server.</summary>
public sealed class CoinSoundTests(ITestOutputHelper output) : IDisposable
{
    private readonly SoundPlay _sound = new(output);

    public void Dispose() => _sound.Dispose();

    [Fact]
    public void EachCoin_IsHeardWithin100Milliseconds_OfItsCollection()
    {
        if (!_sound.HasSoundServer()) return;
        // Thirty seconds of the game's fixed frames: the autopilot runs the same race in every run,
        // and on this seed's road it takes coins heard apart seven times, the last at about 18 s.
        SoundPlay.Heard heard = _sound.Play("Main", 1800, music: 0, effects: 100, seed: 3, "--autoplay", "0.8");

        double[] all = [.. heard.Played.Where(p => p.Clip == "coin").Select(p => p.Ms)];
        // A coin of a line collected while the last one still chimes only adds to that chime; each line's first is heard alone.
        // A frame that came slowly may part a line in two: its first note is long over by then, so that coin is heard alone too.
        double[] coins = [.. all.Where((ms, i) => i == 0 || ms - all[i - 1] > 200)];
        Assert.True(coins.Length >= 3, $"{coins.Length} lines of coins collected");
        const int window = SoundServer.Rate / 100;
        var late = new List<string>();
        foreach (double coin in coins)
        {
            // The coin's first note: its strength before the collection, then the first moment it doubles within 100 ms.
            int at = heard.IndexAt(coin);
            float before = SoundPlay.Tone(heard.Samples, at - 4 * window, window, 988f);
            double? onset = null;
            for (int i = at - 2 * window; i < at + SoundServer.Rate / 10; i += window / 4)
            {
                if (SoundPlay.Tone(heard.Samples, i, window, 988f) > Math.Max(2f * before, 0.004f))
                {
                    onset = heard.MsAt(i + window / 2) - coin;
                    break;
                }
            }
            output.WriteLine($"coin at {coin - heard.StartMs:0} ms: heard {(onset is { } d ? d.ToString("0") + " ms later" : "not at all")}");
            if (onset is not { } delay || delay < -20 || delay > 100) late.Add($"{coin - heard.StartMs:0} ms: {onset?.ToString("0") ?? "none"}");
        }
        Assert.True(late.Count == 0, "coins not heard within 100 ms: " + string.Join(", ", late));
    }
}
