namespace Stampede.Platform.Input;

/// <summary>Where a touch stands in its life, as seen on the current frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger went down since the previous frame.</summary>
    Began,

    /// <summary>The finger is down and its position changed since the previous frame.</summary>
    Moved,

    /// <summary>The finger is down and did not move.</summary>
    Stationary,

    /// <summary>The finger lifted since the previous frame; the touch is gone on the next one.</summary>
    Ended,

    /// <summary>The device gave the touch up (focus lost); gone on the next frame.</summary>
    Canceled,
}
