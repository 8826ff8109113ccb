using Stampede.Platform.Audio;

namespace Stampede.Game.Content.Sounds;

/// <summary>The parts of a track, played together in step; the rules bring them in and out.</summary>
public enum MusicLayer
{
    /// <summary>Bass, chords and the kick: always there.</summary>
    Ground = 0,

    /// <summary>Snare, hats and shaker: in as the herd closes.</summary>
    Percussion = 1,

    /// <summary>The tune: in when the herd is near.</summary>
    Lead = 2,
}

/// <summary>One loop of music, a clip for each of its layers, all the same length.</summary>
public sealed class MusicTrack(string name, float bpm, AudioClip?[] layers)
{
    public string Name { get; } = name;

    public float Bpm { get; } = bpm;

    /// <summary>Indexed by <see cref="MusicLayer"/>.</summary>
    public AudioClip?[] Layers { get; } = layers;
}

/// <summary>
/// The game's music, written by the game from a seed: a few race tracks (drums, bass, chords and
/// a tune, in one minor key and one tempo each, on a chord progression with a swing) and a calm
/// loop for the screens between races. Made once per process, away from the frame, so the first
/// frame does not wait for it; until then the game plays without music.
/// </summary>
public static class MusicBank
{
    private const int SampleRate = 22050;
    private const int Bars = 8;

    /// <summary>The race tracks the levels take in turn.</summary>
    public const int RaceTracks = 3;

    private static Task<MusicTrack[]>? s_tracks;

    // Chords as (semitones above the key's root, minor): four good roads through a minor key.
    private static readonly (int Root, bool Minor)[][] Progressions =
    [
        [(0, true), (8, false), (3, false), (10, false)],
        [(0, true), (5, true), (10, false), (3, false)],
        [(0, true), (10, false), (8, false), (10, false)],
        [(8, false), (10, false), (0, true), (0, true)],
    ];

    // Eighth-note rhythms of the tune over two bars: 1 starts a note, 0 holds or rests.
    private static readonly int[][] Rhythms =
    [
        [1, 0, 1, 1, 0, 1, 0, 1, 1, 0, 0, 1, 1, 0, 0, 0],
        [1, 1, 0, 1, 0, 0, 1, 0, 1, 0, 1, 1, 0, 1, 0, 0],
        [1, 0, 0, 1, 1, 0, 1, 0, 1, 1, 0, 1, 0, 0, 1, 0],
    ];

    /// <summary>Starts making the music, if it is not being made already.</summary>
    public static void Prepare() => s_tracks ??= Task.Run(MakeAll);

    /// <summary>The race track for a level, once made.</summary>
    public static MusicTrack? Race(int level) => Ready ? s_tracks!.Result[((level % RaceTracks) + RaceTracks) % RaceTracks] : null;

    /// <summary>The calm loop of the screens between races, once made.</summary>
    public static MusicTrack? Calm => Ready ? s_tracks!.Result[RaceTracks] : null;

    public static bool Ready
    {
        get
        {
            Prepare();
            return s_tracks!.IsCompletedSuccessfully;
        }
    }

    /// <summary>Waits until the music is made: for runs that must hear it from their first frame.</summary>
    public static void WaitUntilReady()
    {
        Prepare();
        s_tracks!.Wait();
    }

    internal static MusicTrack[] MakeAll()
    {
        var tracks = new MusicTrack[RaceTracks + 1];
        // A root for each track's key (A, D, E) and its seed.
        int[] keys = [57, 50, 52];
        for (int i = 0; i < RaceTracks; i++) tracks[i] = Race("race " + (i + 1), keys[i], 0x5EED + 7919 * i);
        tracks[RaceTracks] = MakeCalm();
        return tracks;
    }

