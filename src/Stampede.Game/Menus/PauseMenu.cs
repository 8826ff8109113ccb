using System.Numerics;
using Stampede.Game.Level;
using Stampede.Game.Localization;
using Stampede.Game.Presentation;
using Stampede.Platform.Device;
using Stampede.Platform.Frame;
using Stampede.Platform.Hosting;
using Stampede.Platform.Input;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Menus;

/// <summary>
/// The pause menu (resume, restart, settings, quit) and its settings page (language, volume,
/// music, effects, sound, camera shake, full screen). Open, the game is paused: nothing of the level moves
/// until it closes. Escape or the gamepad's Start open and close it, and so does the pause
/// button; the window losing its focus opens it. M mutes the sound whether the menu is open or not.
/// </summary>
/// <remarks>
/// It takes the engine's frame call itself rather than the level's dispatcher, which stands
/// still while the game is paused.
/// </remarks>
public sealed class PauseMenu : Behaviour, IUpdate, IRunsWhilePaused
{
    /// <summary>Everything the menu shows; inactive while it is closed.</summary>
    public GameObject? Root;

    public MenuPanel? PausePage;

    public MenuPanel? SettingsPage;

    public MenuButton? ResumeButton;
    public MenuButton? RestartButton;
    public MenuButton? SettingsButton;
    public MenuButton? QuitButton;

    public MenuButton? LanguageRow;
    public MenuButton? VolumeRow;
    public MenuButton? MusicRow;
    public MenuButton? EffectsRow;
    public MenuButton? SoundRow;
    public MenuButton? ShakeRow;
    public MenuButton? FullscreenRow;
    public MenuButton? BackButton;

    private Action<bool>? _onDevicePause;
    private Vector2 _lastPointer;

    public bool IsOpen => Root != null && Root.ActiveSelf;

    public bool IsOnSettings => SettingsPage != null && SettingsPage.GameObject.ActiveSelf;

