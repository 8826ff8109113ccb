using System.Numerics;

namespace Stampede.Platform.Animation;

/// <summary>
/// A vector keyed over normalised clip time (0 the clip's start, 1 its end): a position, a
/// scale or Euler angles in degrees. Euler keys may go past ±180 to swing the long way.
/// </summary>
public sealed class Keyframes
{
    private readonly KeySpline _spline;

    private Keyframes(ReadOnlySpan<(float Time, Vector3 Value)> keys, Interpolation interpolation, bool loops)
    {
        var times = new float[keys.Length];
        var values = new Vector4[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].Time;
            values[i] = new Vector4(keys[i].Value, 0f);
        }
        _spline = new KeySpline(times, values, interpolation, loops, rotations: false);
    }

    /// <summary>Straight lines between keys; before the first and after the last key the end values hold.</summary>
    public static Keyframes Linear(params ReadOnlySpan<(float Time, Vector3 Value)> keys) => new(keys, Interpolation.Linear, loops: false);

    /// <summary>A smooth curve through the keys that eases into the first and last.</summary>
    public static Keyframes Smooth(params ReadOnlySpan<(float Time, Vector3 Value)> keys) => new(keys, Interpolation.Smooth, loops: false);

    /// <summary>A smooth cycle: after the last key it runs on into the first, without a kink at the seam. A key at 1 closes the loop and repeats the first.</summary>
    public static Keyframes SmoothLoop(params ReadOnlySpan<(float Time, Vector3 Value)> keys) => new(keys, Interpolation.Smooth, loops: true);

    /// <summary>A cycle of straight lines, closing from the last key back to the first.</summary>
    public static Keyframes LinearLoop(params ReadOnlySpan<(float Time, Vector3 Value)> keys) => new(keys, Interpolation.Linear, loops: true);

    public Vector3 Evaluate(float normalizedTime)
    {
        Vector4 v = _spline.Evaluate(normalizedTime);
        return new Vector3(v.X, v.Y, v.Z);
    }
}
