using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Frame;

/// <summary>A shared tuning value and scene lookups cached for per-frame users.</summary>
public static class Constant
{
    /// <summary>How far apart obstacles are kept along the road.</summary>
    public static float DistanceToObstacle = 82f;

    private static Camera? _getMainCamera;
    private static GameObject? _eventSystem;

    public static Camera? GetMainCamera
    {
        get
        {
            if (_getMainCamera == null) _getMainCamera = Camera.Main;
            return _getMainCamera;
        }
    }

    /// <summary>The scene object named "EventSystem", cached once found.</summary>
    public static GameObject? EventSystem
    {
        get
        {
            if (_eventSystem is null) _eventSystem = GameObject.Find("EventSystem");
            return _eventSystem;
        }
    }
}
