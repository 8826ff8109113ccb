namespace Stampede.Platform.Input;

/// <summary>The keys and gamepad buttons the game and its tools read; backends map their own codes onto these.</summary>
public enum KeyCode
{
    None,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    Space,
    Escape,
    Enter,
    Backspace,
    Tab,
    A,
    B,
    C,
    D,
    E,
    F,
    G,
    H,
    I,
    J,
    K,
    L,
    M,
    N,
    O,
    P,
    Q,
    R,
    S,
    T,
    U,
    V,
    W,
    X,
    Y,
    Z,

    // A gamepad's buttons read as keys, so a binding takes either.
    GamepadA,
    GamepadB,
    GamepadStart,
    GamepadLeft,
    GamepadRight,
    GamepadUp,
    GamepadDown,

    /// <summary>Shows or hides the frame numbers in the window.</summary>
    F3,

    F11,
}
