/*
 * Asserts that two vectors or two rotations agree within a tolerance; for rotations it bounds the
 * absolute dot product, so the default 1e-4 lets them differ by about 1.6 degrees.
 */
using System.Numerics;

namespace Stampede.Platform.Tests;

internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>The same rotation, whichever sign the quaternion carries.</summary>
    public static void Equal(Quaternion expected, Quaternion actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) >= 1f - tolerance,
            $"expected {expected}, got {actual}");
}
