namespace Stampede.Platform.Audio;

/// <summary>
/// Mixes every playing sound into one mono stream: the same code feeds the sound device and
/// the buffer a headless run listens to. Each sound fades in and out over a few milliseconds
/// (no click at any start, stop or end), one clip sounds at most <see cref="AudioClip.MaxCopies"/>
/// times at once, the music and the effects have a bus each under the master volume, and the
/// music can be ducked under a sting. Volumes and filters move smoothly towards what they are
/// set to. Rendering allocates nothing.
/// </summary>
/// <remarks>
/// The game calls it from the main thread and a sound device may render from its own; one lock
/// keeps the two apart, held for a few microseconds at a time.
/// </remarks>
public sealed class Mixer
{
    public const int SampleRate = 44100;

    /// <summary>Sounds that can play at once; a start beyond it is dropped.</summary>
    public const int VoiceCount = 64;

    /// <summary>The fade at every start and end of a sound: 4 ms.</summary>
    public const int FadeSamples = SampleRate * 4 / 1000;

    // Gains and filters step once a block and ramp within it, so a change never steps a waveform.
    private const int BlockSamples = 128;
    private const float GainGlide = 0.25f;
    private const float DuckAttack = 0.2f;
    private const float DuckRelease = 0.02f;

    // Above the knee the sum is bent smoothly towards full scale, so a pile-up never leaves the range.
    private const float Knee = 0.8f;

    private readonly Lock _gate = new();
    private readonly Voice[] _voices = new Voice[VoiceCount];
    private readonly float[] _busVolume = [1f, 1f];
    private readonly float[] _busGain = [1f, 1f];
    private int _nextGeneration;
    private long _starts;
    private double _owedSamples;
    private float _pauseGain = 1f;
    private float _duckDepth = 1f;
    private float _duckGain = 1f;
    private int _duckLeft;

    // The first block takes the volumes as they are set: a bus turned down before anything played never leaks a blip.
    private bool _primed;

    private struct Voice
    {
        public AudioClip? Clip;
        public int Generation;
        public double Position;
        public float Step;
        public float Gain;
        public float TargetGain;
        public float Filter;
        public float TargetFilter;
        public float Low1;
        public float Low2;
        public int FadedIn;
        public int FadeOutLeft;
        public int FadeOutLength;
        public bool Stopping;
        public bool Loop;
        public bool Pausable;
        public AudioBus Bus;
        public long Order;
    }

    /// <summary>Every sound is multiplied by this, from 0 to 1.</summary>
    public float MasterVolume { get; set; } = 1f;

    public bool Muted { get; set; }

    /// <summary>While set, the game's sounds hold where they are (faded out); the others go on.</summary>
    public bool GamePaused { get; set; }

    /// <summary>Raised with each clip the moment it is started; for a log of what played when.</summary>
    public event Action<AudioClip>? Started;

    /// <summary>Samples rendered or skipped since the mixer was made.</summary>
    public long Clock { get; private set; }

    public float BusVolume(AudioBus bus) => _busVolume[(int)bus];

    public void SetBusVolume(AudioBus bus, float volume) => _busVolume[(int)bus] = Math.Clamp(volume, 0f, 1f);

    /// <summary>Sounds playing or fading out.</summary>
    public int ActiveVoices
    {
        get
        {
            lock (_gate)
            {
                int count = 0;
                for (int i = 0; i < _voices.Length; i++) if (_voices[i].Clip is not null) count++;
                return count;
            }
        }
    }

    /// <summary>Copies of <paramref name="clip"/> sounding, not counting those fading out.</summary>
    public int Copies(AudioClip clip)
    {
        lock (_gate) return CountCopies(clip);
    }

    private int CountCopies(AudioClip clip)
    {
        int count = 0;
        for (int i = 0; i < _voices.Length; i++) if (ReferenceEquals(_voices[i].Clip, clip) && !_voices[i].Stopping) count++;
        return count;
    }

    /// <summary>
    /// Starts <paramref name="clip"/> at <paramref name="volume"/>, played <paramref name="pitch"/> times
    /// as fast. A pausable sound holds while the game is paused. Returns none when every voice is busy.
    /// </summary>
    public SoundHandle Play(AudioClip clip, float volume, AudioBus bus, bool loop = false, bool pausable = true, float pitch = 1f)
    {
        SoundHandle handle;
        lock (_gate) handle = Start(clip, volume, bus, loop, pausable, pitch);
        if (!handle.IsNone) Started?.Invoke(clip);
        return handle;
    }

