/*
 * Plays a started level to check that the runner stays well framed through a trampoline jump and
 * at the finish. Each test lets a second pass so the view can settle, measures the camera against
 * the runner, sets off the event and measures again. The player and main camera are looked up
 * after the level has started.
 */
using System.Numerics;
using Stampede.Game.Content.Runners;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Game.Tests.Level;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Presentation;

public sealed class CameraJumpTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void ThroughATrampolineJump_TheRunnersHeadStaysInThePicture_AndTheViewComesBackAfterwards(int width, int height)
    {
        using var level = new LevelWorld();
        Screen.SetSize(width, height);
        level.Start();
        level.Host.Seconds(1f);
        MainPlayer player = MainPlayer.Single;
        Camera camera = Constant.GetMainCamera!;
        // Height is taken relative to the player, so running on during the test does not affect
        // the comparison at the end.
        float before = camera.Transform.Position.Y - player.Transform.Position.Y;

        player.JumpOn();
        float highest = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            level.Host.Frame();
            Vector3 head = player.PlayerGOJump!.Transform.Position + new Vector3(0f, RunnerBody.Height + 0.3f, 0f);
            Vector3 seen = camera.WorldToViewportPoint(head);
            highest = Math.Max(highest, player.PlayerGOJump.Transform.LocalPosition.Y);
            // Well inside the picture, clear of the progress bar and the place along its top.
            Assert.InRange(seen.Y, 0.05f, 0.75f);
        }
        // Shows that the jump really happened; without it the picture check would also pass for a
        // runner who never left the ground.
        Assert.True(highest > 6.5f);
        level.Host.Seconds(1f);
        // The last argument is a number of decimal places, so the heights need to agree only to
        // one decimal.
        Assert.Equal(before, camera.Transform.Position.Y - player.Transform.Position.Y, 1);
    }

    [Fact]
    public void AtTheFinish_TheViewSwingsRoundToTheRunnersFront_AndConfettiFlies()
    {
        using var level = new LevelWorld();
        level.Start();
        level.Host.Seconds(1f);
        MainPlayer player = MainPlayer.Single;
        Transform runner = player.PlayerGO!.Transform;
        Camera camera = Constant.GetMainCamera!;
        // The dot product with the runner's forward is a signed distance: negative is behind,
        // positive in front. Checking it before the win shows that the view really crosses over.
        Assert.True(Vector3.Dot(camera.Transform.Position - runner.Position, runner.Forward) < -10f);

        level.Win();
        level.Host.Seconds(2f);

        Vector3 fromRunner = camera.Transform.Position - runner.Position;
        Assert.True(Vector3.Dot(fromRunner, runner.Forward) > 8f, $"the view is at {fromRunner} from the runner");
        // Looking back at the runner's chest.
        Assert.True(Vector3.Dot(camera.Transform.Forward, -Vector3.Normalize(fromRunner)) > 0.95f);
        Assert.All(player.Confetti, c => Assert.True(c.IsPlaying));
    }
}
