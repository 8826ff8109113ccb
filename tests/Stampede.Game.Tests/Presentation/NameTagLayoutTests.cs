using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Presentation;
using Stampede.Game.Runners;
using Stampede.Game.Tests.Level;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.Tweening;
using Stampede.Platform.UI;

namespace Stampede.Game.Tests.Presentation;

public sealed class NameTagLayoutTests
{
    /// <summary>How far off the screen, in pixels, a runner's head may be while its tag, wider than that, still reaches in.</summary>
    private const float OffPicture = 160f;

    [Fact]
    public void OverASixtySecondRace_NoTwoShownTagsOverlap_NoneCoversTheRunner_AndAllStayOnScreen()
    {
        using var level = new LevelWorld();
        NameTagLayout layout = GameObject.FindObjectOfType<NameTagLayout>()!;
        level.Start();
        // The start's ramp told the herd to close in; at full speed from here on, it stays back.
        Stampede.Game.Bulls.BullController.Single.UpdateDistance(0f);
        level.Host.FrameSeconds = 1f / 20f;
        MainPlayer player = MainPlayer.Single;
        var screen = new RectangleF(0f, 0f, Screen.Width, Screen.Height);
        int mostShown = 0;
        List<BotController> bots = GameObject.FindObjectsOfTypeAll<BotController>();
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            // The runner keeps its full speed and the road's death zones are off, so the race lasts
            // the minute, the runner catching the field up and running through it.
            if (frame % 10 == 0)
                foreach (DeadTriggerController zone in GameObject.FindObjectsOfTypeAll<DeadTriggerController>()) zone.Enabled = false;
            if (player.SpeedSlider is { } speed && player.isEnableTouch)
            {
                Tween.Kill(player);
                Tween.Kill(speed);
                speed.MaxValue = player.CurrentSpeedMove;
                speed.Value = player.CurrentSpeedMove;
            }
            level.Host.Frame();
            // A won race's window goes on to the next level by itself: the minute runs on in that one.
            if (layout.IsDestroyed)
            {
                layout = GameObject.FindObjectOfType<NameTagLayout>()!;
                bots = GameObject.FindObjectsOfTypeAll<BotController>();
                player = MainPlayer.Single;
                level.Start();
                Stampede.Game.Bulls.BullController.Single.UpdateDistance(0f);
            }
            Assert.False(player.isDead, $"lost at frame {frame}, fallen {player.isFallen}");

            int visible = 0;
            foreach (BotController bot in bots)
            {
                GameObject tag = bot.BotName!.Transform.Parent!.GameObject;
                if (!tag.ActiveInHierarchy || !bot.BotName.GameObject.ActiveInHierarchy || CanvasGroup.CombinedAlpha(tag) <= 0f) continue;
                visible++;
                // A tag speaks for a runner in the picture: none stands at the screen's edge for one out of it.
                Vector3 head = Camera.Main!.WorldToScreenPoint(bot.BotGO!.Transform.Position + new Vector3(0f, 4f, 0f));
                Assert.True(head.Z > 0f && head.X > -OffPicture && head.X < Screen.Width + OffPicture && head.Y > -OffPicture && head.Y < Screen.Height + OffPicture,
                    $"frame {frame}: {bot._botName}'s tag shows for a runner at {head} on the screen");
            }
            Assert.True(layout.ShownCount == visible, $"frame {frame}: {visible} tags show, the layout placed {layout.ShownCount}; finished {!player.isEnableTouch} run {player._isRun}");
            mostShown = Math.Max(mostShown, visible);
            for (int i = 0; i < layout.ShownCount; i++)
            {
                RectangleF a = layout.Shown(i);
                Assert.False(NameTagLayout.Overlaps(a, layout.RunnerBox), $"frame {frame}: {a} covers the runner");
                Assert.True(a.X >= screen.X && a.Y >= screen.Y && a.Max.X <= screen.Max.X && a.Max.Y <= screen.Max.Y, $"frame {frame}: {a} leaves the screen");
                for (int j = i + 1; j < layout.ShownCount; j++)
                    Assert.False(NameTagLayout.Overlaps(a, layout.Shown(j)), $"frame {frame}: {a} and {layout.Shown(j)} overlap");
            }
        }
        Assert.True(mostShown >= 3, $"at most {mostShown} tags were ever shown together");
    }

    /// <summary>Where a bot runs between the camera and the player's runner, in the runner's axes: sideways, then ahead (behind is negative).</summary>
    public static TheoryData<float, float> NearerThanTheRunner => new()
    {
        { 0f, -3f },
        { 1.2f, -2.5f },
        { -1.5f, -4.5f },
        { 0.8f, -5.5f },
    };

    [Theory]
    [MemberData(nameof(NearerThanTheRunner))]
    public void ABotsTagAsDrawn_StaysOffThePlayersRunnerAsDrawn_WhenTheBotRunsNearerTheCamera(float sideways, float ahead)
    {
        using var level = new LevelWorld();
        level.Start();
        Stampede.Game.Bulls.BullController.Single.UpdateDistance(0f);
        level.Host.FrameSeconds = 1f / 20f;
        MainPlayer player = MainPlayer.Single;
        Transform feet = player.PlayerGOJump!.Transform;
        BotController bot = GameObject.FindObjectsOfTypeAll<BotController>()[0];
        RichTextLabel label = bot.BotName!;
        WorldPointFollower follower = label.Transform.Parent!.GameObject.GetComponent<WorldPointFollower>()!;
        Transform body = follower.Target!;
        // Once the runner and the camera have moved, as a bot that kept close would stand.
        Action keepClose = () => body.Position = feet.Position + feet.Right * sideways + feet.Forward * ahead;
        UpdateManager.LateUpdateThis += keepClose;
        int covered = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            level.Host.Frame();
            Camera camera = Camera.Main!;
            RectangleF runner = DrawnBox(player, camera);
            // The line of text as it is drawn: the label's rectangle across, the font's height up and down its middle.
            RectangleF rect = label.RectTransform!.ScreenRect;
            float line = label.FontSize * label.RectTransform.ScreenScale;
            var text = new RectangleF(rect.X, rect.Y + (rect.Height - line) / 2f, rect.Width, line);
            Vector3 point = camera.WorldToScreenPoint(body.Position + follower.WorldOffset);
            var unmoved = text with { X = point.X - text.Width / 2f, Y = point.Y - line / 2f };
            if (NameTagLayout.Overlaps(unmoved, runner)) covered++;
            if (CanvasGroup.CombinedAlpha(label.GameObject) <= 0f) continue;
            Assert.False(NameTagLayout.Overlaps(text, runner), $"frame {frame}: the tag drawn at {text} covers the runner drawn at {runner}");
        }
        UpdateManager.LateUpdateThis -= keepClose;
        Assert.True(covered > 0, "the bot's tag never stood over the runner, so nothing was tried");
    }

    /// <summary>The player's runner as the frame draws it: every corner of every part on show, on the screen.</summary>
    private static RectangleF DrawnBox(MainPlayer player, Camera camera)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (MeshRenderer part in player.PlayerGOJump!.GetComponentsInChildren<MeshRenderer>())
        {
            if (!part.Enabled || part.Mesh is null) continue;
            Matrix4x4 toWorld = part.Transform.LocalToWorldMatrix;
            foreach (Vector3 vertex in part.Mesh.Vertices)
            {
                Vector3 p = camera.WorldToScreenPoint(Vector3.Transform(vertex, toWorld));
                minX = Math.Min(minX, p.X);
                maxX = Math.Max(maxX, p.X);
                minY = Math.Min(minY, p.Y);
                maxY = Math.Max(maxY, p.Y);
            }
        }
        return new RectangleF(minX, minY, maxX - minX, maxY - minY);
    }
}
