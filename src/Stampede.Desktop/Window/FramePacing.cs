using Raylib_cs;
using Stampede.Platform.Hosting;

namespace Stampede.Desktop.Window;

/// <summary>
/// Passes the game's frame-rate and vertical-sync wishes on to the window whenever they change. A
/// rate given on the command line holds for the whole run, whatever the game or its settings ask.
/// </summary>
public sealed class FramePacing(int? fixedFrameRate = null)
{
    private int _targetFrameRate = int.MinValue;
    private int _vSyncCount = int.MinValue;

    public void Apply(GameHost host)
    {
        int wanted = fixedFrameRate ?? host.TargetFrameRate;
        if (wanted != _targetFrameRate)
        {
            _targetFrameRate = wanted;
            Raylib.SetTargetFPS(_targetFrameRate > 0 ? _targetFrameRate : 0);
        }
        if (host.VSyncCount != _vSyncCount)
        {
            _vSyncCount = host.VSyncCount;
            if (_vSyncCount > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }
}
