namespace Stampede.Platform.Input;

/// <summary>What a backend says about a finger when it reports it.</summary>
public enum ContactState
{
    /// <summary>In contact with the surface.</summary>
    Down,

    /// <summary>Lifted since the previous report, at the position given.</summary>
    Lifted,

    /// <summary>Taken away by the device (focus lost, gesture claimed by the system).</summary>
    Canceled,
}
