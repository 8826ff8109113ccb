using System.Numerics;

namespace Stampede.Platform.Animation;

/// <summary>
/// What one clip does to one part of the model: the part is named by its path below the
/// animator's object ("" for that object itself, "Body/ArmL" for a grandchild), and each of its
/// local rotation, position and scale is either driven as a function of normalised clip time
/// or left to the part's rest pose.
/// </summary>
public sealed class AnimationChannel
{
    internal AnimationChannel(string path) => Path = path;

    public string Path { get; }

    internal Func<float, Quaternion>? Rotation { get; set; }

    internal Func<float, Vector3>? Position { get; set; }

    internal Func<float, Vector3>? Scale { get; set; }
}
