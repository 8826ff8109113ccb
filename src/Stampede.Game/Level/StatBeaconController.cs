using System.Numerics;
using Stampede.Platform.Scene;

namespace Stampede.Game.Level;

/// <summary>
/// The analytics service's scene object. It is made once per process, at the first level, and
/// outlives every reload, so restarts never stack a second one.
/// </summary>
public sealed class StatBeaconController : Behaviour
{
    public const string ObjectName = "StatBeacon";

    private static bool _onScene;

    /// <summary>Makes the analytics object unless this process already has it.</summary>
    public static void CheckOnScreen()
    {
        if (_onScene) return;
        var beacon = new GameObject(ObjectName);
        beacon.Transform.Position = Vector3.Zero;
        beacon.AddComponent<StatBeaconController>();
        DontDestroyOnLoad(beacon);
        _onScene = true;
    }

    /// <summary>Forgets the object was made, so a new run in the same process (a test) makes it again.</summary>
    internal static void ResetProcessState() => _onScene = false;
}
