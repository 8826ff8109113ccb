using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Game.Frame;

/// <summary>A shared tuning value and scene lookups cached for per-frame users.</summary>
public static class Constant
{
    public const float DefaultDistanceToObstacle = 82f;

    /// <summary>How far apart obstacles are kept along the road.</summary>
    public static float DistanceToObstacle = DefaultDistanceToObstacle;

    /// <summary>
    /// Road a runner covers in 1.2 s at full speed: what it must steer round or onto is in view at
    /// least this far ahead, the time to see it and to move.
    /// </summary>
    public const float SightReach = 66f;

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

    /// <summary>The objects found belong to the level: the next one looks again.</summary>
    internal static void ForgetSceneLookups()
    {
        _getMainCamera = null;
        _eventSystem = null;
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
