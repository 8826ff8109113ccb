/*
 * Checks the ghost, a recording of the best winning run that is replayed beside the player on the
 * next try. The first tests work on GhostTrack alone, writing it to bytes and reading it back,
 * whole and damaged. The others play a real level: Run starts it and steers, Win or Lose ends it,
 * and RestartGame followed by a frame brings up the next try, where the saved file is picked up.
 * The file kept in Preferences is the link between one try and the next, so files and settings are
 * put in place before the restart.
 */
using System.Numerics;
using Stampede.Game.Autopilot;
using Stampede.Game.Content.Runners;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Game.Runners;
using Stampede.Platform.Logging;
using Stampede.Platform.Preferences;
using Stampede.Platform.Scene;
using Stampede.Testing;

namespace Stampede.Game.Tests.Level;

public sealed class GhostTests
{
    /// <summary>
    /// Builds a track for level 3 that sways up to 4 sideways, rises up to 3 and moves 1.9 forward
    /// a sample. Every Add must be accepted, so the count may not exceed GhostTrack.MaxSamples.
    /// </summary>
    private static GhostTrack Spiral(int samples)
    {
        var track = new GhostTrack(3) { Milliseconds = 12345 };
        for (int i = 0; i < samples; i++)
            Assert.True(track.Add(new Vector3(MathF.Sin(i * 0.1f) * 4f, MathF.Abs(MathF.Sin(i * 0.05f)) * 3f, i * 1.9f)));
        return track;
    }

    [Fact]
    public void ATrack_ReadsBackWhatWasRecorded_AndEvenTheLongestFitsIn64KB()
    {
        GhostTrack track = Spiral(1200);
        byte[] bytes = track.Write();
        GhostTrack read = GhostTrack.Read(bytes, out string? problem)!;

        Assert.Null(problem);
        Assert.Equal((3, 12345, 1200), (read.Level, read.Milliseconds, read.Count));
        // Six bytes a step: forty seconds of running in about 7 KB.
        Assert.True(bytes.Length < 1200 * 6 + 64, $"{bytes.Length} bytes");
        // Three floats would take twelve bytes, so at six a step the positions come back rounded;
        // 0.01 is the error allowed.
        for (float t = 0f; t < track.Seconds; t += 0.37f) Assert.True(Vector3.Distance(track.At(t), read.At(t)) < 0.01f);
        // Halfway between two samples lies halfway between them.
        Assert.True(Vector3.Distance(read.At(0.5f / GhostTrack.Rate), (read.At(0f) + read.At(1f / GhostTrack.Rate)) * 0.5f) < 1e-4f);

        // A full track refuses a further sample by returning false, and as the longest possible it
        // also sets the largest size to be written.
        GhostTrack longest = Spiral(GhostTrack.MaxSamples);
        Assert.False(longest.Add(Vector3.Zero));
        Assert.True(longest.Write().Length <= GhostTrack.MaxBytes);
    }

    [Fact]
    public void DamagedBytes_AreNoTrack()
    {
        byte[] good = Spiral(50).Write();
        // One bit changed in the middle leaves the length right, so the damage has to be noticed
        // from the content. The other cases are cut short, empty or plain text, and each must give
        // null rather than throw.
        byte[] flipped = (byte[])good.Clone();
        flipped[good.Length / 2] ^= 0x10;
        byte[][] damaged = [flipped, good[..^3], good[..20], [], "not a ghost at all, just words"u8.ToArray()];
        Assert.All(damaged, bytes => Assert.Null(GhostTrack.Read(bytes, out _)));
    }

    /// <summary>The player's body on the road after every frame of the run, by the run's clock: to the side, over it, how far along.</summary>
    private static List<(float Seconds, Vector3 Pose)> Run(LevelWorld level, float seconds)
    {
        var poses = new List<(float, Vector3)>();
        level.Start();
        // Time is split into half-second slots and the key is held in the second of every three:
        // in a four-second run from 0.5 to 1, 2 to 2.5 and 3.5 to 4 seconds.
        for (float t = 0f; t < seconds; t += level.Host.FrameSeconds)
        {
            // Sideways now and then, so the run is not just the road's own line.
            if ((int)(t * 2f) % 3 == 1) level.Host.Input.PressKey(Platform.Input.KeyCode.RightArrow);
            else level.Host.Input.ReleaseKey(Platform.Input.KeyCode.RightArrow);
            level.Host.Frame();
            MainPlayer runner = MainPlayer.Single;
            // Measured from the runner's own transform, so the rise and fall of the road drops out
            // and only the height above it is left.
            float height = runner.MainRigidbody!.Transform.Position.Y - runner.Transform.Position.Y;
            poses.Add((RunRecorder.Single.Seconds, new Vector3(runner.PlayerGO!.Transform.LocalPosition.X, height, runner.CurrentDistance)));
        }
        // A run may end in a steered slot, as the four-second one does, and the key would then
        // stay down into the next try.
        level.Host.Input.ReleaseKey(Platform.Input.KeyCode.RightArrow);
        return poses;
    }

