namespace Stampede.Platform.Tweening;

/// <summary>What a single-value tween writes each step.</summary>
internal enum TweenKind
{
    /// <summary>Nothing: a wait whose completion is the point (a delayed call).</summary>
    Wait,
    Float,
    Position,
    LocalPosition,
    Scale,
    Rotation,
    LocalRotation,
    Alpha,
    SliderValue,
}

/// <summary>Which components of a position a move writes; the others keep whatever they are at each step.</summary>
internal enum TweenAxis
{
    All,
    X,
    Y,
    Z,
}
