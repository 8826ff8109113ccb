using Stampede.Platform.Scene;

namespace DPPoolObject;

/// <summary>
/// Marks a pooled clone and carries two lists a template may fill for its own use.
/// The pool does not raise them: pooled objects reset themselves when switched on and off.
/// </summary>
public sealed class DPPoolPoolable : Behaviour
{
    public Action? OnSpawn;

    public Action? OnDespawn;
}
