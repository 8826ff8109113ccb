using System.Collections.Immutable;
using Stampede.Game.Frame;
using Stampede.Platform.Input;
using Stampede.Platform.Logging;
using Stampede.Platform.Preferences;

namespace Stampede.Game.Input;

/// <summary>
/// The key and the gamepad button bound to each of the player's controls, kept in the
/// preferences. Every control has one of each, and no two share one: binding a key that another
/// control holds swaps the two, so no key is ever lost. The arrows, W and S, Enter and the D-pad
/// are the menus' own keys and are never bound: they always move and press, and the arrows and
/// the D-pad always steer, so a player who binds something odd can still find the way back.
/// </summary>
public static class ControlBindings
{
    private readonly record struct Slot(string KeyPreference, KeyCode DefaultKey, string PadPreference, KeyCode DefaultButton);

    private static readonly ImmutableArray<Slot> s_slots =
    [
        new(PreferenceKeys.KeySteerLeft, KeyCode.A, PreferenceKeys.PadSteerLeft, KeyCode.GamepadLeftShoulder),
        new(PreferenceKeys.KeySteerRight, KeyCode.D, PreferenceKeys.PadSteerRight, KeyCode.GamepadRightShoulder),
        new(PreferenceKeys.KeyConfirm, KeyCode.Space, PreferenceKeys.PadConfirm, KeyCode.GamepadA),
        new(PreferenceKeys.KeyBack, KeyCode.Backspace, PreferenceKeys.PadBack, KeyCode.GamepadB),
        new(PreferenceKeys.KeyPause, KeyCode.Escape, PreferenceKeys.PadPause, KeyCode.GamepadStart),
        new(PreferenceKeys.KeyMute, KeyCode.M, PreferenceKeys.PadMute, KeyCode.GamepadY),
        new(PreferenceKeys.KeyFullScreen, KeyCode.F11, PreferenceKeys.PadFullScreen, KeyCode.GamepadSelect),
    ];

    public static int ActionCount => s_slots.Length;

    /// <summary>Every code a key or a button can give, to look for the one pressed.</summary>
    public static ImmutableArray<KeyCode> AllKeys { get; } = [.. Enum.GetValues<KeyCode>()[1..]];

    // Read from the preferences once a run and written through on every change.
    private static KeyCode[]? s_keys;
    private static KeyCode[]? s_buttons;

    /// <summary>Counts the changes, so a hint that names a key knows when to write itself again.</summary>
    public static int Version { get; private set; }

    public static KeyCode KeyOf(GameAction action) => Keys[(int)action];

    public static KeyCode ButtonOf(GameAction action) => Buttons[(int)action];

    public static KeyCode DefaultKey(GameAction action) => s_slots[(int)action].DefaultKey;

    public static KeyCode DefaultButton(GameAction action) => s_slots[(int)action].DefaultButton;

    /// <summary>The action's key or button went down this frame.</summary>
    public static bool IsDown(GameAction action) =>
        PlayerInput.GetKeyDown(KeyOf(action)) || PlayerInput.GetKeyDown(ButtonOf(action));

    /// <summary>The action's key or button is held this frame.</summary>
    public static bool IsHeld(GameAction action) =>
        PlayerInput.GetKey(KeyOf(action)) || PlayerInput.GetKey(ButtonOf(action));

    /// <summary>The key is bound to one of the controls.</summary>
    public static bool IsBound(KeyCode key) =>
        Array.IndexOf(Keys, key) >= 0 || Array.IndexOf(Buttons, key) >= 0;

    /// <summary>The menus' own keys, which always work and which no control may take.</summary>
    public static bool IsFixed(KeyCode key) => key is KeyCode.LeftArrow or KeyCode.RightArrow or KeyCode.UpArrow or KeyCode.DownArrow
        or KeyCode.W or KeyCode.S or KeyCode.Enter or KeyCode.F3
        or KeyCode.GamepadLeft or KeyCode.GamepadRight or KeyCode.GamepadUp or KeyCode.GamepadDown;

