/*
 * Pins down where the follow camera stands and how wide it sees. Two effects add up in the field
 * of view: a tall screen widens the controller's _field above the scene's 60 degrees, and a close
 * herd narrows the camera's own value below _field. Each test builds a fresh CameraWorld, changes
 * the screen, the herd or the carrier, runs frames and reads the camera back.
 */
using System.Numerics;
using Stampede.Game.Presentation;
using Stampede.Platform.Preferences;
using Stampede.Platform.Rendering;

namespace Stampede.Game.Tests.Presentation;

public sealed class CameraControllerTests
{
    [Theory]
    [InlineData(540, 960, 0f)] // 9:16 keeps the scene's view
    [InlineData(900, 1950, 11.637f)] // 9:19.5
    [InlineData(900, 2100, 13.3f)] // 9:21, the full widening
    [InlineData(600, 1500, 13.3f)] // taller still: no more than the full widening
    [InlineData(1280, 720, 0f)] // landscape keeps the vertical field of view
    public void TallScreens_WidenTheView(int width, int height, float widening)
    {
        using var world = new CameraWorld(width, height);
        world.Host.Frame();
        Assert.Equal(CameraWorld.SceneField + widening, world.Follow._field, 0.01f);
        // The herd starts at -18, too far back to narrow anything, so the camera shows _field
        // unchanged.
        Assert.Equal(world.Follow._field, world.View.FieldOfView, 0.01f);
    }

    /// <summary>
    /// The narrowing grows evenly over the 1.5 units from -13.5 to -12: at -12.75 the herd is 0.75
    /// in, half way, so half of 11 degrees is 5.5.
    /// </summary>
    [Theory]
    [InlineData(-18f, 0f)] // far back: the base view
    [InlineData(-13.5f, 0f)]
    [InlineData(-12.75f, 5.5f)] // half way into the narrowing
    [InlineData(-12f, 11f)] // close: the full narrowing
    [InlineData(-2f, 11f)]
    public void AHerdCloseBehind_NarrowsTheView(float herdZ, float narrowing)
    {
        using var world = new CameraWorld();
        world.HerdZ = herdZ;
        // The narrowing takes time to build up, so the test waits long enough for it to settle
        // within the tolerance.
        world.Host.Seconds(12f);
        Assert.Equal(world.Follow._field - narrowing, world.View.FieldOfView, 0.01f);
    }

    [Fact]
    public void Narrowing_RunsHalfAsFastAgainAsTheWideningBack()
    {
        using var world = new CameraWorld();
        world.Host.Frame();
        float dt = world.Host.FrameSeconds;
        world.HerdZ = -2f;
        world.Host.Frame();
        // One frame is measured from each settled end, 60 and 49, where the whole 11 degrees is
        // still to go. With a frame of 0.02 s the view would narrow by 0.33 degrees here and widen
        // by 0.22 below.
        Assert.Equal(60f - 11f * dt * 1.5f, world.View.FieldOfView, 0.001f);

        world.Host.Seconds(12f);
        world.HerdZ = -18f;
        world.Host.Frame();
        Assert.Equal(49f + 11f * dt, world.View.FieldOfView, 0.001f);
    }

    [Fact]
    public void Following_SitsOnThePoint_AndLooksAtTheTarget()
    {
        using var world = new CameraWorld();
        world.Host.Frame();
        // Puts the point at (5, 12.5, 84) and the target at (5, 3.5, 110). A single frame must
        // bring the camera exactly there, so following has no lag.
        world.Carrier.Position = new Vector3(5f, 0f, 100f);
        world.Host.Frame();
        Assert.Equal(world.Point.Position, world.View.Transform.Position);
        Vector3 towards = Vector3.Normalize(world.Look.Position - world.Point.Position);
        Assert.True(Vector3.Dot(world.View.Transform.Forward, towards) > 0.9999f);
    }

    [Fact]
    public void SwitchedOff_TheCameraStaysPut_ButStillNarrows()
    {
        using var world = new CameraWorld();
        world.Host.Frame();
        Vector3 before = world.View.Transform.Position;
        // Enabled governs only the camera's place here; the narrowing must go on without it, from
        // 60 to 49.
        world.Follow.Enabled = false;
        world.Carrier.Position = new Vector3(0f, 0f, 50f);
        world.HerdZ = -12f;
        world.Host.Seconds(12f);
        Assert.Equal(before, world.View.Transform.Position);
        Assert.Equal(world.Follow._field - 11f, world.View.FieldOfView, 0.01f);
    }

    [Fact]
    public void AResizedWindow_RefitsTheWidening_AndKeepsTheNarrowingUnderWay()
    {
        using var world = new CameraWorld();
        world.HerdZ = -12f;
        world.Host.Seconds(12f);
        Screen.SetSize(900, 2100);
        world.Host.Frame();
        Assert.Equal(73.3f, world.Follow._field, 0.01f);
        // Only one frame has passed since the resize, so 62.3 is reached only if the 11 degrees
        // already built up are kept; starting the narrowing afresh would leave the view near 73.3.
        Assert.Equal(73.3f - 11f, world.View.FieldOfView, 0.05f);
    }

    [Fact]
    public void ACameraSwitchedOnAfterTheStart_KeepsItsOwnFieldOfView()
    {
        using var world = new CameraWorld(900, 2100);
        // The controller's first frame runs while the camera is off. The scene's 60 degrees must
        // still be the base once it comes on, giving 73.3.
        world.View.GameObject.SetActive(false);
        world.Host.Frame();
        world.View.GameObject.SetActive(true);
        world.Host.Frame();
        Assert.Equal(CameraWorld.SceneField + 13.3f, world.View.FieldOfView, 0.01f);
    }

    [Fact]
    public void AShake_IsShortAndSmall_AndNoneWhenSwitchedOff()
    {
        using var world = new CameraWorld();
        world.Host.Frame();
        float largest = 0f;
        CameraController.ShakeView(CameraShake.BullStrikeStrength);
        for (int i = 0; i < 10; i++)
        {
            world.Host.Frame();
            // The largest of ten frames is taken because the offset in one frame may be close to
            // zero.
            largest = Math.Max(largest, Vector3.Distance(world.View.Transform.Position, world.Point.Position));
        }
        Assert.InRange(largest, 0.05f, CameraShake.BullStrikeStrength);
        world.Host.Seconds(CameraShake.Duration);
        Assert.Equal(world.Point.Position, world.View.Transform.Position);

        CameraShake.IsOn = false;
        // The default of 1 makes a missing entry fail, so this proves that switching off stored a
        // 0.
        Assert.Equal(0, Preferences.GetInt(CameraShake.PreferenceKey, 1));
        CameraController.ShakeView(CameraShake.BullStrikeStrength);
        world.Host.Frame();
        Assert.Equal(world.Point.Position, world.View.Transform.Position);
    }
}
