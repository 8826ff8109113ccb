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
    private static GhostTrack Spiral(int samples)
    {
        var track = new GhostTrack(3) { Milliseconds = 12345 };
        for (int i = 0; i < samples; i++)
            Assert.True(track.Add(new Vector3(MathF.Sin(i * 0.1f) * 4f, MathF.Abs(MathF.Sin(i * 0.05f)) * 3f, i * 1.9f), i * 7.3f - 170f));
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
        // Eight bytes a step: a minute and a half of running in under 30 KB.
        Assert.True(bytes.Length < 1200 * 8 + 64, $"{bytes.Length} bytes");
        for (float t = 0f; t < track.Seconds; t += 0.37f)
        {
            Assert.True(Vector3.Distance(track.At(t).Position, read.At(t).Position) < 0.01f);
            Assert.InRange(read.At(t).Facing - track.At(t).Facing, -0.01f, 0.01f);
        }
        // Halfway between two samples lies halfway between them.
        Assert.True(Vector3.Distance(read.At(0.5f / GhostTrack.Rate).Position, (read.At(0f).Position + read.At(1f / GhostTrack.Rate).Position) * 0.5f) < 1e-4f);

        GhostTrack longest = Spiral(GhostTrack.MaxSamples);
        Assert.False(longest.Add(Vector3.Zero, 0f));
        Assert.True(longest.Write().Length <= GhostTrack.MaxBytes);
    }

    [Fact]
    public void DamagedBytes_AreNoTrack()
    {
        byte[] good = Spiral(50).Write();
        byte[] flipped = (byte[])good.Clone();
        flipped[good.Length / 2] ^= 0x10;
        byte[][] damaged = [flipped, good[..^3], good[..20], [], "not a ghost at all, just words"u8.ToArray()];
        Assert.All(damaged, bytes => Assert.Null(GhostTrack.Read(bytes, out _)));
    }

    /// <summary>The player's body after every frame of the run, by the run's clock.</summary>
    private static List<(float Seconds, Vector3 Position)> Run(LevelWorld level, float seconds)
    {
        var poses = new List<(float, Vector3)>();
        level.Start();
        for (float t = 0f; t < seconds; t += level.Host.FrameSeconds)
        {
            // Sideways now and then, so the run is not just the road's own line.
            if ((int)(t * 2f) % 3 == 1) level.Host.Input.PressKey(Platform.Input.KeyCode.RightArrow);
            else level.Host.Input.ReleaseKey(Platform.Input.KeyCode.RightArrow);
            level.Host.Frame();
            poses.Add((RunRecorder.Single.Seconds, MainPlayer.Single.MainRigidbody!.Transform.Position));
        }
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

        List<(float Seconds, Vector3 Position)> best = Run(level, 4f);
        level.Win();
        Assert.NotNull(Preferences.LoadFile(GhostFiles.FileName(1)));

        // The same level again.
        Preferences.SetInt(PreferenceKeys.CurrentLevel, 0);
        GameManager.Single.RestartGame();
        level.Host.Frame();
        GhostRunner ghost = GameObject.FindObjectOfType<GhostRunner>()!;
        Assert.False(ghost.Model!.ActiveSelf);
        level.Start();
        Assert.True(ghost.Model.ActiveSelf);
        int compared = 0;
        for (int frame = 0; frame < 200; frame++)
        {
            level.Host.Frame();
            float t = RunRecorder.Single.Seconds;
            int i = best.FindIndex(p => p.Seconds >= t - 1e-4f);
            if (i < 0) break;
            // At the instants the run was sampled; between them the ghost goes straight from one to the next.
            if (MathF.Abs(t * GhostTrack.Rate - MathF.Round(t * GhostTrack.Rate)) > 1e-3f) continue;
            Assert.True(Vector3.Distance(best[i].Position, ghost.Position) < 0.1f, $"at {t} s the ghost is at {ghost.Position}, the run was at {best[i].Position}");
            compared++;
        }
        Assert.True(compared > 75, $"{compared} samples compared");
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
        Assert.Equal(1, kept.Level);
        Assert.Single(level.Host.LogBook.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void ASlowerWin_KeepsTheBestRun_AndTheGhostCanBeTurnedOff()
    {
        using var level = new LevelWorld();
        var best = new GhostTrack(1) { Milliseconds = 500 };
        best.Add(Vector3.Zero, 0f);
        Preferences.SaveFile(GhostFiles.FileName(1), best.Write());
        GhostFiles.Shown = false;
        GameManager.Single.RestartGame();
        level.Host.Frame();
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
            Assert.Null(Preferences.LoadFile(GhostFiles.FileName(1)));
            Assert.Empty(Records.Levels());
            Assert.Equal(0, Records.Wins);
        }
        finally
        {
            DemoMode.ResetProcessState();
        }
    }
}
