namespace Stampede.Game.Input;

/// <summary>A recognised stroke of the finger; <see cref="tap"/> stands for "none since the finger lifted".</summary>
public enum ControlAction
{
    upSwipe = 0,
    downSwipe = 1,
    rightSwipe = 2,
    leftSwipe = 3,
    tap = 4,
}
