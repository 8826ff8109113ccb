/*
 * Listens to the level's sound by running the main scene headless with an AudioCapture in place of
 * the audio backend. Each test narrows the mix to what it measures, starts the race through
 * LevelWorld.StartRace, clears the capture and plays a known stretch of time. Times in the
 * measurements therefore count from the last Clear, and a frame played between Clear and the
 * measured stretch would shift them. Rms turns a stretch of samples into a loudness, which the
 * tests compare between a distant and a close herd, or before and after the result.
 */
using System.Numerics;
using Stampede.Game.Bulls;
using Stampede.Game.Content.Level;
using Stampede.Game.Content.Runners;
using Stampede.Game.Content.Sounds;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Audio;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Level;

/// <summary>The level as a player hears it: the mix of a headless run, with only the sounds a test listens for left in the game's bank.</summary>
public sealed class LevelSoundTests : IDisposable
{
    private readonly GameTestHost _game = new();
    private readonly AudioCapture _heard = new(20f);

    public LevelSoundTests()
    {
        SceneManager.Register(MainScene.Name, MainScene.Build);
        SceneManager.LoadScene(MainScene.Name);
        _game.Host.Frame();
        // Swaps the audio backend alone and leaves the others as they were, after the scene has
        // loaded and played a frame.
        _game.Host.Use(_game.Host.Backends with { Audio = _heard });
        // Music is silent by default here, so the effects can be measured alone; the music test
        // turns it up again.
        AudioPlayer.MusicVolume = 0f;
    }

    public void Dispose() => _game.Dispose();

    private static void KeepOnly(params SoundsList[] kinds)
    {
        // The bank is indexed by the enum's value, so the replacement keeps the full length and
        // leaves null where a sound is dropped.
        var only = new AudioClip?[SoundBank.Clips.Length];
        foreach (SoundsList kind in kinds) only[(int)kind] = SoundBank.Clips[(int)kind];
        SoundController.Single.Sounds = only;
        // The loops of the world already playing go too.
        AudioPlayer.Mixer.StopAll();
    }

    private static void NoFalls()
    {
        // With these zones off the runner cannot be lost to them, and the run lasts as long as the
        // measurement.
        foreach (DeadTriggerController zone in GameObject.FindObjectsOfTypeAll<DeadTriggerController>()) zone.Enabled = false;
    }

    /// <summary>The level over a stretch; <paramref name="highs"/> hears only what changes quickly (hats, a tune), not the bass under it.</summary>
    private float Rms(float fromSeconds, float toSeconds, bool highs = false)
    {
        // Gives the root of the mean square of the samples from the first time up to, but not
        // including, the second.
        ReadOnlySpan<float> s = _heard.Samples;
        int from = (int)(fromSeconds * Mixer.SampleRate), to = (int)(toSeconds * Mixer.SampleRate);
        double sum = 0;
        for (int i = from; i < to; i++)
        {
            // The difference between neighbouring samples is small for a slow wave and large for a
            // fast one. It reads the sample before, so with highs the stretch must start later
            // than zero.
            float x = highs ? s[i] - s[i - 1] : s[i];
            sum += x * x;
        }
        return (float)Math.Sqrt(sum / (to - from));
    }

    [Fact]
    public void TheHerdsRumble_IsAtLeast12DecibelsLouder_AtItsClosest_ThanAtItsFarthest()
    {
        KeepOnly(SoundsList.HerdLoop);
        LevelWorld.StartRace(_game.Host);
        _game.Host.Frame();
        // Held where the test puts it, whatever the runner's speed says.
        BullController herd = BullController.Single;
        // Stops the herd's own movement first, or it would leave the position set on the next
        // line.
        herd.isStart = false;
        herd.Transform.LocalPosition = new Vector3(0f, 0f, -herd.CurrentDistance);
        _heard.Clear();
        _game.Host.Seconds(2f);
        herd.Transform.LocalPosition = new Vector3(0f, 0f, -herd.EndDistance);
        _game.Host.Seconds(2f);

        // The herd is far for the first two seconds and near for the next two; the half second
        // after each move is left out of the measurement.
        float far = Rms(0.5f, 2f), near = Rms(2.5f, 4f);
        // Without an audible far level the ratio below would be met by almost any near one.
        Assert.True(far > 0.001f, $"far {far}");
        // Twelve decibels is about four times the amplitude, as 20 * log10(4) is 12.04.
        Assert.True(20f * MathF.Log10(near / far) >= 12f, $"far {far}, near {near}");
    }

