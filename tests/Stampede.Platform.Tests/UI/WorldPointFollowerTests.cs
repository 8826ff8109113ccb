/*
 * Checks that a follower places its UI element over a world point and hides its children while
 * that point is behind the camera. The test moves one target in front of the camera, behind it and
 * back, stepping a frame after each move because the follower reacts only as the host steps.
 */
using System.Numerics;
using Stampede.Platform.Hosting;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Platform.Tests.UI;

public sealed class WorldPointFollowerTests : IDisposable
{
    private readonly HeadlessHost _host = TestHosts.Headless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Follower_SitsOverItsPoint_AndHidesItsShowingChildrenWhileThePointIsBehindTheCamera()
    {
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        var target = new GameObject("Runner");
        target.Transform.Position = new Vector3(0f, 0f, 10f);

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var tag = new GameObject("Tag");
        tag.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        RectTransform rect = tag.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        var follower = tag.AddComponent<WorldPointFollower>();
        follower.Target = target.Transform;
        var text = new GameObject("Text");
        text.Transform.SetParent(tag.Transform, worldPositionStays: false);
        var badge = new GameObject("Badge, off for now");
        badge.Transform.SetParent(tag.Transform, worldPositionStays: false);
        // This child is off before the follower hides anything, so it must still be off when the
        // point returns.
        badge.SetActive(false);

        _host.Frame();
        RectangleF onScreen = rect.ScreenRect;
        // The target lies straight ahead of the camera, so the tag's centre should fall on the
        // centre of the screen, within half a pixel.
        Assert.Equal(Screen.Width / 2f, onScreen.X + onScreen.Width / 2f, 0.5f);
        Assert.Equal(Screen.Height / 2f, onScreen.Y + onScreen.Height / 2f, 0.5f);
        Assert.True(text.ActiveSelf);

        target.Transform.Position = new Vector3(0f, 0f, -10f);
        _host.Frame();
        Assert.False(text.ActiveSelf);
        Assert.False(follower.IsShown);

        target.Transform.Position = new Vector3(0f, 0f, 10f);
        _host.Frame();
        Assert.True(text.ActiveSelf);
        // Showing again restores only the children that the follower itself had hidden.
        Assert.False(badge.ActiveSelf);
    }
}
