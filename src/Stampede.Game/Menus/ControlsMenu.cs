using Stampede.Game.Input;
using Stampede.Game.Localization;
using Stampede.Platform.Frame;
using Stampede.Platform.Input;
using Stampede.Platform.Scene;

namespace Stampede.Game.Menus;

/// <summary>
/// The Controls page of the settings: a row for each control showing its key and its pad's
/// button, a reset to the defaults and the way back. Pressing a row waits for the next key or
/// button, which is then bound to that control; one of the menus' own keys, or a press elsewhere,
/// stops waiting and binds nothing.
/// </summary>
public sealed class ControlsMenu : Behaviour
{
    public MenuPanel? Panel;

    /// <summary>One row for each control, in the order of <see cref="GameAction"/>.</summary>
    public MenuButton?[] Rows = [];

    public MenuButton? ResetButton;
    public MenuButton? BackButton;

    /// <summary>Where the way back leads: the settings page.</summary>
    public Action? Back;

    private int _waiting = -1;
    private int _waitingSince;

    /// <summary>A row waits for a key: every key goes to it, none to the menus.</summary>
    public bool IsWaiting => _waiting >= 0;

    public bool IsShown => GameObject.ActiveSelf;

    protected override void Start()
    {
        for (int i = 0; i < Rows.Length; i++)
        {
            int action = i;
            if (Rows[i] != null) Rows[i]!.Pressed = () => Await(action);
        }
        if (ResetButton != null) ResetButton.Pressed = ResetToDefaults;
        if (BackButton != null) BackButton.Pressed = () => Back?.Invoke();
    }

    public void Show()
    {
        _waiting = -1;
        GameObject.SetActive(true);
        if (Panel != null)
        {
            Panel.FocusFirst();
            Panel.IgnorePointerUntilMoved();
        }
        ShowValues();
    }

    public void Hide()
    {
        _waiting = -1;
        GameObject.SetActive(false);
    }

    /// <summary>This frame's keys and pointer; called by the menu while the page shows, which itself takes the keys that go back.</summary>
    public void Navigate()
    {
        if (IsWaiting)
        {
            Listen();
            return;
        }
        if (Panel == null) return;
        Panel.FollowPointer();
        Panel.Navigate();
    }

    private void Await(int action)
    {
        _waiting = action;
        // The press that chose the row is still down on this frame; the key to bind comes later.
        _waitingSince = Time.FrameCount;
        ShowValues();
    }

    private void Listen()
    {
        if (Time.FrameCount == _waitingSince) return;
        foreach (KeyCode key in ControlBindings.AllKeys)
        {
            if (!PlayerInput.GetKeyDown(key)) continue;
            ControlBindings.Bind((GameAction)_waiting, key);
            StopWaiting();
            return;
        }
        if (PressBegan()) StopWaiting();
    }

    private static bool PressBegan()
    {
        for (int i = 0; i < PlayerInput.TouchCount; i++)
        {
            Touch touch = PlayerInput.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && touch.FingerId != VirtualFinger.SteeringId) return true;
        }
        return false;
    }

    private void StopWaiting()
    {
        _waiting = -1;
        ShowValues();
    }

    private void ResetToDefaults()
    {
        ControlBindings.ResetToDefaults();
        StopWaiting();
    }

    // Written on each change only, so a page left open makes no garbage.
    private void ShowValues()
    {
        LocalText texts = LocalText.Instance;
        for (int i = 0; i < Rows.Length; i++)
        {
            MenuButton? row = Rows[i];
            if (row == null || row.Value == null) continue;
            var action = (GameAction)i;
            row.Value.Text = i == _waiting
                ? texts.GetTextByKey("PressAKey")
                : KeyLabels.Of(action, pad: false) + "  ·  " + KeyLabels.Of(action, pad: true);
        }
    }
}
