namespace Stampede.Platform.Physics;

/// <summary>How a force given to a <see cref="Rigidbody"/> acts.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (newtons) that acts over the next fixed step only; give it again every frame to keep it.</summary>
    Force,

    /// <summary>A blow (newton-seconds) that changes the velocity at once.</summary>
    Impulse,
}
