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
    private readonly List<(float Time, string Name)> _events = new();

    public AnimationClip(float length, string name = "")
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), length, "a clip lasts longer than zero seconds");
        Length = length;
        Name = name;
    }

    public float Length { get; }

    public string Name { get; }

    public IReadOnlyList<AnimationChannel> Channels => _channels;

    /// <summary>Named moments, by normalised time, in the order of their times.</summary>
    internal IReadOnlyList<(float Time, string Name)> Events => _events;

    internal bool Sealed { get; private set; }

    /// <summary>
    /// A named moment of the clip: an animator playing it tells the receivers on its object each
    /// time its playback passes <paramref name="normalizedTime"/> (above 0, up to 1). Moments the
    /// playback jumps over by a restart or a cut are not told.
    /// </summary>
    public AnimationClip Event(float normalizedTime, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (Sealed) throw new InvalidOperationException($"clip '{Name}' is already played by an animator and can no longer change");
        if (!(normalizedTime > 0f && normalizedTime <= 1f)) throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "a moment lies after the clip's start, up to its end");
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > normalizedTime) at--;
        _events.Insert(at, (normalizedTime, name));
        return this;
    }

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
