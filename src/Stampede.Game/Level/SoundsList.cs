/*
 * Numbers the sounds for SoundController.Clip, which casts the value to an array index, so a
 * renumbered member picks another clip.
 */
namespace Stampede.Game.Level;

/// <summary>The game's short sounds, by their place in <see cref="SoundController.Sounds"/>.</summary>
public enum SoundsList
{
    Button = 0,
    Unavail = 1,
    PurchaseSound = 2,
    Money = 3,
    Sheep = 4,
    Window = 5,
    Finish = 6,
    Checkbox = 7,
    FailWindow = 8,
    Fail = 9,
    Barks = 10,
    Fox = 11,
    ObstacleBreak = 12,
    Trampoline = 13,
    BullSnort = 14,
    HerdRumble = 15,
    StepRoad = 16,
    StepWood = 17,
    Whoosh = 18,
    Splash = 19,
    Thud = 20,
    Cheer = 21,
    CountdownBeep = 22,
    CountdownGo = 23,
    HerdLoop = 24,
    /// <summary>
    /// Index 25 needs a Sounds array of at least 26 entries; with fewer, Clip returns null here.
    /// </summary>
    Ambience = 25,
}
