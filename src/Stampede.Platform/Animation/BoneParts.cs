namespace Stampede.Platform.Animation;

/// <summary>Which of a part's local values some clip of a controller drives; the others are never written, so game code may move them.</summary>
[Flags]
internal enum BoneParts
{
    None = 0,
    Rotation = 1,
    Position = 2,
    Scale = 4,
}