    protected override void Start()
    {
        if (ResumeButton != null) ResumeButton.Pressed = Close;
        if (RestartButton != null) RestartButton.Pressed = Restart;
        if (SettingsButton != null) SettingsButton.Pressed = ShowSettings;
        if (QuitButton != null) QuitButton.Pressed = GameHost.Current.Quit;
        if (LanguageRow != null) LanguageRow.Stepped = StepLanguage;
        if (VolumeRow != null) VolumeRow.Stepped = StepVolume;
        if (MusicRow != null) MusicRow.Stepped = StepMusic;
        if (EffectsRow != null) EffectsRow.Stepped = StepEffects;
        if (SoundRow != null) SoundRow.Stepped = _ => ToggleMute();
        if (ShakeRow != null) ShakeRow.Stepped = _ => ToggleShake();
        if (FullscreenRow != null) FullscreenRow.Stepped = _ => ToggleFullScreen();
        if (BackButton != null) BackButton.Pressed = ShowPausePage;
        GameSettings.Apply();
        Device.PauseChanged += _onDevicePause = OnDevicePause;
        if (Root != null) Root.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_onDevicePause is not null) Device.PauseChanged -= _onDevicePause;
        // A restart or a quit from the menu must not leave the next scene paused.
        if (IsOpen) Time.Paused = false;
    }

    public void Update()
    {
        if (PlayerInput.GetKeyDown(KeyCode.M)) ToggleMute();
        bool toggle = PlayerInput.GetKeyDown(KeyCode.Escape) || PlayerInput.GetKeyDown(KeyCode.GamepadStart);
        if (!IsOpen)
        {
            if (toggle) Open();
            return;
        }
        if (toggle || PlayerInput.GetKeyDown(KeyCode.GamepadB))
        {
            if (IsOnSettings) ShowPausePage();
            else Close();
            return;
        }
        MenuPanel? page = IsOnSettings ? SettingsPage : PausePage;
        if (page == null) return;
        FollowPointer(page);
        page.Navigate();
    }

    // A pointer moved onto a button takes the focus there, so mouse and keys never disagree on which button a key would press.
    private void FollowPointer(MenuPanel page)
    {
        Vector2 pointer = PlayerInput.PointerPosition;
        if (pointer == _lastPointer) return;
        _lastPointer = pointer;
        Graphic? under = UiPointer.FindTopmost(pointer);
        MenuButton? button = under != null ? under.GetComponentInParent<MenuButton>() : null;
        if (button != null && button.Panel == page) page.Focus(button);
    }

    public void Open()
    {
        if (Root == null || IsOpen) return;
        // Where the pointer rests as the menu opens does not take the focus from the first button.
        _lastPointer = PlayerInput.PointerPosition;
        Time.Paused = true;
        Root.SetActive(true);
        ShowPausePage();
    }

    public void Close()
    {
        if (Root == null || !IsOpen) return;
        Root.SetActive(false);
        Time.Paused = false;
    }

    /// <summary>Opens the menu, or closes it when open: the pause button's press.</summary>
    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    private void Restart()
    {
        Close();
        GameManager.Single.RestartGame();
    }

    private void ShowPausePage()
    {
        if (SettingsPage != null) SettingsPage.GameObject.SetActive(false);
        if (PausePage == null) return;
        PausePage.GameObject.SetActive(true);
        PausePage.FocusFirst();
    }

    private void ShowSettings()
    {
        if (PausePage != null) PausePage.GameObject.SetActive(false);
        if (SettingsPage == null) return;
        SettingsPage.GameObject.SetActive(true);
        SettingsPage.FocusFirst();
        ShowValues();
    }

    private void StepVolume(int step)
    {
        GameSettings.VolumePercent += step * GameSettings.VolumeStep;
        ShowValues();
    }

    private void StepMusic(int step)
    {
        GameSettings.MusicPercent += step * GameSettings.VolumeStep;
        ShowValues();
    }

    private void StepEffects(int step)
    {
        GameSettings.EffectsPercent += step * GameSettings.VolumeStep;
        ShowValues();
    }

    private void ToggleMute()
    {
        GameSettings.Muted = !GameSettings.Muted;
        ShowValues();
    }

    private void ToggleShake()
    {
        CameraShake.IsOn = !CameraShake.IsOn;
        ShowValues();
    }

    private void ToggleFullScreen()
    {
        Screen.FullScreen = !Screen.FullScreen;
        ShowValues();
    }

    private void StepLanguage(int step)
    {
        string[] languages = GameSettings.Languages;
        int current = Array.IndexOf(languages, LocalText.Instance.Localization);
        int next = ((current < 0 ? 0 : current + step) % languages.Length + languages.Length) % languages.Length;
        LocalText.Instance.ChooseLanguage(languages[next]);
        UILocalization.ShowAll();
        ShowValues();
    }

    // The values are not texts of their own key: they follow the settings, in the current language.
    // Written on each change only, so a menu left open makes no garbage.
    private void ShowValues()
    {
        LocalText texts = LocalText.Instance;
        SetValue(LanguageRow, "<  " + texts.GetTextByKey("LanguageName") + "  >");
        SetValue(VolumeRow, "<  " + GameSettings.VolumePercent + "%  >");
        SetValue(MusicRow, "<  " + GameSettings.MusicPercent + "%  >");
        SetValue(EffectsRow, "<  " + GameSettings.EffectsPercent + "%  >");
        SetValue(SoundRow, texts.GetTextByKey(GameSettings.Muted ? "Off" : "On"));
        SetValue(ShakeRow, texts.GetTextByKey(CameraShake.IsOn ? "On" : "Off"));
        SetValue(FullscreenRow, texts.GetTextByKey(Screen.FullScreen ? "On" : "Off"));
    }

    private static void SetValue(MenuButton? row, string text)
    {
        if (row != null && row.Value != null) row.Value.Text = text;
    }

    private void OnDevicePause(bool paused)
    {
        if (paused) Open();
    }
}
