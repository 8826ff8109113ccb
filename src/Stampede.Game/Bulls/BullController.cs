using Stampede.Game.Frame;

namespace Stampede.Game.Bulls;

/// <summary>The bull herd's root; its world position is the reference point behind the race.</summary>
public sealed class BullController : MonoSingleton<BullController>
{
    /// <summary>Current approach in units; 0 is the farthest.</summary>
    internal float _position;

    /// <summary>Current closeness in percent, 0 to 100.</summary>
    internal float _percent;

    /// <summary>The herd has been sent back for the finish; closeness updates are ignored.</summary>
    public bool isHidden;

    /// <summary>The lean last passed on to the bulls, in degrees.</summary>
    public float LastRotate { get; private set; }

    /// <summary>Passes the road's lean on to the bulls.</summary>
    public void SetRotate(float angle) => LastRotate = angle;

    /// <summary>Sets the herd's closeness, 0 (far) to 100 (closest); ignored once the herd is hidden.</summary>
    public void UpdateDistance(float percentToMove)
    {
        if (isHidden) return;
        _percent = percentToMove;
    }
}