    private static MusicTrack Race(string name, int key, int seed)
    {
        var random = new Random(seed);
        float bpm = 120 + random.Next(0, 21);
        float beat = 60f / bpm;
        float swing = 0.56f + 0.06f * (float)random.NextDouble();
        (int Root, bool Minor)[] chords = Progressions[random.Next(Progressions.Length)];
        int[] rhythm = Rhythms[random.Next(Rhythms.Length)];
        var synth = new MusicSynth(SampleRate, Bars * 4 * beat);
        float[] ground = synth.Layer(), percussion = synth.Layer(), lead = synth.Layer();

        // Where the eighth-note n of a bar falls: the off-beats late by the swing.
        float Eighth(int bar, int n) => (bar * 4 + n / 2 + (n % 2 == 1 ? swing : 0f)) * beat;

        int[] motif = Motif(random);
        for (int bar = 0; bar < Bars; bar++)
        {
            (int chordRoot, bool minor) = chords[bar % 4];
            int third = minor ? 3 : 4;
            int bassRoot = key - 12 + chordRoot;
            while (bassRoot > key - 5) bassRoot -= 12;

            // The kick on the beats, with a push on the "and" of three every other bar.
            for (int b = 0; b < 4; b++) synth.Kick(ground, (bar * 4 + b) * beat, b % 2 == 0 ? 0.75f : 0.55f);
            if (bar % 2 == 1) synth.Kick(ground, Eighth(bar, 5), 0.5f);

            // Bass: root, root, fifth, octave, a walk back down; swung eighths, plucked.
            int[] bassLine = [0, -1, 0, 7, -1, 12, 7, 3 + (third - 3)];
            for (int n = 0; n < 8; n++)
            {
                if (bassLine[n] < 0) continue;
                float length = (n == 0 ? 1.5f : 0.42f) * beat;
                synth.Saw(ground, Eighth(bar, n), length, MusicSynth.Hz(bassRoot + bassLine[n]), n == 0 ? 0.55f : 0.42f, 0.004f, 0.05f, 0.25f, 0.05f);
            }

            // Chords held through the bar, low and soft.
            int chordBase = key + chordRoot;
            while (chordBase > key + 5) chordBase -= 12;
            foreach (int interval in new[] { 0, third, 7 })
                synth.Saw(ground, bar * 4 * beat, 4 * beat - 0.05f, MusicSynth.Hz(chordBase + interval), 0.09f, 0.08f, 0.25f, 0.06f, 0.03f, detune: 0.004f);

            // Snare on two and four, hats on the swung eighths (accent on the beat), a shaker on the sixteenths.
            synth.Snare(percussion, (bar * 4 + 1) * beat, 0.6f);
            synth.Snare(percussion, (bar * 4 + 3) * beat, 0.6f);
            if (bar % 4 == 3) synth.Snare(percussion, Eighth(bar, 7), 0.3f);
            for (int n = 0; n < 8; n++) synth.Hat(percussion, Eighth(bar, n), n % 2 == 0 ? 0.32f : 0.2f, open: n == 7 && bar % 2 == 1);
            for (int n = 0; n < 16; n++) synth.Shaker(percussion, (bar * 4 + n / 4f) * beat, n % 4 == 2 ? 0.14f : 0.08f);

            // The tune: the motif over each pair of bars, its notes moved onto the chord's tones on the beats.
            int half = bar % 2;
            for (int n = 0; n < 8; n++)
            {
                int step = half * 8 + n;
                if (rhythm[step] == 0) continue;
                int hold = 1;
                while (step + hold < 16 && rhythm[step + hold] == 0 && hold < 3) hold++;
                int note = key + 12 + Pentatonic(motif[step]);
                if (n % 2 == 0) note = NearestChordTone(note, key + chordRoot, third);
                // The last bar of each half comes home to the key's root.
                if (bar % 4 == 3 && n >= 6) note = key + 12;
                synth.Lead(lead, Eighth(bar, n), hold * 0.5f * beat * 0.9f, MusicSynth.Hz(note), 0.32f);
            }
        }
        MusicSynth.Balance([ground, percussion, lead], 0.85f);
        return new MusicTrack(name, bpm, [Clip(name + " ground", ground), Clip(name + " percussion", percussion), Clip(name + " lead", lead)]);
    }

    // A walk over the pentatonic scale's steps: small moves, now and then a leap, turning back at the edges.
    private static int[] Motif(Random random)
    {
        var motif = new int[16];
        int degree = 2;
        for (int i = 0; i < motif.Length; i++)
        {
            motif[i] = degree;
            int move = random.Next(0, 10) switch { < 4 => 1, < 8 => -1, 8 => 2, _ => -2 };
            degree = Math.Clamp(degree + move, 0, 7);
        }
        return motif;
    }

    private static int Pentatonic(int degree)
    {
        int[] steps = [0, 3, 5, 7, 10];
        return 12 * (degree / 5) + steps[degree % 5];
    }

    private static int NearestChordTone(int note, int chordRoot, int third)
    {
        int best = note, distance = int.MaxValue;
        for (int octave = -2; octave <= 3; octave++)
        {
            foreach (int interval in new[] { 0, third, 7 })
            {
                int candidate = chordRoot + 12 * octave + interval;
                int d = Math.Abs(candidate - note);
                if (d < distance)
                {
                    distance = d;
                    best = candidate;
                }
            }
        }
        return best;
    }

    // The screens' loop: slow chords and a soft arpeggio over them, no drums.
    private static MusicTrack MakeCalm()
    {
        const float bpm = 84f;
        const int key = 57;
        float beat = 60f / bpm;
        (int Root, bool Minor)[] chords = Progressions[0];
        var synth = new MusicSynth(SampleRate, 4 * 4 * beat);
        float[] pads = synth.Layer(), arpeggio = synth.Layer();
        for (int bar = 0; bar < 4; bar++)
        {
            (int chordRoot, bool minor) = chords[bar];
            int third = minor ? 3 : 4;
            int root = key + chordRoot;
            while (root > key + 5) root -= 12;
            foreach (int interval in new[] { -12, 0, third, 7 })
                synth.Saw(pads, bar * 4 * beat, 4 * beat - 0.05f, MusicSynth.Hz(root + interval), interval < 0 ? 0.16f : 0.08f, 0.4f, 0.6f, 0.05f, 0.03f, detune: 0.005f);
            int[] pattern = [0, 7, 12, third + 12, 7, 12, third + 24, 12];
            for (int n = 0; n < 8; n++) synth.Pluck(arpeggio, (bar * 4 + n * 0.5f) * beat, MusicSynth.Hz(root + pattern[n]), 0.18f);
        }
        MusicSynth.Balance([pads, arpeggio], 0.7f);
        return new MusicTrack("calm", bpm, [Clip("calm pads", pads), null, Clip("calm arpeggio", arpeggio)]);
    }

    private static AudioClip? Clip(string name, float[] samples)
    {
        AudioClip? clip = AudioClip.FromSamples(name, samples, SampleRate);
        if (clip is not null) clip.MaxCopies = 1;
        return clip;
    }
}
