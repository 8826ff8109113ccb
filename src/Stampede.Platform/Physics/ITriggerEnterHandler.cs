namespace Stampede.Platform.Physics;

/// <summary>
/// A component that reacts when a collider begins to overlap a trigger volume on its object, or
/// when its own object's collider begins to overlap a trigger volume.
/// </summary>
public interface ITriggerEnterHandler
{
    /// <summary>Called once per overlap, inside the fixed step; <paramref name="other"/> is the collider on the far side.</summary>
    void OnTriggerEnter(Collider other);
}
