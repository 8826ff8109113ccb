using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Platform.UI;

namespace Stampede.Game.Level;

/// <summary>
/// The start element of the user interface: nothing in the level moves until it is pressed. Every
/// subscriber of <see cref="StartLevelAction"/> leaves it in its own handler, so the race starts once.
/// </summary>
public sealed class StartTrigger : MonoSingleton<StartTrigger>, IPointerDownHandler
{
    public event Action? StartLevelAction;

    public void OnPointerDown(Vector2 screenPosition)
    {
        StarTextController.Single.Hidden();
        SafetyAction.SafeInvoke(StartLevelAction);
    }
}
