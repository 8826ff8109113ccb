using System.Numerics;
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
}
