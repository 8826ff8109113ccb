namespace Stampede.Platform.Input;

/// <summary>
/// A source of raw device state: the window host's mouse and keyboard, or a script in tests.
/// It reports only what it sees now; the input system derives phases, deltas and key edges,
/// so every backend follows the same rules.
/// </summary>
public interface IInputBackend
{
    /// <summary>
    /// Called once per frame, at the start of the frame, on a cleared report. Fingers missing
    /// from the report count as lifted where they were last seen.
    /// </summary>
    void Read(InputReport report);

    /// <summary>
    /// What the keyboard's current layout prints on the key at <paramref name="key"/>'s place
    /// (the key in A's place prints "Q" on a French keyboard); null where the backend cannot
    /// tell, or for a key that prints no character.
    /// </summary>
    string? PrintedName(KeyCode key) => null;
}
