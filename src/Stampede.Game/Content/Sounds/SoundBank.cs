using Stampede.Game.Level;
using Stampede.Platform.Audio;

namespace Stampede.Game.Content.Sounds;

/// <summary>
/// The game's short sounds, made by the game itself, so no sound file ships. The clips never
/// change, so one set serves the whole process.
/// </summary>
public static class SoundBank
{
    private const int SampleRate = 22050;

    private static Task<AudioClip?[]>? s_clips;

    /// <summary>
    /// Starts making the sounds on another thread, if they are not being made already: asked for as
    /// the game starts, they are ready by the time the level is built instead of holding it up.
    /// </summary>
    public static void Prepare() => s_clips ??= Task.Run(Make);

    /// <summary>Indexed by <see cref="SoundsList"/>; kinds the game has no sound for are none. Waits for them if they are still being made.</summary>
    public static AudioClip?[] Clips
    {
        get
        {
            Prepare();
            return s_clips!.Result;
        }
    }

    internal static AudioClip?[] Make()
    {
        var synth = new SoundSynth(SampleRate);
        var clips = new AudioClip?[Enum.GetValues<SoundsList>().Length];
        AudioClip? click = Clip("click", Click(synth), 0.6f);
        AudioClip? win = Clip("win", WinSting(synth), 0.8f);
        AudioClip? fail = Clip("fail", FailSting(synth), 0.8f);
        clips[(int)SoundsList.Button] = click;
        clips[(int)SoundsList.Checkbox] = click;
        clips[(int)SoundsList.Money] = Clip("coin", Coin(synth), 0.55f);
        // The stings ring at the result; the window that opens later only chimes.
        AudioClip? window = Clip("window", Chime(synth), 0.45f);
        clips[(int)SoundsList.Window] = window;
        clips[(int)SoundsList.Finish] = win;
        clips[(int)SoundsList.FailWindow] = window;
        clips[(int)SoundsList.Fail] = fail;
        clips[(int)SoundsList.ObstacleBreak] = Clip("obstacle break", Break(synth), 0.8f);
        clips[(int)SoundsList.Trampoline] = Clip("trampoline", Boing(synth), 0.7f);
        clips[(int)SoundsList.BullSnort] = Clip("bull snort", Snort(synth), 0.75f);
        clips[(int)SoundsList.HerdRumble] = Clip("herd rumble", Rumble(synth), 0.7f);
        clips[(int)SoundsList.StepRoad] = Limited(Clip("step on the road", StepRoad(synth), 0.35f), 6);
        clips[(int)SoundsList.StepWood] = Limited(Clip("step on wood", StepWood(synth), 0.4f), 6);
        clips[(int)SoundsList.Whoosh] = Clip("whoosh", Whoosh(synth), 0.6f);
        clips[(int)SoundsList.Splash] = Clip("splash", Splash(synth), 0.8f);
        clips[(int)SoundsList.Thud] = Clip("thud", Thud(synth), 0.8f);
        clips[(int)SoundsList.Cheer] = Limited(Clip("cheer", Cheer(synth), 0.7f), 1);
        clips[(int)SoundsList.CountdownBeep] = Clip("countdown beep", Beep(synth, 660f, 0.16f), 0.5f);
        clips[(int)SoundsList.CountdownGo] = Clip("countdown go", Beep(synth, 1320f, 0.45f), 0.55f);
        clips[(int)SoundsList.HerdLoop] = Limited(Clip("herd loop", HerdLoop(synth), 1f), 1);
        clips[(int)SoundsList.Ambience] = Limited(Clip("water and wind", Ambience(synth), 1f), 1);
        return clips;
    }

    private static AudioClip? Clip(string name, float[] samples, float volume) =>
        AudioClip.FromSamples(name, SoundSynth.Normalised(samples, 0.9f), SampleRate, volume);

    private static AudioClip? Limited(AudioClip? clip, int copies)
    {
        if (clip is not null) clip.MaxCopies = copies;
        return clip;
    }

    // A sole on asphalt: a soft low knock and a scuff of grit.
    private static float[] StepRoad(SoundSynth s)
    {
        float[] b = s.Buffer(0.09f);
        s.Tone(b, 0f, 0.06f, 120f, 70f, 0.7f, 0.001f);
        s.Noise(b, 0f, 0.07f, 0.6f, 0.001f, 0.35f);
        return b;
    }

    // A foot on a plank: a hollow, ringing knock.
    private static float[] StepWood(SoundSynth s)
    {
        float[] b = s.Buffer(0.16f);
        s.Tone(b, 0f, 0.14f, 240f, 220f, 0.7f, 0.001f);
        s.Tone(b, 0f, 0.09f, 510f, 480f, 0.35f, 0.001f);
        s.Noise(b, 0f, 0.03f, 0.4f, 0.0005f, 0.7f);
        return b;
    }

