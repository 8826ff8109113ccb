namespace Stampede.Game.Content.Sounds;

/// <summary>
/// The few building blocks the game's sounds are made of: tones with a pitch that glides, noise
/// that a one-pole filter darkens, and envelopes. Noise comes from its own fixed-seed source, so
/// the sounds are the same in every run and the game's seeded random stream is left alone.
/// </summary>
internal sealed class SoundSynth(int sampleRate)
{
    private NoiseSequence _noise = new(0x9E3779B9u);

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
    public void Noise(float[] into, float start, float seconds, float gain, float attack, float brightness, float tremoloHz = 0f, bool hold = false)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(seconds * SampleRate), into.Length - first);
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            low += (NextNoise() - low) * brightness;
            float tremolo = tremoloHz > 0f ? 0.65f + 0.35f * MathF.Sin(2f * MathF.PI * tremoloHz * t) : 1f;
            into[first + i] += low * gain * tremolo * Envelope(t, seconds, attack, hold);
        }
    }

    /// <summary>Adds noise whose filter opens or closes from <paramref name="fromBrightness"/> to <paramref name="toBrightness"/> over its length: a rush of air.</summary>
    public void NoiseSweep(float[] into, float start, float seconds, float gain, float attack, float fromBrightness, float toBrightness, bool hold = false)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(seconds * SampleRate), into.Length - first);
        float low = 0f, lower = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float k = fromBrightness + (toBrightness - fromBrightness) * (t / seconds);
            low += (NextNoise() - low) * k;
            lower += (low - lower) * k;
            // The difference of two stages keeps a band: hiss without the rumble under it.
            into[first + i] += (low - lower * 0.7f) * gain * Envelope(t, seconds, attack, hold);
        }
    }

    /// <summary>
    /// The first <paramref name="loopSeconds"/> of the buffer as a seamless loop: what rang on past
    /// the loop's end is faded into its start, so the seam cannot be heard.
    /// </summary>
    public float[] Looped(float[] samples, float loopSeconds)
    {
        int loop = (int)(loopSeconds * SampleRate);
        var result = new float[loop];
        Array.Copy(samples, result, Math.Min(loop, samples.Length));
        int tail = Math.Min(samples.Length - loop, loop);
        for (int i = 0; i < tail; i++)
        {
            float w = i / (float)tail;
            result[i] = result[i] * MathF.Sqrt(w) + samples[loop + i] * MathF.Sqrt(1f - w);
        }
        return result;
    }

    /// <summary>The first <paramref name="loopSeconds"/> of the buffer as a loop, with what rang on past its end added to its start: hits keep their full strength across the seam.</summary>
    public float[] Folded(float[] samples, float loopSeconds)
    {
        int loop = (int)(loopSeconds * SampleRate);
        var result = new float[loop];
        for (int i = 0; i < samples.Length; i++) result[i % loop] += samples[i];
        return result;
    }

    /// <summary>A number from 0 to 1 off the synthesiser's own fixed sequence.</summary>
    public float NextUnit() => (NextNoise() + 1f) * 0.5f;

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

    // A quick rise, then a fall that reaches silence at the end, so no sound clicks as it stops;
    // a held one stays up, for the body of a loop.
    private static float Envelope(float t, float seconds, float attack, bool hold = false)
    {
        float rise = attack > 0f ? Math.Min(1f, t / attack) : 1f;
        if (hold) return rise;
        float left = Math.Max(0f, 1f - t / seconds);
        return rise * left * left;
    }

    private float NextNoise() => _noise.Next();
}
