using Stampede.Game.Autopilot;

namespace Stampede.Desktop.Simulation;

/// <summary>Whether a run held its state between two moments, as a line for the report and the two verdicts.</summary>
public sealed record HeldCheck(string Line, bool CountsHeld, bool MemoryHeld)
{
    public static HeldCheck Between(HeldState earlier, HeldState later, int earlierLevel, int laterLevel) =>
        new(HeldState.Compare(earlier, later, earlierLevel, laterLevel), later.CountsHold(earlier), later.MemoryHolds(earlier));
}
