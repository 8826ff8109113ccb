namespace Stampede.Platform.Audio;

/// <summary>A sound held in memory as mono samples from -1 to 1, with the volume it plays at.</summary>
public sealed class AudioClip
{
    private static int s_nextId;

    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int sampleRate, float volume)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Volume = volume;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public string Name { get; }

    /// <summary>Stable for the clip's life; a sound device caches what it made of the clip by it.</summary>
    public int Id { get; }

    public int SampleRate { get; }

    /// <summary>From 0 to 1, multiplied with the volume of each play.</summary>
    public float Volume { get; set; }

    /// <summary>How many copies of this clip may sound at once; a further start fades the oldest copy out.</summary>
    public int MaxCopies { get; set; } = 4;

    public ReadOnlySpan<float> Samples => _samples;

    internal float[] SampleArray => _samples;

    public float LengthSeconds => _samples.Length / (float)SampleRate;

    /// <summary>A clip of the given samples (copied, clamped to [-1, 1]); null for no samples or a rate that is not positive.</summary>
    public static AudioClip? FromSamples(string name, ReadOnlySpan<float> samples, int sampleRate, float volume = 1f)
    {
        if (samples.IsEmpty || sampleRate <= 0) return null;
        var copy = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) copy[i] = Math.Clamp(float.IsFinite(samples[i]) ? samples[i] : 0f, -1f, 1f);
        return new AudioClip(name, copy, sampleRate, Math.Clamp(volume, 0f, 1f));
    }

    public override string ToString() => Name;
}