    [Fact]
    public void ThePlayersSteps_FallWithin20Milliseconds_OfTheFramesItsFeetArePlanted()
    {
        KeepOnly(SoundsList.StepRoad, SoundsList.StepWood);
        // The bots' steps use the same sounds, so they are muted to leave the player's alone.
        foreach (Footsteps bot in GameObject.FindObjectsOfTypeAll<Footsteps>()) if (!bot.IsPlayer) bot.Volume = 0f;
        NoFalls();
        Transform model = MainPlayer.Single.MainAnimator!.Transform;
        Transform[] feet = [model.Find(RunnerModel.FootL)!, model.Find(RunnerModel.FootR)!];
        LevelWorld.StartRace(_game.Host);
        // Cleared after the countdown, so that sample zero is the start of the first frame in the
        // loop below.
        _heard.Clear();

        var heights = new List<float>[] { new(), new() };
        var frameEnds = new List<float>();
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            _game.Host.Frame();
            // The number of samples captured so far gives the frame's end on the sound's own
            // clock, so feet and steps can be compared directly.
            frameEnds.Add(_heard.Count / (float)Mixer.SampleRate);
            // Heights are taken in the model's space, so the movement of the runner as a whole
            // does not count.
            for (int f = 0; f < 2; f++) heights[f].Add(model.InverseTransformPoint(feet[f].Position).Y);
        }

        // A foot is planted in the first frame it is down on the road after a swing.
        var planted = new List<float>();
        // Of the 240 heights in order, the one at index 24 is taken as the ground, with 0.03 added
        // as tolerance.
        for (int f = 0; f < 2; f++)
        {
            // The road's height for this foot: where it spends its stances, not the lowest of the start's poses.
            float ground = heights[f].Order().ElementAt(heights[f].Count / 10) + 0.03f;
            // The planting is timed at the end of the frame before, which is where the frame that
            // plants the foot begins.
            for (int i = 1; i < heights[f].Count; i++)
                if (heights[f][i] <= ground && heights[f][i - 1] > ground) planted.Add(frameEnds[i - 1]);
        }
        var onsets = new List<float>();
        ReadOnlySpan<float> s = _heard.Samples;
        int quiet = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (MathF.Abs(s[i]) > 0.01f)
            {
                // A loud sample begins a new step only after more than 50 ms of quiet, so the
                // swings within one step are not counted again.
                if (quiet > Mixer.SampleRate / 20) onsets.Add(i / (float)Mixer.SampleRate);
                quiet = 0;
            }
            else quiet++;
        }

        Assert.True(planted.Count >= 20, $"{planted.Count} plants");
        // The counts may differ slightly, by two steps too few or one too many.
        Assert.InRange(onsets.Count, planted.Count - 2, planted.Count + 1);
        foreach (float onset in onsets)
        {
            float nearest = planted.MinBy(p => MathF.Abs(p - onset));
            Assert.True(MathF.Abs(nearest - onset) <= 0.02f, $"step at {onset:0.000} s, nearest plant at {nearest:0.000} s");
        }
    }

    [Fact]
    public void TheMusic_IsCalmAtTheStart_GrowsLayersAsTheHerdCloses_AndGivesWayToTheResult()
    {
        // The tracks must be ready before the first frame that is expected to play one.
        MusicBank.WaitUntilReady();
        AudioPlayer.MusicVolume = 1f;
        AudioPlayer.EffectsVolume = 0f;
        MusicDirector music = GameObject.FindObjectOfType<MusicDirector>()!;
        _game.Host.Frame();
        Assert.Same(MusicBank.Calm, music.Playing);

        NoFalls();
        LevelWorld.StartRace(_game.Host);
        _game.Host.Frame();
        BullController herd = BullController.Single;
        herd.isStart = false;
        herd.Transform.LocalPosition = new Vector3(0f, 0f, -herd.CurrentDistance);
        _heard.Clear();
        _game.Host.Seconds(3f);
        // With the herd held at its farthest, the race plays its lowest layer.
        Assert.Same(MusicBank.Race(0), music.Playing);
        // Close, short of the bulls' reach.
        herd.Transform.LocalPosition = new Vector3(0f, 0f, -herd.EndDistance - 3f);
        _game.Host.Seconds(3f);
        Assert.False(MainPlayer.Single.isDead);
        // The herd is far from 0 to 3 s and near from 3 to 6 s; the first second of each is
        // skipped.
        float far = Rms(1f, 3f, highs: true), near = Rms(4f, 6f, highs: true);
        Assert.True(near > far * 2f, $"far {far}, near {near}");

        MainPlayer.Single.EndGame();
        _game.Host.Seconds(1.5f);
        Assert.Null(music.Playing);
        // The run ended at 6 s and 1.5 s have passed, so this is the last tenth of a second
        // captured.
        Assert.True(Rms(7.4f, 7.5f) < Rms(1f, 3f) * 0.2f, $"after the result {Rms(7.4f, 7.5f)}");
        _game.Host.Seconds(1.5f);
        Assert.Same(MusicBank.Calm, music.Playing);
    }
}
