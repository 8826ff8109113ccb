using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;

namespace Stampede.Desktop.Tests;

/// <summary>
/// The game heard through a real sound server: it plays a seeded level into a null sink, the
/// sink's monitor is recorded, and the recording is laid against the game's log of what it played
/// when. Without PulseAudio (or Xvfb) these fail; STAMPEDE_SKIP_WINDOW_TESTS=1 passes over them.
/// </summary>
public sealed class SoundServerTests(ITestOutputHelper output) : IDisposable
{
    private const string SkipVariable = "STAMPEDE_SKIP_WINDOW_TESTS";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stampede-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private bool HasSoundServer()
    {
        bool installed = ExecutableRun.FindOnPath("Xvfb") is not null && ExecutableRun.FindOnPath("pulseaudio") is not null && ExecutableRun.FindOnPath("parec") is not null;
        if (!installed && Environment.GetEnvironmentVariable(SkipVariable) == "1")
        {
            output.WriteLine($"SKIPPED: Xvfb, pulseaudio or parec is not installed and {SkipVariable}=1 is set");
            return false;
        }
        Assert.True(installed, $"Xvfb, pulseaudio or parec is not installed: install xvfb, pulseaudio and pulseaudio-utils (or set {SkipVariable}=1 on a developer machine to pass over this test)");
        return true;
    }

    private sealed record Heard(float[] Samples, double StartMs, List<(double Ms, string Clip)> Played)
    {
        public int IndexAt(double ms) => (int)((ms - StartMs) * SoundServer.Rate / 1000.0);

        public double MsAt(int index) => StartMs + index * 1000.0 / SoundServer.Rate;
    }

    /// <summary>Plays <paramref name="frames"/> frames of a scene with the music and effects at the given volumes, recording the sink.</summary>
    private Heard Play(string scene, int frames, int music, int effects, params string[] more)
    {
        string data = Path.Combine(_folder, "data-" + scene.Replace(' ', '-') + "-" + music + "-" + effects);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), JsonSerializer.Serialize(new Dictionary<string, int> { ["sound.music"] = music, ["sound.effects"] = effects }));
        string log = Path.Combine(data, "sounds.log");
        using var server = new SoundServer();
        using SoundServer.Recording recording = server.Record();
        ExecutableRun.Result run = ExecutableRun.OnVirtualScreen("-screen 0 1280x1024x24",
            ["dotnet", ExecutableRun.AssemblyPath, "--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--seed", "7", "--data-dir", data, .. more],
            // Only a guard against a hang: on a loaded machine the frames come slowly, and the run must not be cut short.
            timeoutSeconds: 300,
            environment: env =>
            {
                server.Environment(env);
                env["STAMPEDE_SOUND_LOG"] = log;
            });
        (float[] samples, double start) = recording.Stop();
        Assert.True(run.ExitCode == 0, run.Error);
        Assert.DoesNotContain("No sound device", run.Output + run.Error);
        var played = new List<(double, string)>();
        foreach (string line in File.ReadAllLines(log))
        {
            int space = line.IndexOf(' ');
            played.Add((double.Parse(line[..space], CultureInfo.InvariantCulture), line[(space + 1)..]));
        }
        return new Heard(samples, start, played);
    }

    private static float Rms(float[] s, int from, int count)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += s[i] * s[i];
        return (float)Math.Sqrt(sum / count);
    }

    /// <summary>The strength of one frequency over a window (Goertzel).</summary>
    private static float Tone(float[] s, int from, int count, float hz)
    {
        double w = 2 * Math.PI * hz / SoundServer.Rate, k = 2 * Math.Cos(w), a = 0, b = 0;
        for (int i = from; i < from + count; i++)
        {
            double c = s[i] + k * a - b;
            b = a;
            a = c;
        }
        return (float)(Math.Sqrt(a * a + b * b - k * a * b) / count);
    }

    [Fact]
    public void TheMusic_PlaysThroughTheRace_WithTheEffectsTurnedDown()
    {
        if (!HasSoundServer()) return;
        Heard heard = Play("Main", 480, music: 100, effects: 0, "--autoplay", "0.8");

        Assert.Contains(heard.Played, p => p.Clip.StartsWith("race", StringComparison.Ordinal));
        int first = Array.FindIndex(heard.Samples, x => MathF.Abs(x) > 0.003f), last = Array.FindLastIndex(heard.Samples, x => MathF.Abs(x) > 0.003f);
        // At the result the music gives way to the sting, on purpose.
        if (heard.Played.FirstOrDefault(p => p.Clip is "win" or "fail") is { Clip: not null } result) last = Math.Min(last, heard.IndexAt(result.Ms));
        Assert.True(first >= 0 && last - first > 5 * SoundServer.Rate, $"sound from {first} to {last}");
        int window = SoundServer.Rate / 2;
        for (int at = first + window; at + window < last - window; at += window)
        {
            float level = Rms(heard.Samples, at, window);
            Assert.True(level > 0.01f, $"the music falls to {level:0.0000} at {(at - first) / (float)SoundServer.Rate:0.0} s");
        }
    }

    [Fact]
    public void EachCoin_IsHeardWithin100Milliseconds_OfItsCollection()
    {
        if (!HasSoundServer()) return;
        // Thirty seconds at the window's 60 frames a second: this seed's third line of coins comes
        // at about 24 s, and a run that started its level a little late had not reached it by 25.
        Heard heard = Play("Main", 1800, music: 0, effects: 100, "--autoplay", "0.8");

        double[] all = [.. heard.Played.Where(p => p.Clip == "coin").Select(p => p.Ms)];
        // A coin of a line collected while the last one still chimes only adds to that chime; each line's first is heard alone.
        double[] coins = [.. all.Where((ms, i) => i == 0 || ms - all[i - 1] > 200)];
        Assert.True(coins.Length >= 3, $"{coins.Length} lines of coins collected");
        const int window = SoundServer.Rate / 100;
        var late = new List<string>();
        foreach (double coin in coins)
        {
            // The coin's first note: its strength before the collection, then the first moment it doubles within 100 ms.
            int at = heard.IndexAt(coin);
            float before = Tone(heard.Samples, at - 4 * window, window, 988f);
            double? onset = null;
            for (int i = at - 2 * window; i < at + SoundServer.Rate / 10; i += window / 4)
            {
                if (Tone(heard.Samples, i, window, 988f) > Math.Max(2f * before, 0.004f))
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

    [Fact]
    public void TheHerdsRumble_GrowsAsTheHerdClosesIn()
    {
        if (!HasSoundServer()) return;
        Heard heard = Play("Herd Catch", 900, music: 0, effects: 100);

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
    private static float Bed(Heard heard, double fromMs, double toMs)
    {
        const int window = SoundServer.Rate / 50;
        var levels = new List<float>();
        for (int i = heard.IndexAt(fromMs); i + window < heard.IndexAt(toMs); i += window) levels.Add(Rms(heard.Samples, i, window));
        levels.Sort();
        return levels[levels.Count / 10];
    }
}
