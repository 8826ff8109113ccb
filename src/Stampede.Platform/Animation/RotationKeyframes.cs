using System.Numerics;

namespace Stampede.Platform.Animation;

/// <summary>
/// Rotations keyed over normalised clip time, each turning the short way to the next: for
/// poses given as quaternions (for instance from <c>Rotations.LookRotation</c>).
/// </summary>
public sealed class RotationKeyframes
{
    private readonly KeySpline _spline;

    private RotationKeyframes(ReadOnlySpan<(float Time, Quaternion Value)> keys, Interpolation interpolation, bool loops)
    {
        var times = new float[keys.Length];
        var values = new Vector4[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].Time;
            Quaternion q = Quaternion.Normalize(keys[i].Value);
            values[i] = new Vector4(q.X, q.Y, q.Z, q.W);
        }
        _spline = new KeySpline(times, values, interpolation, loops, rotations: true);
    }

    public static RotationKeyframes Linear(params ReadOnlySpan<(float Time, Quaternion Value)> keys) => new(keys, Interpolation.Linear, loops: false);

    public static RotationKeyframes Smooth(params ReadOnlySpan<(float Time, Quaternion Value)> keys) => new(keys, Interpolation.Smooth, loops: false);

    /// <summary>A smooth cycle through the keys; a key at 1 closes the loop and repeats the first.</summary>
    public static RotationKeyframes SmoothLoop(params ReadOnlySpan<(float Time, Quaternion Value)> keys) => new(keys, Interpolation.Smooth, loops: true);

    public Quaternion Evaluate(float normalizedTime)
    {
        Vector4 v = _spline.Evaluate(normalizedTime);
        return new Quaternion(v.X, v.Y, v.Z, v.W);
    }
}