    [Fact]
    public void AWin_RecordsTheRun_WhichTheGhostRunsOnTheNextTryWhereItWas_AndALossRecordsNone()
    {
        using var level = new LevelWorld();
        Run(level, 2f);
        level.Lose();
        Assert.Null(Preferences.LoadFile(GhostFiles.FileName(1)));
        GameManager.Single.RestartGame();
        level.Host.Frame();

        List<(float Seconds, Vector3 Pose)> best = Run(level, 4f);
        level.Win();
        Assert.NotNull(Preferences.LoadFile(GhostFiles.FileName(1)));

        // The same level again.
        Preferences.SetInt(PreferenceKeys.CurrentLevel, 0);
        GameManager.Single.RestartGame();
        level.Host.Frame();
        GhostRunner ghost = GameObject.FindObjectOfType<GhostRunner>()!;
        // The ghost is loaded but stays hidden until the level starts.
        Assert.False(ghost.Model!.ActiveSelf);
        level.Start();
        Assert.True(ghost.Model.ActiveSelf);
        int compared = 0;
        for (int frame = 0; frame < 200; frame++)
        {
            level.Host.Frame();
            float t = RunRecorder.Single.Seconds;
            // Finds the first recorded pose at or after this moment, with a little slack for float
            // error. No match means the replay has outlasted the recording, and the comparison
            // ends.
            int i = best.FindIndex(p => p.Seconds >= t - 1e-4f);
            if (i < 0) break;
            // At the instants the run was sampled; between them the ghost goes straight from one to the next.
            if (MathF.Abs(t * GhostTrack.Rate - MathF.Round(t * GhostTrack.Rate)) > 1e-3f) continue;
            var played = new Vector3(ghost.Offset.X, ghost.Offset.Y, ghost.Covered);
            Assert.True(Vector3.Distance(best[i].Pose, played) < 0.1f, $"at {t} s the ghost is at {played}, the run was at {best[i].Pose}");
            compared++;
        }
        // The loop can skip frames or stop early, so without this count it could pass having
        // compared almost nothing.
        Assert.True(compared > 75, $"{compared} samples compared");
        // The ghost must not touch anything in the race, so even its inactive children may carry
        // no collider.
        Assert.Empty(ghost.GetComponentsInChildren<Platform.Physics.Collider>(includeInactive: true));
    }

    [Fact]
    public void ADamagedGhost_IsDroppedWithOneWarning_AndTheNextWinTakesItsPlace()
    {
        using var level = new LevelWorld();
        TestLog.Expect(LogLevel.Warning, "ghost-1.bin");
        byte[] damaged = Spiral(40).Write();
        damaged[10] ^= 0xFF;
        Preferences.SaveFile(GhostFiles.FileName(1), damaged);
        GameManager.Single.RestartGame();
        level.Host.Frame();

        Run(level, 1f);
        level.Win();
        GhostTrack kept = GhostFiles.Load(1)!;
        // The damaged track was made for level 3, so reading level 1 here proves that the file now
        // holds the new run.
        Assert.Equal(1, kept.Level);
        Assert.Single(level.Host.LogBook.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void ASlowerWin_KeepsTheBestRun_AndTheGhostCanBeTurnedOff()
    {
        using var level = new LevelWorld();
        // Half a second is a time the one-second run below cannot beat, so the win must leave this
        // file alone.
        var best = new GhostTrack(1) { Milliseconds = 500 };
        best.Add(Vector3.Zero);
        Preferences.SaveFile(GhostFiles.FileName(1), best.Write());
        GhostFiles.Shown = false;
        GameManager.Single.RestartGame();
        level.Host.Frame();
        // The file exists, yet with the ghost turned off its track is not handed to the runner.
        Assert.Null(GameObject.FindObjectOfType<GhostRunner>()!.Track);

        Run(level, 1f);
        level.Win();
        Assert.Equal(500, GhostFiles.Load(1)!.Milliseconds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDemoAndTheAutoplay_KeepNoGhostAndNoRecord(bool untilQuit)
    {
        using var level = new LevelWorld();
        try
        {
            DemoMode.Begin(0.8f, untilQuit);
            GameManager.Single.RestartGame();
            level.Host.Frame();
            Run(level, 1f);
            level.Win();
            // The win must leave no trace at all: no ghost file, no record for any level and no
            // win counted.
            Assert.Null(Preferences.LoadFile(GhostFiles.FileName(1)));
            Assert.Empty(Records.Levels());
            Assert.Equal(0, Records.Wins);
        }
        finally
        {
            // The demo state is static and would outlast this test, so it is reset even when an
            // assertion fails.
            DemoMode.ResetProcessState();
        }
    }
}
