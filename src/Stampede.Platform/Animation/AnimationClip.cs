using System.Numerics;
using Stampede.Platform.Mathematics;

namespace Stampede.Platform.Animation;

/// <summary>
/// A procedural clip: a length in seconds and the channels that move and turn named parts of
/// a model over it. Values are the parts' local rotation, position and scale, given over
/// normalised time (0 to 1 across the clip), by keyframes or by a function such as a sine for
/// cyclic motion. A clip is built once and shared: it is sealed when a controller first binds,
/// so its channels cannot change under the animators that play it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationChannel> _channels = new();

    public AnimationClip(float length, string name = "")
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), length, "a clip lasts longer than zero seconds");
        Length = length;
        Name = name;
    }

    public float Length { get; }

    public string Name { get; }

    public IReadOnlyList<AnimationChannel> Channels => _channels;

    internal bool Sealed { get; private set; }

    /// <summary>Local Euler angles in degrees.</summary>
    public AnimationClip Rotate(string path, Keyframes eulerDegrees) =>
        SetRotation(path, t => Rotations.Euler(eulerDegrees.Evaluate(t)));

    /// <summary>Local Euler angles in degrees as a function of normalised time.</summary>
    public AnimationClip Rotate(string path, Func<float, Vector3> eulerDegrees) =>
        SetRotation(path, t => Rotations.Euler(eulerDegrees(t)));

    public AnimationClip Rotate(string path, RotationKeyframes rotations) => SetRotation(path, rotations.Evaluate);

    public AnimationClip Rotate(string path, Func<float, Quaternion> rotation) => SetRotation(path, rotation);

    public AnimationClip Move(string path, Keyframes localPositions) => Move(path, localPositions.Evaluate);

    public AnimationClip Move(string path, Func<float, Vector3> localPosition)
    {
        Channel(path).Position = localPosition;
        return this;
    }

    public AnimationClip Scale(string path, Keyframes localScales) => Scale(path, localScales.Evaluate);

    public AnimationClip Scale(string path, Func<float, Vector3> localScale)
    {
        Channel(path).Scale = localScale;
        return this;
    }

    internal void Seal() => Sealed = true;

    private AnimationClip SetRotation(string path, Func<float, Quaternion> rotation)
    {
        Channel(path).Rotation = rotation;
        return this;
    }

    private AnimationChannel Channel(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Sealed) throw new InvalidOperationException($"clip '{Name}' is already played by an animator and can no longer change");
        for (int i = 0; i < _channels.Count; i++)
            if (_channels[i].Path == path) return _channels[i];
        var channel = new AnimationChannel(path);
        _channels.Add(channel);
        return channel;
    }
}
