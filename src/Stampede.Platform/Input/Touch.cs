using System.Numerics;

namespace Stampede.Platform.Input;

/// <summary>
/// One finger on the current frame. Positions are pixels with the origin at the bottom-left;
/// the deltas are since the touch's previous report (zero on the frame it began).
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, float DeltaTime, TouchPhase Phase);
