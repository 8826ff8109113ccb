using System.Numerics;
using DPPoolObject;
using Stampede.Platform.Physics;
using Stampede.Platform.Scene;

namespace Stampede.Game.TrackObjects;

/// <summary>
/// Debris that drops into the water: a splash where it goes in, and the body switched off once
/// it has sunk out of sight, so a long level never gathers bodies in the simulation.
/// </summary>
public sealed class Sinking
{
    /// <summary>Shown, from its pool, where the body goes under.</summary>
    public Template? Splash;

    public float WaterLevel = -5f;

    /// <summary>How far under the water a body is switched off.</summary>
    public float Depth = 20f;

    private bool _underWater;

    public void Reset() => _underWater = false;

    public void Follow(Rigidbody body)
    {
        if (!body.GameObject.ActiveSelf) return;
        Vector3 position = body.Position;
        if (!_underWater && position.Y < WaterLevel)
        {
            _underWater = true;
            if (Splash is not null) DPPool.Spawn(Splash, new Vector3(position.X, WaterLevel, position.Z), Quaternion.Identity);
        }
        if (position.Y < WaterLevel - Depth) body.GameObject.SetActive(false);
    }
}
