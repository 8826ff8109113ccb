using System.Numerics;
using Jitter2.LinearMath;

namespace Stampede.Platform.Physics;

/// <summary>
/// The one crossing between the engine's System.Numerics values and Jitter2's. The implicit
/// operators Jitter2 ships do the work; these names keep the crossing visible where it happens.
/// </summary>
internal static class JitterConversions
{
    public static JVector ToJitter(this Vector3 v) => v;

    public static JQuaternion ToJitter(this Quaternion q) => q;

    public static Vector3 ToNumerics(this JVector v) => v;

    public static Quaternion ToNumerics(this JQuaternion q) => q;

    public static JMatrix ToJitterMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q);
}
