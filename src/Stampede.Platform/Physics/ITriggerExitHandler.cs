namespace Stampede.Platform.Physics;

/// <summary>A component that reacts when an overlap reported by <see cref="ITriggerEnterHandler"/> ends while both colliders are still on.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
