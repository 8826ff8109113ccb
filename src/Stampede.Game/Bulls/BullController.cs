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
}
