namespace Stampede.Platform.Animation;

/// <summary>How a keyframed channel moves between its keys.</summary>
internal enum Interpolation
{
    /// <summary>Straight from key to key, with a kink at each key.</summary>
    Linear,

    /// <summary>A Catmull-Rom curve through every key: no kink at a key.</summary>
    Smooth,
}
