namespace Stampede.Game.Content.Sounds;

/// <summary>
/// The instruments the game's music is played on, each note written into a loop: what rings on
/// past the loop's end comes round to its start, so the loop has no seam. Noise comes from a
/// fixed sequence, so a track is the same in every run.
/// </summary>
internal sealed class MusicSynth(int sampleRate, float loopSeconds)
{
    private NoiseSequence _noise = new(0x68E31DA4u);

    public int SampleRate { get; } = sampleRate;

    public int LoopSamples { get; } = (int)(loopSeconds * sampleRate);

    public float[] Layer() => new float[LoopSamples];

    public static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>A deep drum: a sine falling from a punch to a boom.</summary>
    public void Kick(float[] into, float at, float gain)
    {
        double phase = 0;
        int count = (int)(0.32f * SampleRate);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float hz = 48f + 90f * MathF.Exp(-t * 28f);
            phase += hz / SampleRate;
            float body = MathF.Sin((float)(MathF.Tau * phase)) * MathF.Exp(-t * 9f);
            Add(into, at, i, gain * body * Attack(t, 0.002f));
        }
    }

    /// <summary>A snare: a short tone under a burst of bright noise.</summary>
    public void Snare(float[] into, float at, float gain)
    {
        int count = (int)(0.2f * SampleRate);
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float n = NextNoise();
            low += (n - low) * 0.5f;
            float tone = MathF.Sin(MathF.Tau * 185f * t) * MathF.Exp(-t * 30f);
            Add(into, at, i, gain * (0.6f * (n - low * 0.5f) * MathF.Exp(-t * 20f) + 0.5f * tone) * Attack(t, 0.001f));
        }
    }

    /// <summary>A hi-hat: noise with its low half taken out, closed short or left open.</summary>
    public void Hat(float[] into, float at, float gain, bool open = false)
    {
        int count = (int)((open ? 0.18f : 0.05f) * SampleRate);
        float decay = open ? 14f : 70f;
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float n = NextNoise();
            low += (n - low) * 0.35f;
            Add(into, at, i, gain * (n - low) * MathF.Exp(-t * decay) * Attack(t, 0.0005f));
        }
    }

    /// <summary>A shaker: a soft swish on the sixteenths.</summary>
    public void Shaker(float[] into, float at, float gain)
    {
        int count = (int)(0.06f * SampleRate);
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float n = NextNoise();
            low += (n - low) * 0.6f;
            float swell = MathF.Sin(MathF.PI * t / 0.06f);
            Add(into, at, i, gain * (n - low) * swell * swell);
        }
    }

    /// <summary>
    /// A sawtooth note through a filter that closes after the attack: plucked and round for the
    /// bass, slow and soft for the chords. <paramref name="detune"/> adds a second saw a little off, for width.
    /// </summary>
    public void Saw(float[] into, float at, float seconds, float hz, float gain, float attack, float release, float brightness, float closeTo, float detune = 0f)
    {
        int count = (int)((seconds + release) * SampleRate);
        double a = 0, b = 0.37;
        float low1 = 0f, low2 = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            a += hz / SampleRate;
            float wave = (float)(2 * (a - Math.Floor(a)) - 1);
            if (detune != 0f)
            {
                b += hz * (1f + detune) / SampleRate;
                wave = 0.5f * (wave + (float)(2 * (b - Math.Floor(b)) - 1));
            }
            float k = closeTo + (brightness - closeTo) * MathF.Exp(-t * 6f);
            low1 += (wave - low1) * k;
            low2 += (low1 - low2) * k;
            Add(into, at, i, gain * low2 * Sustain(t, seconds, attack, release));
        }
    }

    /// <summary>A lead voice: a soft square, sung with a little vibrato that grows as the note is held.</summary>
    public void Lead(float[] into, float at, float seconds, float hz, float gain)
    {
        const float release = 0.08f;
        int count = (int)((seconds + release) * SampleRate);
        double phase = 0;
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float vibrato = 1f + 0.006f * Math.Min(1f, t / 0.3f) * MathF.Sin(MathF.Tau * 5.5f * t);
            phase += hz * vibrato / SampleRate;
            float p = (float)(phase - Math.Floor(phase));
            float square = p < 0.5f ? 1f : -1f;
            float sine = MathF.Sin(MathF.Tau * p);
            low += (0.55f * square + 0.45f * sine - low) * 0.35f;
            Add(into, at, i, gain * low * Sustain(t, seconds, 0.01f, release) * (1f - 0.3f * Math.Min(1f, t / 0.4f)));
        }
    }

    /// <summary>A bell-like pluck for arpeggios: two sines an octave apart, dying away.</summary>
    public void Pluck(float[] into, float at, float hz, float gain)
    {
        int count = (int)(0.9f * SampleRate);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float wave = MathF.Sin(MathF.Tau * hz * t) + 0.3f * MathF.Sin(MathF.Tau * 2f * hz * t) * MathF.Exp(-t * 8f);
            Add(into, at, i, gain * wave * MathF.Exp(-t * 4.5f) * Attack(t, 0.004f));
        }
    }

    /// <summary>Scales every layer by one factor, so that all of them together peak at <paramref name="peak"/>.</summary>
    public static void Balance(float[][] layers, float peak)
    {
        int length = layers[0].Length;
        float max = 0f;
        for (int i = 0; i < length; i++)
        {
            float sum = 0f;
            foreach (float[] layer in layers) sum += layer[i];
            max = Math.Max(max, MathF.Abs(sum));
        }
        if (max <= 0f) return;
        float scale = peak / max;
        foreach (float[] layer in layers)
            for (int i = 0; i < length; i++) layer[i] *= scale;
    }

    private void Add(float[] into, float at, int i, float value)
    {
        int index = ((int)(at * SampleRate) + i) % LoopSamples;
        into[index] += value;
    }

    private static float Attack(float t, float attack) => t < attack ? t / attack : 1f;

    private static float Sustain(float t, float seconds, float attack, float release)
    {
        float rise = t < attack ? t / attack : 1f;
        if (t <= seconds) return rise;
        float fall = 1f - (t - seconds) / release;
        return rise * fall * fall;
    }

    private float NextNoise() => _noise.Next();
}
