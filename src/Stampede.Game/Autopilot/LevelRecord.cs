namespace Stampede.Game.Autopilot;

/// <summary>How one played level ended, as the balance report counts it.</summary>
/// <param name="Level">The level number a player sees (the stored counter plus one).</param>
/// <param name="Won">The player's runner crossed the finish.</param>
/// <param name="Place">The runner's place when the level ended, 1 leading.</param>
/// <param name="Caught">A bull reached the runner.</param>
/// <param name="Fell">The runner dropped off the road.</param>
/// <param name="Coins">Coins collected in the level.</param>
/// <param name="Seconds">Game time from the start press to the end of the race.</param>
/// <param name="SlowestFrameMs">The longest frame step of the level, in milliseconds of the machine's time.</param>
public readonly record struct LevelRecord(
    int Level, bool Won, int Place, bool Caught, bool Fell, int Coins, float Seconds, double SlowestFrameMs);
