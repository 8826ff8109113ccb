using System.Numerics;
using Stampede.Game.Content.Runners;
using Stampede.Game.Frame;
using Stampede.Game.Runners;
using Stampede.Game.Tests.Level;
using Stampede.Platform.Rendering;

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
        float before = camera.Transform.Position.Y - player.Transform.Position.Y;

        player.JumpOn();
        float highest = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            level.Host.Frame();
            Vector3 head = player.PlayerGOJump!.Transform.Position + new Vector3(0f, RunnerBody.Height + 0.3f, 0f);
            Vector3 seen = camera.WorldToViewportPoint(head);
            highest = Math.Max(highest, player.PlayerGOJump.Transform.LocalPosition.Y);
            Assert.InRange(seen.Y, 0.05f, 0.92f);
        }
        Assert.True(highest > 6.5f);
        level.Host.Seconds(1f);
        Assert.Equal(before, camera.Transform.Position.Y - player.Transform.Position.Y, 1);
    }
}
