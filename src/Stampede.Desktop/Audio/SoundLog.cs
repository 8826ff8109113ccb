using System.Globalization;
using Stampede.Platform.Audio;

namespace Stampede.Desktop.Audio;

/// <summary>
/// With STAMPEDE_SOUND_LOG naming a file, writes a line for every sound as it starts: the
/// wall-clock time in milliseconds since 1970 (UTC) and the clip's name, so a recording of the
/// sound device can be laid against what the game played and when.
/// </summary>
public sealed class SoundLog : IDisposable
{
    public const string Variable = "STAMPEDE_SOUND_LOG";

    private readonly StreamWriter _writer;
    private readonly Mixer _mixer;

    private SoundLog(StreamWriter writer, Mixer mixer)
    {
        _writer = writer;
        _mixer = mixer;
        _mixer.Started += Write;
    }

    /// <summary>The log the environment asks for, or none; a file that cannot be written is said once and skipped.</summary>
    public static SoundLog? Open(Mixer mixer)
    {
        string? path = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(path)) return null;
        try
        {
            return new SoundLog(new StreamWriter(path, append: false) { AutoFlush = true }, mixer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"stampede: cannot write the sound log '{path}': {e.Message}");
            return null;
        }
    }

    private void Write(AudioClip clip) =>
        _writer.WriteLine((DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds.ToString("0.0", CultureInfo.InvariantCulture) + " " + clip.Name);

    public void Dispose()
    {
        _mixer.Started -= Write;
        _writer.Dispose();
    }
}
