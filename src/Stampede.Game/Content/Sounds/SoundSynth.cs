namespace Stampede.Game.Content.Sounds;

/// <summary>
/// The few building blocks the game's sounds are made of: tones with a pitch that glides, noise
/// that a one-pole filter darkens, and envelopes. Noise comes from its own fixed-seed source, so
/// the sounds are the same in every run and the game's seeded random stream is left alone.
/// </summary>
internal sealed class SoundSynth(int sampleRate)
{
    private uint _noiseState = 0x9E3779B9u;

    public int SampleRate { get; } = sampleRate;

    public float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>Adds a tone from <paramref name="start"/> s whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/>; the shape blends sine (0) to square (1).</summary>
    public void Tone(float[] into, float start, float seconds, float fromHz, float toHz, float gain, float attack, float squareness = 0f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(seconds * SampleRate), into.Length - first);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float u = t / seconds;
            float hz = fromHz + (toHz - fromHz) * u;
            if (vibratoHz > 0f) hz *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            phase += hz / SampleRate;
            float sine = MathF.Sin((float)(2 * Math.PI * phase));
            float square = sine >= 0f ? 1f : -1f;
            float wave = sine + (square - sine) * squareness;
            into[first + i] += wave * gain * Envelope(t, seconds, attack);
        }
    }

    /// <summary>Adds noise; <paramref name="brightness"/> from near 0 (a rumble) to 1 (a hiss) sets the filter.</summary>
    public void Noise(float[] into, float start, float seconds, float gain, float attack, float brightness, float tremoloHz = 0f)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(seconds * SampleRate), into.Length - first);
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            low += (NextNoise() - low) * brightness;
            float tremolo = tremoloHz > 0f ? 0.65f + 0.35f * MathF.Sin(2f * MathF.PI * tremoloHz * t) : 1f;
            into[first + i] += low * gain * tremolo * Envelope(t, seconds, attack);
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalised(float[] samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples) max = Math.Max(max, MathF.Abs(s));
        if (max <= 0f) return samples;
        float scale = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
        return samples;
    }

    // A quick rise, then an exponential fall that reaches silence at the end, so no sound clicks as it stops.
    private static float Envelope(float t, float seconds, float attack)
    {
        float rise = attack > 0f ? Math.Min(1f, t / attack) : 1f;
        float left = Math.Max(0f, 1f - t / seconds);
        return rise * left * left;
    }

    private float NextNoise()
    {
        _noiseState ^= _noiseState << 13;
        _noiseState ^= _noiseState >> 17;
        _noiseState ^= _noiseState << 5;
        return _noiseState / (float)uint.MaxValue * 2f - 1f;
    }
}
