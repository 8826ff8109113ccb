namespace Stampede.Platform.Input;

/// <summary>The range of <see cref="KeyCode"/>, for tables indexed by key.</summary>
internal static class KeyCodes
{
    public static readonly int Count = Enum.GetValues<KeyCode>().Length;

    public static bool IsValid(KeyCode key) => key > KeyCode.None && (int)key < Count;
}
