using System.Globalization;
using System.Numerics;
using Stampede.Game.Input;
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
/// music, effects, sound, camera shake, full screen, interface size, frame rate, vertical sync,
/// the ghost, the Controls page). Open, the game is paused: nothing of the level moves until it
/// closes. The pause control (Escape, the gamepad's Start) opens and closes it, and so does the
/// pause button; the window losing its focus opens it. The mute and full screen controls (M,
/// F11) work whether the menu is open or not, and the settings page shows the change at once.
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
    public MenuButton? InterfaceScaleRow;
    public MenuButton? FrameRateRow;
    public MenuButton? VSyncRow;
    public MenuButton? RenderScaleRow;
    public MenuButton? SmoothEdgesRow;
    public MenuButton? GhostRow;

    /// <summary>On the settings page: opens the Controls page, where keys and buttons are bound.</summary>
    public MenuButton? ControlsRow;
    public ControlsMenu? Controls;
    public MenuButton? BackButton;

    /// <summary>On the settings page: asks, on a page of its own, before the player's progress goes.</summary>
    public MenuButton? ResetRow;
    public MenuPanel? ResetPage;
    public MenuButton? ResetConfirmButton;
    public MenuButton? ResetCancelButton;

    /// <summary>The pause button in the corner, hidden while the title screen has the presses.</summary>
    public GameObject? Button;

    // Set while the settings were opened from the title screen: leaving them goes back there.
    private Action? _backToTitle;

    private Action<bool>? _onDevicePause;

    public bool IsOpen => Root != null && Root.ActiveSelf;

    public bool IsOnSettings => SettingsPage != null && SettingsPage.GameObject.ActiveSelf;

    public bool IsOnReset => ResetPage != null && ResetPage.GameObject.ActiveSelf;

    public bool IsOnControls => Controls != null && Controls.IsShown;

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
        if (InterfaceScaleRow != null) InterfaceScaleRow.Stepped = StepInterfaceScale;
        if (FrameRateRow != null) FrameRateRow.Stepped = StepFrameRate;
        if (VSyncRow != null) VSyncRow.Stepped = _ => ToggleVSync();
        if (RenderScaleRow != null) RenderScaleRow.Stepped = StepRenderScale;
        if (SmoothEdgesRow != null) SmoothEdgesRow.Stepped = _ => ToggleSmoothEdges();
        if (GhostRow != null) GhostRow.Stepped = _ => ToggleGhost();
        if (ControlsRow != null) ControlsRow.Pressed = ShowControls;
        if (Controls != null) Controls.Back = ShowSettings;
        if (BackButton != null) BackButton.Pressed = LeaveSettings;
        if (ResetRow != null) ResetRow.Pressed = ShowResetPage;
        if (ResetConfirmButton != null) ResetConfirmButton.Pressed = ResetProgress;
        if (ResetCancelButton != null) ResetCancelButton.Pressed = ShowSettings;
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
        // A row of the Controls page waiting for a key takes every key, the menu's own too.
        if (IsOpen && IsOnControls && Controls!.IsWaiting)
        {
            Controls.Navigate();
            return;
        }
        if (ControlBindings.IsDown(GameAction.Mute)) ToggleMute();
        if (ControlBindings.IsDown(GameAction.FullScreen)) ToggleFullScreen();
        bool toggle = ControlBindings.IsDown(GameAction.Pause);
        if (!IsOpen)
        {
            if (toggle && !TitleMenu.Showing) Open();
            return;
        }
        if (toggle || ControlBindings.IsDown(GameAction.Back))
        {
            if (IsOnReset || IsOnControls) ShowSettings();
            else if (IsOnSettings) LeaveSettings();
            else Close();
            return;
        }
        if (IsOnControls)
        {
            Controls!.Navigate();
            return;
        }
        MenuPanel? page = IsOnReset ? ResetPage : IsOnSettings ? SettingsPage : PausePage;
        if (page == null) return;
        page.FollowPointer();
        page.Navigate();
    }

    public void Open()
    {
        if (Root == null || IsOpen) return;
        Time.Paused = true;
        Root.SetActive(true);
        ShowPausePage();
    }

    public void Close()
    {
        if (Root == null || !IsOpen) return;
        Root.SetActive(false);
        Time.Paused = false;
        Action? back = _backToTitle;
        _backToTitle = null;
        back?.Invoke();
    }

    /// <summary>Opens the menu on its settings page, for the title screen; leaving the settings closes the menu and calls <paramref name="closed"/>.</summary>
    public void OpenSettings(Action closed)
    {
        Open();
        _backToTitle = closed;
        ShowSettings();
    }

    private void LeaveSettings()
    {
        if (_backToTitle is not null) Close();
        else ShowPausePage();
    }

    private void ShowControls()
    {
        if (Controls == null) return;
        if (SettingsPage != null) SettingsPage.GameObject.SetActive(false);
        Controls.Show();
    }

    private void ShowResetPage()
    {
        if (ResetPage == null) return;
        if (SettingsPage != null) SettingsPage.GameObject.SetActive(false);
        ResetPage.GameObject.SetActive(true);
        // Cancel first: a slip of the confirm key must not wipe the player's progress.
        ResetPage.Focus(ResetCancelButton!);
        ResetPage.IgnorePointerUntilMoved();
    }

    private void ResetProgress()
    {
        // Back to a fresh start: the title screen again when it was there, the start prompt otherwise.
        if (_backToTitle is not null) TitleMenu.ShowAtNextLoad();
        _backToTitle = null;
        Close();
        ProgressReset.Run();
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
        if (Controls != null) Controls.Hide();
        if (SettingsPage != null) SettingsPage.GameObject.SetActive(false);
        if (ResetPage != null) ResetPage.GameObject.SetActive(false);
        if (PausePage == null) return;
        PausePage.GameObject.SetActive(true);
        PausePage.FocusFirst();
        PausePage.IgnorePointerUntilMoved();
    }

    private void ShowSettings()
    {
        if (Controls != null) Controls.Hide();
        if (PausePage != null) PausePage.GameObject.SetActive(false);
        if (ResetPage != null) ResetPage.GameObject.SetActive(false);
        if (SettingsPage == null) return;
        SettingsPage.GameObject.SetActive(true);
        SettingsPage.FocusFirst();
        SettingsPage.IgnorePointerUntilMoved();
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

    private void ToggleGhost()
    {
        GhostFiles.Shown = !GhostFiles.Shown;
        ShowValues();
    }

    private void ToggleFullScreen()
    {
        Screen.FullScreen = !Screen.FullScreen;
        ShowValues();
    }

    private void StepInterfaceScale(int step)
    {
        GameSettings.InterfaceScalePercent += step * GameSettings.InterfaceScaleStep;
        ShowValues();
    }

    private void StepFrameRate(int step)
    {
        GameSettings.FrameRate = Cycle(GameSettings.FrameRates, GameSettings.FrameRate, step);
        ShowValues();
    }

    private void StepRenderScale(int step)
    {
        GameSettings.RenderScale = Cycle(GameSettings.RenderScales, GameSettings.RenderScale, step);
        ShowValues();
    }

    /// <summary>The value <paramref name="step"/> places on from <paramref name="current"/>, round past either end; one not among them counts as the first.</summary>
    private static int Cycle(ReadOnlySpan<int> values, int current, int step)
    {
        int at = Math.Max(0, values.IndexOf(current));
        return values[((at + step) % values.Length + values.Length) % values.Length];
    }

    private void ToggleSmoothEdges()
    {
        GameSettings.SmoothEdges = !GameSettings.SmoothEdges;
        ShowValues();
    }

    private void ToggleVSync()
    {
        GameSettings.VSync = !GameSettings.VSync;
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
        SetValue(InterfaceScaleRow, "<  " + GameSettings.InterfaceScalePercent + "%  >");
        SetValue(FrameRateRow, "<  " + (GameSettings.FrameRate > 0 ? GameSettings.FrameRate.ToString(CultureInfo.InvariantCulture) : texts.GetTextByKey("Unlimited")) + "  >");
        SetValue(VSyncRow, texts.GetTextByKey(GameSettings.VSync ? "On" : "Off"));
        SetValue(SmoothEdgesRow, texts.GetTextByKey(GameSettings.SmoothEdges ? "On" : "Off"));
        SetValue(RenderScaleRow, "<  " + (GameSettings.RenderScale > 0 ? GameSettings.RenderScale + "%" : texts.GetTextByKey("Auto")) + "  >");
        SetValue(GhostRow, texts.GetTextByKey(GhostFiles.Shown ? "On" : "Off"));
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
