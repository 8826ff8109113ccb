using Stampede.Platform.Device;

namespace Stampede.Game.Level;

/// <summary>Opens a web address in the player's browser; the device refuses anything but http and https.</summary>
public static class InAppBrowser
{
    public static void OpenBrowser(string url) => Device.OpenUrl(url);
}
