using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;

namespace Stampede.Desktop.Tests;

/// <summary>
/// The game heard through a real sound server: it plays a seeded level into a null sink, the
/// sink's monitor is recorded, and the recording is laid against the game's log of what it played
/// when. Without PulseAudio (or Xvfb) the tests that use it fail; STAMPEDE_SKIP_WINDOW_TESTS=1
/// passes over them. Each test class of sound has a server of its own, so they run side by side.
/// </summary>
public sealed class SoundPlay(ITestOutputHelper output) : IDisposable
{
    private const string SkipVariable = "STAMPEDE_SKIP_WINDOW_TESTS";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stampede-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    public bool HasSoundServer()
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

    public sealed record Heard(float[] Samples, double StartMs, List<(double Ms, string Clip)> Played)
    {
        public int IndexAt(double ms) => (int)((ms - StartMs) * SoundServer.Rate / 1000.0);

        public double MsAt(int index) => StartMs + index * 1000.0 / SoundServer.Rate;
    }

    /// <summary>
    /// Plays <paramref name="frames"/> frames of a seeded scene with the music and effects at the given volumes, recording the sink.
    /// The game steps fixed frames, so what it plays is the same in every run however loaded the machine is;
    /// only when each sound is heard after it was played is left to the machine, and that is what is listened for.
    /// </summary>
    public Heard Play(string scene, int frames, int music, int effects, int seed, params string[] more)
    {
        string data = Path.Combine(_folder, "data-" + scene.Replace(' ', '-') + "-" + music + "-" + effects);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), JsonSerializer.Serialize(new Dictionary<string, int> { ["sound.music"] = music, ["sound.effects"] = effects }));
        string log = Path.Combine(data, "sounds.log");
        using var server = new SoundServer();
        using SoundServer.Recording recording = server.Record();
        ExecutableRun.Result run = ExecutableRun.OnVirtualScreen("-screen 0 1280x1024x24",
            // A small window: what is drawn is not looked at, and fewer pixels leave the machine to the tests beside.
            ["dotnet", ExecutableRun.AssemblyPath, "--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture),
                "--fixed-step", "--size", "360x640", "--data-dir", data, .. more],
            // Only a guard against a hang: on a loaded machine the frames come slowly, and the run must not be cut short.
            timeoutSeconds: 300,
            environment: env =>
            {
                server.Environment(env);
                env["STAMPEDE_SOUND_LOG"] = log;
            });
        (float[] samples, double start) = recording.Stop();
        Assert.True(run.ExitCode == 0, $"the game ended with exit code {run.ExitCode}: {run.Error}{run.Output}{GameLog(data)}");
        Assert.DoesNotContain("No sound device", run.Output + run.Error);
        var played = new List<(double, string)>();
        foreach (string line in File.ReadAllLines(log))
        {
            int space = line.IndexOf(' ');
            played.Add((double.Parse(line[..space], CultureInfo.InvariantCulture), line[(space + 1)..]));
        }
        return new Heard(samples, start, played);
    }

    /// <summary>What the game logged, for a run that failed without saying why.</summary>
    private static string GameLog(string data)
    {
        string log = Path.Combine(data, "stampede.log");
        return File.Exists(log) ? Environment.NewLine + "its log:" + Environment.NewLine + File.ReadAllText(log) : "";
    }

    public static float Rms(float[] s, int from, int count)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += s[i] * s[i];
        return (float)Math.Sqrt(sum / count);
    }

    /// <summary>The strength of one frequency over a window (Goertzel).</summary>
    public static float Tone(float[] s, int from, int count, float hz)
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
}
