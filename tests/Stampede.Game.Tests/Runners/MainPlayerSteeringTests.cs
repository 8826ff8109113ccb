/*
 * Drives a MainPlayer through IsTouch and IsMove and checks its sideways offset, the tilt of its
 * body and the closeness its speed passes to the herd. xUnit makes a new instance for each case,
 * so the constructor puts a fresh runner on one long part before the test body starts. Finger
 * positions are shares of the view's width, which makes an expected shift the difference of two
 * shares times 18.
 */
using System.Numerics;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Rendering;

namespace Stampede.Game.Tests.Runners;

public sealed class MainPlayerSteeringTests : IDisposable
{
    private readonly RunnerWorld _world = new();

    public MainPlayerSteeringTests() => _world.Begin(RunnerWorld.Part("A", new Vector3(0f, 0f, 5000f)));

    public void Dispose() => _world.Dispose();

    /// <summary>Screen x of a share of the view's width; the view is the default 540 pixels wide.</summary>
    private static Vector2 At(float share) => new(share * Screen.Width, 300f);

    private float Roll => Rotations.DeltaAngle(0f, _world.Lean.RootObject!.LocalEulerAngles.Z);

    [Fact]
    public void ADrag_ShiftsTheRunner18TimesTheShareOfTheWidth_EvenBeforeTheStart()
    {
        // Moving from 0.5 to 0.6 gives 0.1 * 18 = 1.8; going on to 0.45 gives -0.15 * 18 = -2.7,
        // which leaves -0.9. Each move is measured from the one before, not from the touch.
        _world.Player.IsTouch(At(0.5f), true);
        _world.Player.IsMove(At(0.6f));
        Assert.Equal(1.8f, _world.Offset, 4);
        _world.Player.IsMove(At(0.45f));
        Assert.Equal(-0.9f, _world.Offset, 4);

        // Lifted, the finger moves nothing.
        _world.Player.IsTouch(At(0.45f), false);
        _world.Player.IsMove(At(0.9f));
        Assert.Equal(-0.9f, _world.Offset, 4);
    }

    /// <summary>
    /// From 9, a shift of 1.8 would end at 10.8, so the offset stays 9; from 8 it ends at 9.8,
    /// inside the limit of 10.
    /// </summary>
    [Theory]
    [InlineData(9f, 0.6f, 9f)]
    [InlineData(-9f, 0.4f, -9f)]
    [InlineData(8f, 0.6f, 9.8f)]
    // The road's edge itself is off the road: 5.5 + 4.5 is exactly 10.
    [InlineData(5.5f, 0.75f, 5.5f)]
    [InlineData(-5.5f, 0.25f, -5.5f)]
    public void AMoveThatWouldLeaveTheRoad_IsDroppedWhole_NotClamped(float offset, float to, float expected)
    {
        _world.Offset = offset;
        _world.Player.IsTouch(At(0.5f), true);
        _world.Player.IsMove(At(to));
        Assert.Equal(expected, _world.Offset, 4);
    }

    [Fact]
    public void ADroppedMove_StillTiltsTheBody_AndTheNextMoveStartsFromWhereTheFingerIs()
    {
        _world.Offset = 9f;
        _world.Player.IsTouch(At(0.5f), true);
        _world.Player.IsMove(At(0.6f));
        _world.Host.Seconds(0.4f);
        // A delta of 1.8 is clamped to 0.7 before it tilts: 21 degrees of roll, 28 of yaw.
        Assert.InRange(Roll, -21f, -15f);
        Assert.InRange(Rotations.DeltaAngle(0f, _world.Lean.DownObject!.LocalEulerAngles.Y), -28f, -20f);

        // Back from 0.6 to 0.5 is -1.8, so 9 becomes 7.2. Had the dropped move not advanced the
        // finger's position, this delta would be 0.
        _world.Player.IsMove(At(0.5f));
        Assert.Equal(7.2f, _world.Offset, 4);
    }

    [Fact]
    public void ALostOrFinishingRunner_IgnoresTheFinger()
    {
        _world.Player.isEnableTouch = false;
        _world.Player.IsTouch(At(0.5f), true);
        _world.Player.IsMove(At(0.6f));
        Assert.Equal(0f, _world.Offset);

        _world.Player.isEnableTouch = true;
        _world.Player.IsTouch(At(0.5f), true);
        // The touch was accepted while the runner lived, so here it is the move itself that must
        // be refused.
        _world.Player.isDead = true;
        _world.Player.IsMove(At(0.6f));
        Assert.Equal(0f, _world.Offset);
    }

    [Theory]
    [InlineData(55f, -1f)]
    [InlineData(46.75f, 50f)]
    [InlineData(38.5f, 100f)]
    [InlineData(10f, 100f)]
    public void TheHerd_IsToldHowMuchSpeedTheRunnerHasLost_AndNothingAtFullSpeed(float speed, float closeness)
    {
        // The -1 shows whether the herd was told at all: at full speed it survives. Against 55, a
        // speed of 46.75 is a loss of 15% and gives 50, 38.5 is 30% and gives 100, and greater
        // losses stay at 100.
        _world.Herd._percent = -1f;
        _world.RunAt(speed);
        _world.Host.Frame();
        Assert.Equal(closeness, _world.Herd._percent, 3);
    }
}
