using Stampede.Platform.Scene;

namespace Stampede.Game.Frame;

/// <summary>
/// Makes the game's pools once per process, on an object that survives scene loads, so the
/// clones parked in them outlive a level restart; the reloaded scene's copy makes none.
/// </summary>
public sealed class PoolsCheck : Behaviour
{
    private static bool _isAdd;

    /// <summary>Holds the pool components with their settings.</summary>
    public Template? Pools;

    /// <summary>Forgets that the pools were made, so a new run in the same process (a test) makes them again.</summary>
    internal static void ResetProcessState() => _isAdd = false;

    protected override void Awake()
    {
        if (_isAdd || Pools is null) return;
        _isAdd = true;
        DontDestroyOnLoad(Pools.Instantiate());
    }
}
