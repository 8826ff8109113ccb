using Stampede.Game.Frame;
using Stampede.Game.Level;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Menus;

/// <summary>The confirm key (Enter, Space, the gamepad's A) presses the start prompt, as a press on the screen would; once.</summary>
public sealed class StartKey : Behaviour
{
    protected override void Start() => UpdateManager.UpdateThis += UpdateThis;

    protected override void OnDestroy() => UpdateManager.UpdateThis -= UpdateThis;

    public void UpdateThis()
    {
        if (!MenuPanel.IsConfirmDown()) return;
        UpdateManager.UpdateThis -= UpdateThis;
        StartTrigger.Single.OnPointerDown(new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
    }
}
