using Stampede.Game.Level;
using Stampede.Platform.Audio;

namespace Stampede.Game.Content.Sounds;

/// <summary>
/// The game's short sounds, made by the game itself the first time they are asked for, so no
/// sound file ships. The clips never change, so one set serves the whole process.
/// </summary>
public static class SoundBank
{
    private const int SampleRate = 22050;

    private static AudioClip?[]? s_clips;

    /// <summary>Indexed by <see cref="SoundsList"/>; kinds the game has no sound for are none.</summary>
    public static AudioClip?[] Clips => s_clips ??= Make();

    private static AudioClip?[] Make()
    {
        var synth = new SoundSynth(SampleRate);
        var clips = new AudioClip?[Enum.GetValues<SoundsList>().Length];
        AudioClip? click = Clip("click", Click(synth), 0.6f);
        AudioClip? win = Clip("win", WinSting(synth), 0.8f);
        AudioClip? fail = Clip("fail", FailSting(synth), 0.8f);
        clips[(int)SoundsList.Button] = click;
        clips[(int)SoundsList.Checkbox] = click;
        clips[(int)SoundsList.Money] = Clip("coin", Coin(synth), 0.55f);
        clips[(int)SoundsList.Window] = win;
        clips[(int)SoundsList.Finish] = win;
        clips[(int)SoundsList.FailWindow] = fail;
        clips[(int)SoundsList.Fail] = fail;
        clips[(int)SoundsList.ObstacleBreak] = Clip("obstacle break", Break(synth), 0.8f);
        clips[(int)SoundsList.Trampoline] = Clip("trampoline", Boing(synth), 0.7f);
        clips[(int)SoundsList.BullSnort] = Clip("bull snort", Snort(synth), 0.75f);
        clips[(int)SoundsList.HerdRumble] = Clip("herd rumble", Rumble(synth), 0.7f);
        return clips;
    }

    private static AudioClip? Clip(string name, float[] samples, float volume) =>
        AudioClip.FromSamples(name, SoundSynth.Normalised(samples, 0.9f), SampleRate, volume);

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
