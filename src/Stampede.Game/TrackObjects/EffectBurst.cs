using DPPoolObject;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>
/// A one-shot effect: its particles burst afresh every time it is switched on, not only the first
/// time. A pooled one parks itself once its particles are done.
/// </summary>
public sealed class EffectBurst : Behaviour
{
    /// <summary>Seconds after which a pooled effect goes back to its pool; 0 leaves it to its owner.</summary>
    public float ParkAfter;

    private ParticleSystem[] _systems = [];

    protected override void Awake() => _systems = GetComponentsInChildren<ParticleSystem>(includeInactive: true);

    protected override void OnEnable()
    {
        for (int i = 0; i < _systems.Length; i++)
        {
            ParticleSystem system = _systems[i];
            system.Stop();
            system.Clear();
            system.Play();
        }
        if (ParkAfter > 0f) Invoke(nameof(Park), ParkAfter);
    }

    protected override void OnDisable() => CancelInvoke();

    private void Park() => DPPool.Despawn(GameObject);
}