    private SoundHandle Start(AudioClip clip, float volume, AudioBus bus, bool loop, bool pausable, float pitch)
    {
        LimitCopies(clip);
        int free = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Clip is null)
            {
                free = i;
                break;
            }
        }
        if (free < 0) return SoundHandle.None;
        int generation = ++_nextGeneration;
        if (generation == 0) generation = ++_nextGeneration;
        float gain = Math.Max(0f, volume);
        _voices[free] = new Voice
        {
            Clip = clip,
            Generation = generation,
            Step = clip.SampleRate / (float)SampleRate * Math.Clamp(pitch, 0.25f, 4f),
            Gain = gain,
            TargetGain = gain,
            Filter = 1f,
            TargetFilter = 1f,
            Loop = loop,
            Pausable = pausable,
            Bus = bus,
            Order = ++_starts,
        };
        return new SoundHandle(free, generation);
    }

    // The oldest copies give way, fading, so a burst of one sound never swamps the mix.
    private void LimitCopies(AudioClip clip)
    {
        int limit = Math.Max(1, clip.MaxCopies);
        while (CountCopies(clip) >= limit)
        {
            int oldest = -1;
            for (int i = 0; i < _voices.Length; i++)
            {
                ref Voice v = ref _voices[i];
                if (!ReferenceEquals(v.Clip, clip) || v.Stopping) continue;
                if (oldest < 0 || v.Order < _voices[oldest].Order) oldest = i;
            }
            BeginStop(ref _voices[oldest]);
        }
    }

    public bool IsPlaying(SoundHandle handle)
    {
        lock (_gate) return Find(handle, out _) && !_voices[handle.Voice].Stopping;
    }

    /// <summary>Glides the sound's volume to <paramref name="volume"/>.</summary>
    public void SetVolume(SoundHandle handle, float volume)
    {
        lock (_gate)
            if (Find(handle, out int i)) _voices[i].TargetGain = Math.Max(0f, volume);
    }

    /// <summary>Lets only what lies below <paramref name="cutoffHz"/> through; at half the sample rate or above, everything.</summary>
    public void SetLowPass(SoundHandle handle, float cutoffHz)
    {
        float filter = cutoffHz >= SampleRate / 2f ? 1f : 1f - MathF.Exp(-MathF.Tau * Math.Max(cutoffHz, 10f) / SampleRate);
        lock (_gate)
            if (Find(handle, out int i)) _voices[i].TargetFilter = filter;
    }

    /// <summary>Fades the sound out, over <paramref name="seconds"/> or the few milliseconds of every end, and frees its voice.</summary>
    public void Stop(SoundHandle handle, float seconds = 0f)
    {
        lock (_gate)
            if (Find(handle, out int i)) BeginStop(ref _voices[i], (int)(seconds * SampleRate));
    }

    /// <summary>Fades every sound out: the scene they belonged to is gone.</summary>
    public void StopAll()
    {
        lock (_gate)
            for (int i = 0; i < _voices.Length; i++) if (_voices[i].Clip is not null) BeginStop(ref _voices[i]);
    }

    /// <summary>Lowers the music to <paramref name="gain"/> for <paramref name="seconds"/>, then lets it back up.</summary>
    public void Duck(float gain, float seconds)
    {
        lock (_gate)
        {
            _duckDepth = Math.Clamp(gain, 0f, 1f);
            _duckLeft = Math.Max(_duckLeft, (int)(seconds * SampleRate));
        }
    }

    /// <summary>How many samples a frame of <paramref name="seconds"/> covers, the fractions carried from frame to frame.</summary>
    public int FrameSamples(float seconds)
    {
        _owedSamples += Math.Max(0f, seconds) * SampleRate;
        int whole = (int)_owedSamples;
        _owedSamples -= whole;
        return whole;
    }

    /// <summary>Mixes the next <paramref name="output"/>.Length samples, each in [-1, 1].</summary>
    public void Render(Span<float> output)
    {
        lock (_gate) RenderLocked(output);
    }

    private void RenderLocked(Span<float> output)
    {
        for (int offset = 0; offset < output.Length; offset += BlockSamples)
        {
            Span<float> block = output.Slice(offset, Math.Min(BlockSamples, output.Length - offset));
            block.Clear();
            RenderBlock(block);
            Limit(block);
        }
    }

    /// <summary>Moves every sound on by <paramref name="samples"/> without mixing: a run with nothing to hear.</summary>
    public void Skip(int samples)
    {
        lock (_gate)
            for (int offset = 0; offset < samples; offset += BlockSamples) SkipBlock(Math.Min(BlockSamples, samples - offset));
    }

    private bool Find(SoundHandle handle, out int index)
    {
        index = handle.Voice;
        return !handle.IsNone && (uint)index < (uint)_voices.Length && _voices[index].Generation == handle.Generation && _voices[index].Clip is not null;
    }

    private static void BeginStop(ref Voice v, int samples = FadeSamples)
    {
        if (v.Stopping) return;
        v.Stopping = true;
        // A sound still fading in leaves from where it got to.
        v.FadeOutLength = v.FadedIn < FadeSamples ? FadeSamples : Math.Max(FadeSamples, samples);
        v.FadeOutLeft = v.FadedIn < FadeSamples ? Math.Max(1, v.FadedIn) : v.FadeOutLength;
    }

    private (float Start, float End) StepPause()
    {
        float start = _pauseGain;
        _pauseGain = GamePaused ? 0f : 1f;
        return (start, _pauseGain);
    }

    private void StepBuses(int samples, Span<float> start)
    {
        _duckLeft = Math.Max(0, _duckLeft - samples);
        float duckTarget = _duckLeft > 0 ? _duckDepth : 1f;
        _duckGain += (duckTarget - _duckGain) * (duckTarget < _duckGain ? DuckAttack : DuckRelease);
        float master = Muted ? 0f : Math.Clamp(MasterVolume, 0f, 1f);
        for (int b = 0; b < _busGain.Length; b++)
        {
            start[b] = _busGain[b];
            float target = master * _busVolume[b] * (b == (int)AudioBus.Music ? _duckGain : 1f);
            if (!_primed) start[b] = _busGain[b] = target;
            _busGain[b] += (target - _busGain[b]) * GainGlide;
            if (MathF.Abs(target - _busGain[b]) < 1e-4f) _busGain[b] = target;
        }
        _primed = true;
    }

    private void RenderBlock(Span<float> block)
    {
        Span<float> busStart = stackalloc float[2];
        StepBuses(block.Length, busStart);
        (float pauseStart, float pauseEnd) = StepPause();
        for (int i = 0; i < _voices.Length; i++)
        {
            ref Voice v = ref _voices[i];
            if (v.Clip is null) continue;
            bool held = v.Pausable && pauseStart == 0f && pauseEnd == 0f;
            if (held) continue;
            float p0 = v.Pausable ? pauseStart : 1f, p1 = v.Pausable ? pauseEnd : 1f;
            int bus = (int)v.Bus;
            MixVoice(ref v, block, busStart[bus] * p0, _busGain[bus] * p1);
        }
        Clock += block.Length;
    }

    private static void MixVoice(ref Voice v, Span<float> block, float busStart, float busEnd)
    {
        float[] data = v.Clip!.SampleArray;
        int length = data.Length;
        float gainStart = v.Gain * busStart;
        v.Gain += (v.TargetGain - v.Gain) * GainGlide;
        if (MathF.Abs(v.TargetGain - v.Gain) < 1e-4f) v.Gain = v.TargetGain;
        float gainEnd = v.Gain * busEnd;
        float filterStart = v.Filter;
        v.Filter += (v.TargetFilter - v.Filter) * GainGlide;
        if (MathF.Abs(v.TargetFilter - v.Filter) < 1e-4f) v.Filter = v.TargetFilter;
        bool filtered = filterStart < 1f || v.Filter < 1f;
        float n = block.Length;
        float gainSlope = (gainEnd - gainStart) / n, filterSlope = (v.Filter - filterStart) / n;
        double position = v.Position;
        float step = v.Step;
        float low1 = v.Low1, low2 = v.Low2;
        for (int s = 0; s < block.Length; s++)
        {
            if (position >= length)
            {
                if (!v.Loop)
                {
                    v.Clip = null;
                    return;
                }
                position -= length;
            }
            int index = (int)position;
            float frac = (float)(position - index);
            float a = data[index];
            float b = index + 1 < length ? data[index + 1] : v.Loop ? data[0] : 0f;
            float sample = a + (b - a) * frac;
            if (filtered)
            {
                float k = filterStart + filterSlope * s;
                low1 += (sample - low1) * k;
                low2 += (low1 - low2) * k;
                sample = low2;
            }
            float envelope = 1f;
            if (v.FadedIn < FadeSamples) envelope = v.FadedIn++ / (float)FadeSamples;
            if (v.Stopping)
            {
                if (v.FadeOutLeft <= 0)
                {
                    v.Clip = null;
                    return;
                }
                envelope *= v.FadeOutLeft-- / (float)v.FadeOutLength;
            }
            else if (!v.Loop)
            {
                double left = (length - position) / step;
                if (left < FadeSamples) envelope *= (float)(left / FadeSamples);
            }
            block[s] += sample * envelope * (gainStart + gainSlope * s);
            position += step;
        }
        v.Position = position;
        v.Low1 = low1;
        v.Low2 = low2;
    }

    private void SkipBlock(int samples)
    {
        Span<float> busStart = stackalloc float[2];
        StepBuses(samples, busStart);
        (float pauseStart, float pauseEnd) = StepPause();
        for (int i = 0; i < _voices.Length; i++)
        {
            ref Voice v = ref _voices[i];
            if (v.Clip is null || (v.Pausable && pauseStart == 0f && pauseEnd == 0f)) continue;
            v.Gain = v.TargetGain;
            v.Filter = v.TargetFilter;
            v.FadedIn = Math.Min(FadeSamples, v.FadedIn + samples);
            if (v.Stopping && (v.FadeOutLeft -= samples) <= 0)
            {
                v.Clip = null;
                continue;
            }
            v.Position += v.Step * samples;
            int length = v.Clip.SampleArray.Length;
            if (v.Position < length) continue;
            if (v.Loop) v.Position %= length;
            else v.Clip = null;
        }
        Clock += samples;
    }

    private static void Limit(Span<float> block)
    {
        for (int s = 0; s < block.Length; s++)
        {
            float x = block[s];
            float magnitude = MathF.Abs(x);
            if (magnitude <= Knee) continue;
            float bent = Knee + (1f - Knee) * MathF.Tanh((magnitude - Knee) / (1f - Knee));
            block[s] = x < 0f ? -bent : bent;
        }
    }
}
