namespace Stampede.Platform.Hosting;

/// <summary>
/// Where each of the engine's systems runs within every phase of a frame, lowest first. One table
/// with no two alike, so the order never falls to which system a run happened to make first.
/// </summary>
public static class SystemOrder
{
    /// <summary>The devices are read before anything looks at them.</summary>
    public const int Input = -1000;

    /// <summary>Presses go to the element under the pointer before the frame's ticks see them.</summary>
    public const int UiPresses = -900;

    /// <summary>Ahead of the rest, so whatever draws at the end of the frame sees the interpolated poses.</summary>
    public const int Physics = -100;

    public const int Device = -60;

    public const int Screen = -50;

    public const int OutsideServices = -40;

    public const int Canvases = -30;

    public const int Audio = -20;

    /// <summary>Writes at the end of the frame what the frame changed.</summary>
    public const int Preferences = -10;

    public const int Animation = 80;

    public const int Cloth = 85;

    public const int Tweens = 90;

    public const int DelayedCalls = 100;

    public const int Coroutines = 110;

    /// <summary>Late in the frame, so the camera has moved and the objects are where they end up.</summary>
    public const int RenderWorld = 120;
}
