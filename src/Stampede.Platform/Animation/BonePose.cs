/*
 * Poses are plain values, so Animator can copy whole arrays of them as snapshots and mix two
 * element by element.
 */
using System.Numerics;

namespace Stampede.Platform.Animation;

/// <summary>The local placement of one animated part.</summary>
internal struct BonePose
{
    public Vector3 Position;
    /// <summary>
    /// Zero by default, not identity, so a pose must be filled before use.
    /// </summary>
    public Quaternion Rotation;
    public Vector3 Scale;

    /// <summary>
    /// Quaternion.Lerp takes the shorter way round and normalises, so rotations stay unit length at
    /// a weight of 0.5.
    /// </summary>
    public static BonePose Blend(in BonePose from, in BonePose to, float weight) => new()
    {
        Position = Vector3.Lerp(from.Position, to.Position, weight),
        Rotation = Quaternion.Lerp(from.Rotation, to.Rotation, weight),
        Scale = Vector3.Lerp(from.Scale, to.Scale, weight),
    };
}
