using Stampede.Desktop.Drawing;

namespace Stampede.Desktop.Tests;

public sealed class RenderScaleChooserTests
{
    private static void Feed(RenderScaleChooser chooser, int frames, double interval, int fps = 60)
    {
        for (int i = 0; i < frames; i++) chooser.Add(interval, fps);
    }

    [Fact]
    public void SlowFrames_StepTheShareDown_ToTheCoarsest_AndAFewSlowOnesMoveNothing()
    {
        var chooser = new RenderScaleChooser();
        // A cap's jitter and the odd long frame are not slowness.
        for (int i = 0; i < 600; i++) chooser.Add(i % 10 == 0 ? 40.0 : 16.9, 60);
        Assert.Equal(100, chooser.Percent);
        Feed(chooser, RenderScaleChooser.JudgedFrames, 25.0);
        Assert.Equal(75, chooser.Percent);
        Feed(chooser, 3 * RenderScaleChooser.JudgedFrames, 25.0);
        Assert.Equal(50, chooser.Percent);
        // Uncapped, it still aims at 60 a second.
        var uncapped = new RenderScaleChooser();
        Feed(uncapped, 600, 9.0, fps: 0);
        Assert.Equal(100, uncapped.Percent);
    }

    [Fact]
    public void AShareThatHolds_TriesTheFinerOne_KeepsItWhenItHolds_AndWaitsLongerAfterATryThatFails()
    {
        var chooser = new RenderScaleChooser();
        Feed(chooser, 2 * RenderScaleChooser.JudgedFrames, 30.0);
        Assert.Equal(50, chooser.Percent);
        Feed(chooser, RenderScaleChooser.FirstRetryFrames, 16.7);
        Assert.Equal(75, chooser.Percent);
        // 75 is too slow: back to 50, and the next try waits twice as long.
        Feed(chooser, RenderScaleChooser.JudgedFrames, 20.0);
        Assert.Equal(50, chooser.Percent);
        Feed(chooser, RenderScaleChooser.FirstRetryFrames, 16.7);
        Assert.Equal(50, chooser.Percent);
        Feed(chooser, RenderScaleChooser.FirstRetryFrames, 16.7);
        Assert.Equal(75, chooser.Percent);
        // This time it holds, and so on up to full resolution.
        Feed(chooser, RenderScaleChooser.JudgedFrames + RenderScaleChooser.FirstRetryFrames, 16.7);
        Assert.Equal(100, chooser.Percent);
    }
}