    // Air rushing past as the runner is flung up: a band of noise that rises and opens.
    private static float[] Whoosh(SoundSynth s)
    {
        float[] b = s.Buffer(0.6f);
        s.NoiseSweep(b, 0f, 0.6f, 1f, 0.2f, 0.04f, 0.5f);
        return b;
    }

    // The body meets the water: a slap, a spray that dies away, a few bubbles.
    private static float[] Splash(SoundSynth s)
    {
        float[] b = s.Buffer(1f);
        s.Tone(b, 0f, 0.12f, 160f, 60f, 0.8f, 0.002f);
        s.NoiseSweep(b, 0f, 0.9f, 1f, 0.004f, 0.7f, 0.1f);
        for (int i = 0; i < 6; i++)
        {
            float at = 0.15f + 0.12f * i + 0.05f * s.NextUnit();
            float hz = 500f + 500f * s.NextUnit();
            s.Tone(b, at, 0.06f, hz, hz * 1.8f, 0.25f, 0.003f);
        }
        return b;
    }

    // Hitting something solid: a dull low blow.
    private static float[] Thud(SoundSynth s)
    {
        float[] b = s.Buffer(0.35f);
        s.Tone(b, 0f, 0.3f, 95f, 38f, 1f, 0.002f);
        s.Noise(b, 0f, 0.12f, 0.5f, 0.001f, 0.15f);
        return b;
    }

    // A crowd at the finish: many voices (noise in a voice's bands) swelling, a few whistles over them.
    private static float[] Cheer(SoundSynth s)
    {
        const float length = 2.6f;
        float[] b = s.Buffer(length);
        for (int i = 0; i < 14; i++)
        {
            float at = 0.25f * s.NextUnit();
            s.NoiseSweep(b, at, length - at, 0.5f + 0.5f * s.NextUnit(), 0.25f, 0.12f + 0.1f * s.NextUnit(), 0.2f + 0.15f * s.NextUnit());
        }
        for (int i = 0; i < 3; i++)
        {
            float at = 0.2f + 0.7f * s.NextUnit();
            float hz = 1900f + 600f * s.NextUnit();
            s.Tone(b, at, 0.35f, hz, hz * 1.25f, 0.12f, 0.03f, vibratoHz: 7f, vibratoDepth: 0.02f);
        }
        return b;
    }

    // Two soft notes a fifth apart, for a panel sliding in.
    private static float[] Chime(SoundSynth s)
    {
        float[] b = s.Buffer(0.5f);
        s.Tone(b, 0f, 0.3f, 660f, 660f, 0.5f, 0.004f);
        s.Tone(b, 0.08f, 0.4f, 990f, 990f, 0.4f, 0.004f);
        return b;
    }

    private static float[] Beep(SoundSynth s, float hz, float seconds)
    {
        float[] b = s.Buffer(seconds + 0.02f);
        s.Tone(b, 0f, seconds, hz, hz, 0.7f, 0.004f, squareness: 0.2f);
        return b;
    }

    // The herd close by: hooves falling out of step, each a low thump with dirt, over a deep roll.
    private static float[] HerdLoop(SoundSynth s)
    {
        const float loop = 2f;
        float[] hits = s.Buffer(loop + 0.3f);
        for (int i = 0; i < 90; i++)
        {
            float at = loop * i / 90f + 0.015f * s.NextUnit();
            float hz = 70f + 40f * s.NextUnit();
            float gain = 0.4f + 0.6f * s.NextUnit();
            s.Tone(hits, at, 0.09f, hz, hz * 0.6f, gain, 0.002f);
            s.Noise(hits, at, 0.06f, gain * 0.5f, 0.001f, 0.3f);
        }
        float[] roll = s.Buffer(loop + 0.5f);
        s.Noise(roll, 0f, loop + 0.5f, 0.6f, 0f, 0.03f, tremoloHz: 5f, hold: true);
        float[] result = s.Folded(hits, loop);
        float[] bed = s.Looped(roll, loop);
        for (int i = 0; i < result.Length; i++) result[i] += bed[i];
        return result;
    }

