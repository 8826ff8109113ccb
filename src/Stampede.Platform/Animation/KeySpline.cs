using System.Numerics;

namespace Stampede.Platform.Animation;

/// <summary>
/// The curve under both kinds of keyframes: four components, so one implementation serves
/// vectors (w unused) and rotations (quaternions blended component-wise, then normalised).
/// Key times are normalised clip time. A looping curve wraps from its last key back to its
/// first, so its tangents carry across the seam; an open one holds its end values and eases
/// into them.
/// </summary>
internal sealed class KeySpline
{
    private readonly float[] _times;
    private readonly Vector4[] _values;
    private readonly Interpolation _interpolation;
    private readonly bool _loops;
    private readonly bool _rotations;

    public KeySpline(ReadOnlySpan<float> times, ReadOnlySpan<Vector4> values, Interpolation interpolation, bool loops, bool rotations)
    {
        if (times.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(times));
        for (int i = 1; i < times.Length; i++)
            if (!(times[i] > times[i - 1])) throw new ArgumentException("key times must increase", nameof(times));

        int count = times.Length;
        if (loops)
        {
            if (times[0] < 0f || times[count - 1] > 1f) throw new ArgumentException("the keys of a loop lie in [0, 1]", nameof(times));
            // A closing key at 1 repeats the first one: the wrap already lands on it.
            if (count > 1 && times[count - 1] >= 1f) count--;
        }
        _times = times[..count].ToArray();
        _values = values[..count].ToArray();
        _interpolation = interpolation;
        _loops = loops;
        _rotations = rotations;
    }

    public Vector4 Evaluate(float t)
    {
        int n = _times.Length;
        if (n == 1) return _values[0];
        if (_loops) t -= MathF.Floor(t);
        else if (t <= _times[0]) return _values[0];
        else if (t >= _times[n - 1]) return _values[n - 1];

        // The segment [key i, key i+1] holding t; i = -1 is the wrap from the last key of the previous lap.
        int i = n - 1;
        while (i >= 0 && _times[i] > t) i--;

        float t0 = KeyTime(i), t1 = KeyTime(i + 1);
        Vector4 p0 = _values[Wrap(i)];
        Vector4 p1 = Aligned(_values[Wrap(i + 1)], p0);
        float s = (t - t0) / (t1 - t0);
        if (_interpolation == Interpolation.Linear) return Finish(Vector4.Lerp(p0, p1, s));

        float span = t1 - t0;
        Vector4 m0 = Tangent(i, p0) * span;
        Vector4 m1 = Tangent(i + 1, p0) * span;
        float s2 = s * s, s3 = s2 * s;
        Vector4 value = (2f * s3 - 3f * s2 + 1f) * p0 + (s3 - 2f * s2 + s) * m0 + (-2f * s3 + 3f * s2) * p1 + (s3 - s2) * m1;
        return Finish(value);
    }

    /// <summary>The slope at key j: the chord of its neighbours; zero at the ends of an open curve, so it settles.</summary>
    private Vector4 Tangent(int j, Vector4 reference)
    {
        if (!_loops && (j <= 0 || j >= _times.Length - 1)) return Vector4.Zero;
        Vector4 before = Aligned(_values[Wrap(j - 1)], reference);
        Vector4 after = Aligned(_values[Wrap(j + 1)], reference);
        return (after - before) / (KeyTime(j + 1) - KeyTime(j - 1));
    }

    /// <summary>The time of key j counted across laps, so a loop's keys keep increasing past the seam.</summary>
    private float KeyTime(int j)
    {
        int n = _times.Length;
        int lap = (int)MathF.Floor(j / (float)n);
        return _times[j - lap * n] + lap;
    }

    private int Wrap(int j)
    {
        int n = _times.Length;
        return ((j % n) + n) % n;
    }

    /// <summary>A quaternion and its negative are one rotation: take the one on the near side, so blends go the short way.</summary>
    private Vector4 Aligned(Vector4 value, Vector4 reference) =>
        _rotations && Vector4.Dot(value, reference) < 0f ? -value : value;

    private Vector4 Finish(Vector4 value) => _rotations ? Vector4.Normalize(value) : value;
}
