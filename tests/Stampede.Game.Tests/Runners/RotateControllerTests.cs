/*
 * Checks how a RotateController eases its roll and yaw over time, using one body with separate
 * transforms for the two angles. RotateStrenght sets the roll it rests at, ChangeRotate adds a
 * timed steer on top, and ResetRotate, called directly or by a pending invoke, leads back to the
 * rest pose. The constructor runs one frame before a test starts its clock.
 */
using Stampede.Game.Runners;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Tests.Runners;

public sealed class RotateControllerTests : IDisposable
{
    private readonly GameTestHost _game = new();
    private readonly RotateController _lean;

    public RotateControllerTests()
    {
        var body = new GameObject("Body");
        _lean = body.AddComponent<RotateController>();
        _lean.RootObject = new GameObject("Roll").Transform;
        _lean.DownObject = new GameObject("Yaw").Transform;
        _game.Host.Frame();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The signed difference from 0 lets a lean to the other side read as a negative angle, such as
    /// -14, instead of one near 360.
    /// </summary>
    private float Roll => Rotations.DeltaAngle(0f, _lean.RootObject!.LocalEulerAngles.Z);

    private float Yaw => Rotations.DeltaAngle(0f, _lean.DownObject!.LocalEulerAngles.Y);

    [Fact]
    public void TheBaseRoll_IsReachedInASecond_WithoutYaw()
    {
        _lean.RotateStrenght = 7f;
        _game.Host.Seconds(0.5f);
        Assert.InRange(Roll, 1f, 6.9f);
        _game.Host.Seconds(0.5f);
        Assert.Equal(7f, Roll, 3);
        Assert.Equal(0f, Yaw, 3);
    }

    [Fact]
    public void ASteer_AddsAClampedRollAndYaw_ForItsTime_ThenSettlesOnTheBaseRoll()
    {
        _lean.RotateStrenght = 7f;
        _game.Host.Seconds(1f);

        // The strength 2 is clamped to 0.7, giving -21 of roll and -28 of yaw. The roll is added
        // to the base, so it ends at 7 - 21 = -14.
        _lean.ChangeRotate(2f, 0.5f);
        _game.Host.Seconds(0.5f);
        Assert.Equal(7f - 21f, Roll, 3);
        Assert.Equal(-28f, Yaw, 3);

        _game.Host.Seconds(0.55f);
        Assert.Equal(7f, Roll, 3);
        Assert.Equal(0f, Yaw, 3);
    }

    [Fact]
    public void ANewSteer_PutsOffTheReturn_AndAResetReturnsAtOnce()
    {
        _lean.ChangeRotate(-0.5f, 0.5f);
        _game.Host.Seconds(0.4f);
        // The first steer's return would be due at 0.5 s; this second steer at 0.4 s moves it to
        // 0.9 s, so the roll is still near 15 when checked at 0.8 s.
        _lean.ChangeRotate(-0.5f, 0.5f);
        _game.Host.Seconds(0.4f);
        Assert.Equal(15f, Roll, 1);

        _lean.ResetRotate();
        _game.Host.Seconds(0.5f);
        Assert.Equal(0f, Roll, 3);
        // An early reset must also cancel the pending one, or it would fire later and cut into a
        // newer steer.
        Assert.False(_lean.IsInvoking(nameof(RotateController.ResetRotate)));
    }
}
