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
}