    /// <summary>A key or button a control can take.</summary>
    public static bool CanBind(KeyCode key) => key != KeyCode.None && Enum.IsDefined(key) && !IsFixed(key);

    /// <summary>
    /// Binds <paramref name="key"/> (a key of the keyboard or a gamepad's button, which goes to the
    /// action's button) to the action; the control that held it takes the action's old one.
    /// False, with nothing changed, for a key no control may take.
    /// </summary>
    public static bool Bind(GameAction action, KeyCode key)
    {
        if (!CanBind(key)) return false;
        bool pad = KeyNames.IsGamepad(key);
        KeyCode[] table = pad ? Buttons : Keys;
        int index = (int)action;
        int holder = Array.IndexOf(table, key);
        if (holder >= 0 && holder != index)
        {
            table[holder] = table[index];
            Write(holder, pad);
        }
        table[index] = key;
        Write(index, pad);
        Version++;
        return true;
    }

    /// <summary>Every control back on its default key and button; the preferences forget the bindings.</summary>
    public static void ResetToDefaults()
    {
        for (int i = 0; i < s_slots.Length; i++)
        {
            Preferences.DeleteKey(s_slots[i].KeyPreference);
            Preferences.DeleteKey(s_slots[i].PadPreference);
        }
        s_keys = null;
        s_buttons = null;
        Version++;
    }

    /// <summary>Forgets what was read, so the next look reads the preferences again (a new run, another data folder).</summary>
    internal static void ResetProcessState()
    {
        s_keys = null;
        s_buttons = null;
        Version = 0;
    }

    private static KeyCode[] Keys
    {
        get
        {
            if (s_keys is null) Load();
            return s_keys!;
        }
    }

    private static KeyCode[] Buttons
    {
        get
        {
            if (s_buttons is null) Load();
            return s_buttons!;
        }
    }

    private static void Write(int index, bool pad)
    {
        Slot slot = s_slots[index];
        if (pad) Preferences.SetString(slot.PadPreference, s_buttons![index].ToString());
        else Preferences.SetString(slot.KeyPreference, s_keys![index].ToString());
    }

    private static void Load()
    {
        List<string>? damaged = null;
        s_keys = Read(pad: false, ref damaged);
        s_buttons = Read(pad: true, ref damaged);
        // Said once, for every stored binding at once, as the bindings are read once a run.
        if (damaged is not null)
            Log.Warning($"Controls: {string.Join(", ", damaged)} held no key the game can bind, or one another control held; the default is used");
    }

    private static KeyCode[] Read(bool pad, ref List<string>? damaged)
    {
        var table = new KeyCode[s_slots.Length];
        for (int i = 0; i < s_slots.Length; i++)
        {
            Slot slot = s_slots[i];
            string preference = pad ? slot.PadPreference : slot.KeyPreference;
            KeyCode fallback = pad ? slot.DefaultButton : slot.DefaultKey;
            table[i] = fallback;
            if (!Preferences.HasKey(preference)) continue;
            string stored = Preferences.GetString(preference);
            // Only a code's own name: the parser would also take a number or names joined by commas.
            if (Enum.TryParse(stored, ignoreCase: false, out KeyCode key) && key.ToString() == stored
                && CanBind(key) && KeyNames.IsGamepad(key) == pad && Array.IndexOf(table, key, 0, i) < 0)
            {
                table[i] = key;
                continue;
            }
            (damaged ??= []).Add(preference);
        }
        // A control left on its default may find it taken by another's stored key; then that device's controls all go back to their defaults.
        for (int i = 0; i < table.Length; i++)
        {
            int other = Array.IndexOf(table, table[i], i + 1);
            if (other < 0) continue;
            (damaged ??= []).Add(pad ? s_slots[other].PadPreference : s_slots[other].KeyPreference);
            for (int j = 0; j < table.Length; j++) table[j] = pad ? s_slots[j].DefaultButton : s_slots[j].DefaultKey;
            break;
        }
        return table;
    }
}
