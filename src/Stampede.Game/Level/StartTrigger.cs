using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Platform.UI;

namespace Stampede.Game.Level;

/// <summary>
/// The start element of the user interface: nothing in the level moves until it is pressed and,
/// where the level has one, its countdown has reached Go. Every subscriber of
/// <see cref="StartLevelAction"/> leaves it in its own handler, so the race starts once.
/// </summary>
public sealed class StartTrigger : MonoSingleton<StartTrigger>, IPointerDownHandler
{
    public event Action? StartLevelAction;

    /// <summary>Counts the runners off between the press and the race; without one the race starts at the press.</summary>
    public RaceCountdown? Countdown;

    private Action? _go;

    public void OnPointerDown(Vector2 screenPosition)
    {
        StarTextController.Single.Hidden();
        if (Countdown != null) Countdown.Begin(_go ??= Go);
        else Go();
    }

    private void Go() => SafetyAction.SafeInvoke(StartLevelAction);
}
