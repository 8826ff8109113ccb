/*
 * Checks the curves behind animated positions and rotations by sampling Evaluate at chosen times
 * and comparing the result with values worked out by hand. Position curves are built as linear,
 * smooth or looping, rotation curves as linear or smooth. The tests share only the fixed rising
 * keys and build their own curves, so they do not depend on each other's order.
 */
using System.Numerics;
using Stampede.Platform.Animation;
using Stampede.Platform.Mathematics;

namespace Stampede.Platform.Tests.Animation;

public sealed class KeyframeTests
{
    private static readonly (float, Vector3)[] Rising = [(0f, Vector3.Zero), (0.5f, new Vector3(10f, 0f, 0f)), (1f, new Vector3(30f, 0f, 0f))];

    /// <summary>
    /// Times outside the keys hold the end values: -1 gives 0 and 2 gives 30. The smooth rows fit a
    /// cubic with slope 30 at the inner key and flat ends, so halfway to that key it gives 5 + 0.5
    /// * (0 - 30) / 8 = 3.125.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 0.5f, 10f)]
    [InlineData(false, 1f, 30f)]
    [InlineData(false, 0.25f, 5f)]
    [InlineData(false, 0.75f, 20f)]
    [InlineData(false, -1f, 0f)]
    [InlineData(false, 2f, 30f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 0.5f, 10f)]
    [InlineData(true, 1f, 30f)]
    [InlineData(true, 0.75f, 21.875f)]
    [InlineData(true, 0.25f, 3.125f)]
    [InlineData(true, 2f, 30f)]
    public void Keys_AreMetExactly_AndTheCurveRunsBetweenThem(bool smooth, float time, float expected)
    {
        Keyframes keys = smooth ? Keyframes.Smooth(Rising) : Keyframes.Linear(Rising);
        Assert.Equal(expected, keys.Evaluate(time).X, 4);
    }

    [Fact]
    public void ASmoothCurve_HasNoKinkAtAnInnerKey_WhereALinearOneHasOne()
    {
        static (float before, float after) Slopes(Keyframes k)
        {
            const float h = 1e-3f;
            return ((k.Evaluate(0.5f).X - k.Evaluate(0.5f - h).X) / h, (k.Evaluate(0.5f + h).X - k.Evaluate(0.5f).X) / h);
        }

        (float smoothBefore, float smoothAfter) = Slopes(Keyframes.Smooth(Rising));
        // Zero decimals compares whole numbers, which absorbs the error of the finite step; both
        // slopes come out near 30.
        Assert.Equal(smoothBefore, smoothAfter, 0);
        (float linearBefore, float linearAfter) = Slopes(Keyframes.Linear(Rising));
        Assert.Equal(20f, linearBefore, 1);
        Assert.Equal(40f, linearAfter, 1);
    }

    [Fact]
    public void ALoop_RunsOnFromItsLastKeyIntoItsFirst_WithoutASeam()
    {
        Keyframes swing = Keyframes.SmoothLoop((0f, Vector3.Zero), (0.5f, new Vector3(10f, 0f, 0f)), (1f, Vector3.Zero));

        Assert.Equal(5f, swing.Evaluate(0.25f).X, 4);
        Assert.Equal(5f, swing.Evaluate(0.75f).X, 4);
        // Times equally far from either side of the seam must match, and 1.3 must wrap round to
        // 0.3.
        Assert.Equal(swing.Evaluate(0.02f).X, swing.Evaluate(0.98f).X, 4);
        Assert.Equal(swing.Evaluate(0.3f).X, swing.Evaluate(1.3f).X, 4);
        Assert.Equal(0f, swing.Evaluate(1f).X, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RotationKeys_TurnTheShortWay_WhicheverSignAKeyCarries(bool smooth)
    {
        // Negating a quaternion keeps its rotation but flips the sign of the dot product. Blended
        // without allowing for that, the halfway pose would be -135 degrees instead of 45.
        Quaternion quarterTurn = Rotations.Euler(0f, 90f, 0f);
        (float, Quaternion)[] keys = [(0f, Quaternion.Identity), (1f, -quarterTurn)];
        RotationKeyframes turn = smooth ? RotationKeyframes.Smooth(keys) : RotationKeyframes.Linear(keys);

        Approx.Equal(Quaternion.Identity, turn.Evaluate(0f));
        Approx.Equal(quarterTurn, turn.Evaluate(1f));
        Approx.Equal(Rotations.Euler(0f, 45f, 0f), turn.Evaluate(0.5f));
        Assert.Equal(1f, turn.Evaluate(0.3f).Length(), 4);
    }

    [Fact]
    public void KeysOutOfOrder_AreRefusedWhenTheCurveIsBuilt()
    {
        // Evaluate is not called here, so the exception has to come from the factory itself.
        Assert.Throws<ArgumentException>(() => Keyframes.Linear((0.5f, Vector3.Zero), (0.2f, Vector3.One)));
        Assert.Throws<ArgumentException>(() => Keyframes.Smooth());
        Assert.Throws<ArgumentException>(() => Keyframes.SmoothLoop((0f, Vector3.Zero), (1.5f, Vector3.One)));
    }
}
