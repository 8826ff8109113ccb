/*
 * Checks the rotation helpers: building a quaternion from Euler degrees and reading the angles
 * back, looking along a direction, and wrapping or comparing angles. Expected values come from
 * turning unit axes, from composing single-axis turns, or from a round trip. Since several sets of
 * angles can describe one rotation, the tests compare rotations or shortest angle differences
 * where raw numbers could differ.
 */
using System.Numerics;
using Stampede.Platform.Mathematics;

namespace Stampede.Platform.Tests.Mathematics;

public sealed class RotationsTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Turns => new()
    {
        // euler degrees, direction, turned direction
        { new Vector3(0f, 90f, 0f), Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(0f, -90f, 0f), Vector3.UnitZ, -Vector3.UnitX },
        { new Vector3(0f, 180f, 0f), Vector3.UnitX, -Vector3.UnitX },
        { new Vector3(90f, 0f, 0f), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(0f, 0f, 90f), Vector3.UnitX, Vector3.UnitY },
        // z first, then x, then y: roll turns right onto up, pitch up onto forward, yaw forward onto right.
        { new Vector3(90f, 90f, 90f), Vector3.UnitX, Vector3.UnitX },
        { new Vector3(90f, 90f, 0f), Vector3.UnitY, Vector3.UnitX },
    };

    /// <summary>
    /// Turning is done by System.Numerics, so this also pins the sign of each angle: +90 about x
    /// takes forward to down, not up.
    /// </summary>
    [Theory]
    [MemberData(nameof(Turns))]
    public void Euler_TurnsDirectionsInTheGamesAxes(Vector3 euler, Vector3 direction, Vector3 expected) =>
        Approx.Equal(expected, Vector3.Transform(direction, Rotations.Euler(euler)));

    [Theory]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-20f, 200f, 10f)]
    [InlineData(80f, 300f, 350f)]
    public void Euler_AppliesZThenXThenY(float x, float y, float z)
    {
        // In a quaternion product the right factor turns first, so z stands last here.
        Quaternion stepwise = Rotations.AngleAxis(y, Vector3.UnitY) * Rotations.AngleAxis(x, Vector3.UnitX) * Rotations.AngleAxis(z, Vector3.UnitZ);
        Approx.Equal(stepwise, Rotations.Euler(x, y, z));
    }

    /// <summary>
    /// Every pitch is less than 90 degrees from level (275 is -85). Past that, another set of
    /// angles describes the same rotation and these might not come back.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 10f, 0f)]
    [InlineData(80f, 200f, 300f)]
    [InlineData(275f, 359f, 1f)]
    [InlineData(0f, 270f, 0f)]
    public void ToEuler_GivesBackTheAnglesInZeroTo360(float x, float y, float z)
    {
        Vector3 back = Rotations.ToEuler(Rotations.Euler(x, y, z));

        foreach ((float expected, float actual) in new[] { (x, back.X), (y, back.Y), (z, back.Z) })
        {
            Assert.InRange(actual, 0f, 359.9999f);
            // Compared round the circle, so 359.995 for an expected 0 is off by 0.005 and not by
            // 360.
            Assert.True(MathF.Abs(Rotations.DeltaAngle(expected, actual)) < 1e-2f, $"expected {expected}, got {actual}");
        }
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    public void ToEuler_LookingStraightUpOrDown_StillDescribesTheSameRotation(float pitch)
    {
        // At a pitch of 90, yaw and roll turn about the same axis and only their difference
        // counts: yaw 30 with roll 40 is the same rotation as yaw 350 with roll 0. So the
        // rotations are compared, not the angles.
        Quaternion q = Rotations.Euler(pitch, 30f, 40f);
        Approx.Equal(q, Rotations.Euler(Rotations.ToEuler(q)), 1e-3f);
    }

    /// <summary>
    /// The fourth row looks straight along up, where up gives no hint for the roll; the last has a
    /// direction that is not of unit length.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(-3f, 2f, 5f, 0f, 1f, 0f)]
    public void LookRotation_PointsForwardAlongTheDirection_WithUpAsNearTheGivenUpAsItCanBe(float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var forward = new Vector3(fx, fy, fz);
        var up = new Vector3(ux, uy, uz);

        Quaternion q = Rotations.LookRotation(forward, up);

        Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
        Vector3 u = Vector3.Transform(Vector3.UnitY, q);
        Approx.Equal(Vector3.Normalize(forward), f);
        Assert.True(MathF.Abs(Vector3.Dot(f, u)) < 1e-4f);
        // Right is up crossed into forward in these left-handed axes.
        Approx.Equal(Vector3.Transform(Vector3.UnitX, q), Vector3.Normalize(Vector3.Cross(u, f)));
        // Skipped when up and forward are parallel: their cross product is zero, and the body's up
        // is then at right angles to the given up.
        if (Vector3.Cross(up, forward).LengthSquared() > 1e-6f) Assert.True(Vector3.Dot(u, up) > 0f);
    }

    /// <summary>
    /// Whole turns come out as 0, so the range includes 0 and leaves out 360.
    /// </summary>
    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(-10f, 350f)]
    [InlineData(360f, 0f)]
    [InlineData(-720f, 0f)]
    public void WrapDegrees_BringsAnglesIntoZeroTo360(float degrees, float expected) =>
        Assert.Equal(expected, Rotations.WrapDegrees(degrees), 3);

    /// <summary>
    /// The result is the signed turn from a to b: 10 to 350 goes back 20 through zero rather than
    /// on by 340. A half turn counts as +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    public void DeltaAngle_GoesTheShortWayRound(float a, float b, float expected) =>
        Assert.Equal(expected, Rotations.DeltaAngle(a, b), 3);
}
