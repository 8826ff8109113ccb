namespace Stampede.Game.Level;

/// <summary>The kinds of haptic feedback the game asks for.</summary>
public enum HapticList
{
    NotificationSuccess = 0,
    NotificationWarning = 1,
    NotificationError = 2,
    ImpactLight = 3,
    ImpactMedium = 4,
    ImpactHeavy = 5,
    Selection = 6,
    ImpactHeavyWithoutVibro = 7,
}
