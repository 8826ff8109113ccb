using Stampede.Game.Menus;
using Stampede.Platform.Hosting;
using Stampede.Platform.Input;
using Stampede.Platform.Rendering;
using Stampede.Platform.UI;

namespace Stampede.Game.Tests.Menus;

/// <summary>A player's hands on the menus: a key tapped, a button clicked, each pressed for one frame and let go on the next.</summary>
internal static class MenuHands
{
    public static void Tap(this HeadlessHost host, KeyCode key)
    {
        host.Input.PressKey(key);
        host.Frame();
        host.Input.ReleaseKey(key);
        host.Frame();
    }

    public static void Click(this HeadlessHost host, MenuButton button)
    {
        RectangleF box = button.GetComponent<RectTransform>()!.ScreenRect;
        host.Click(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
    }

    public static void Click(this HeadlessHost host, float x, float y)
    {
        host.Input.Press(x, y);
        host.Frame();
        host.Input.Release();
        host.Frame();
    }
}
