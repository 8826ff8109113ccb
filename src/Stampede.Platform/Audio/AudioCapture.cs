namespace Stampede.Platform.Audio;

/// <summary>
/// The output of a headless run: every frame mixes exactly the frame's length of sound into a
/// buffer, so a test hears what a player would, sample for sample, on the fixed clock.
/// </summary>
public sealed class AudioCapture : IAudioBackend
{
    private float[] _samples;

    public AudioCapture(float expectedSeconds = 10f) => _samples = new float[(int)(Math.Max(1f, expectedSeconds) * Mixer.SampleRate)];

    public int Count { get; private set; }

    public ReadOnlySpan<float> Samples => _samples.AsSpan(0, Count);

    public bool Closed { get; private set; }

    public bool Pump(Mixer mixer, float seconds)
    {
        int frame = mixer.FrameSamples(seconds);
        if (Count + frame > _samples.Length) Array.Resize(ref _samples, Math.Max(_samples.Length * 2, Count + frame));
        mixer.Render(_samples.AsSpan(Count, frame));
        Count += frame;
        return true;
    }

    /// <summary>Forgets what was heard so far.</summary>
    public void Clear() => Count = 0;

    public void Close() => Closed = true;
}
