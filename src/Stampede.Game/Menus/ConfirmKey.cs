using System.Numerics;
using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Menus;

/// <summary>
/// The confirm key (Enter, or the key and button bound to confirm) outside the pause menu: before the race it
/// presses the start prompt, as a press on the screen would; once a result window has opened
/// and takes presses, it presses that window's button.
/// </summary>
public sealed class ConfirmKey : Behaviour
{
    private bool _started;

    protected override void Start() => UpdateManager.UpdateThis += UpdateThis;

    protected override void OnDestroy() => UpdateManager.UpdateThis -= UpdateThis;

    public void UpdateThis()
    {
        if (!MenuKeys.ConfirmPressed() || TitleMenu.Showing) return;
        if (UIWindowWin.Single.TakesPresses)
        {
            UIWindowWin.Single.RestartGame();
        }
        else if (UIWindowFail.Single.TakesPresses)
        {
            UIWindowFail.Single.RestartGame();
        }
        else if (!_started)
        {
            // Later presses of the prompt only fade it again; the race starts once.
            _started = true;
            StartTrigger.Single.OnPointerDown(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        }
    }
}