    // A river under the road and wind over it: slow swells of filtered noise, looped without a seam.
    private static float[] Ambience(SoundSynth s)
    {
        const float loop = 6f;
        float[] b = s.Buffer(loop + 1f);
        s.NoiseSweep(b, 0f, 3.5f, 0.5f, 1.5f, 0.05f, 0.12f);
        s.NoiseSweep(b, 3f, 4f, 0.5f, 1.5f, 0.12f, 0.05f);
        s.Noise(b, 0f, loop + 1f, 0.35f, 0f, 0.02f, tremoloHz: 1f / 3f, hold: true);
        for (int i = 0; i < 10; i++)
        {
            float at = loop * s.NextUnit();
            float hz = 300f + 400f * s.NextUnit();
            s.Tone(b, at, 0.05f, hz, hz * 1.6f, 0.1f, 0.005f);
        }
        return s.Looped(b, loop);
    }

    private static float[] Click(SoundSynth s)
    {
        float[] b = s.Buffer(0.06f);
        s.Tone(b, 0f, 0.04f, 1800f, 1200f, 0.8f, 0.001f);
        s.Noise(b, 0f, 0.02f, 0.4f, 0.0005f, 0.9f);
        return b;
    }

    // Two bright notes a fourth apart, the classic pick-up.
    private static float[] Coin(SoundSynth s)
    {
        float[] b = s.Buffer(0.34f);
        s.Tone(b, 0f, 0.08f, 988f, 988f, 0.6f, 0.002f, squareness: 0.35f);
        s.Tone(b, 0.07f, 0.27f, 1319f, 1319f, 0.6f, 0.002f, squareness: 0.35f);
        return b;
    }

    // A crack of bright noise over a low thump and a scatter of splinters.
    private static float[] Break(SoundSynth s)
    {
        float[] b = s.Buffer(0.45f);
        s.Noise(b, 0f, 0.3f, 1f, 0.002f, 0.6f);
        s.Tone(b, 0f, 0.25f, 140f, 55f, 0.9f, 0.003f);
        s.Noise(b, 0.08f, 0.2f, 0.5f, 0.01f, 0.9f);
        s.Noise(b, 0.18f, 0.25f, 0.35f, 0.01f, 0.85f);
        return b;
    }

    // A spring: the pitch leaps up and wobbles.
    private static float[] Boing(SoundSynth s)
    {
        float[] b = s.Buffer(0.5f);
        s.Tone(b, 0f, 0.5f, 180f, 620f, 0.8f, 0.004f, squareness: 0.15f, vibratoHz: 14f, vibratoDepth: 0.06f);
        return b;
    }

    // Two breaths of dark noise through a nose, the second longer.
    private static float[] Snort(SoundSynth s)
    {
        float[] b = s.Buffer(0.7f);
        s.Noise(b, 0f, 0.2f, 1f, 0.02f, 0.25f, tremoloHz: 35f);
        s.Noise(b, 0.25f, 0.45f, 1f, 0.03f, 0.2f, tremoloHz: 28f);
        s.Tone(b, 0.25f, 0.4f, 95f, 70f, 0.35f, 0.04f);
        return b;
    }

    // Many hooves far off: deep noise beating at a gallop's pace.
    private static float[] Rumble(SoundSynth s)
    {
        float[] b = s.Buffer(1.6f);
        s.Noise(b, 0f, 1.6f, 1f, 0.25f, 0.04f, tremoloHz: 7f);
        s.Tone(b, 0f, 1.6f, 48f, 42f, 0.5f, 0.3f);
        return b;
    }

    // Up a major chord to the octave, the top note held.
    private static float[] WinSting(SoundSynth s)
    {
        float[] b = s.Buffer(1.1f);
        float[] notes = [523.25f, 659.25f, 783.99f];
        for (int i = 0; i < notes.Length; i++) s.Tone(b, i * 0.11f, 0.3f, notes[i], notes[i], 0.5f, 0.005f, squareness: 0.25f);
        s.Tone(b, 0.33f, 0.77f, 1046.5f, 1046.5f, 0.55f, 0.005f, squareness: 0.25f, vibratoHz: 6f, vibratoDepth: 0.008f);
        s.Tone(b, 0.33f, 0.77f, 523.25f, 523.25f, 0.3f, 0.005f);
        return b;
    }

    // Down by half steps, the last note sagging.
    private static float[] FailSting(SoundSynth s)
    {
        float[] b = s.Buffer(1.2f);
        float[] notes = [392f, 370f, 349.23f];
        for (int i = 0; i < notes.Length; i++) s.Tone(b, i * 0.2f, 0.3f, notes[i], notes[i], 0.5f, 0.01f, squareness: 0.2f);
        s.Tone(b, 0.6f, 0.6f, 329.63f, 300f, 0.55f, 0.01f, squareness: 0.2f, vibratoHz: 5f, vibratoDepth: 0.015f);
        return b;
    }
}
