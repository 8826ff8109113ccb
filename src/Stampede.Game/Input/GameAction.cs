namespace Stampede.Game.Input;

/// <summary>What the player can bind a key and a gamepad button to; the Controls page lists them in this order.</summary>
public enum GameAction
{
    SteerLeft,
    SteerRight,
    Confirm,
    Back,
    Pause,
    Mute,
    FullScreen,
}
