using System.Globalization;
using Stampede.Game.Autopilot;
using Stampede.Game.Frame;
using Stampede.Game.Input;
using Stampede.Game.Level;
using Stampede.Game.Localization;
using Stampede.Game.Runners;
using Stampede.Game.Shop;
using Stampede.Platform.Frame;
using Stampede.Platform.Hosting;
using Stampede.Platform.Input;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Menus;

/// <summary>
/// The title screen over the waiting start of the level: the game's name, the level and the
/// coins, and Play, Shop, Records, Settings and Quit. Play, or a key that moves no focus, goes
/// on to the start prompt. It shows when the game opens and after a fresh start, not between
/// levels; the demo still begins when nobody plays, and takes the screen from it.
/// </summary>
/// <remarks>It takes the engine's frame call, as the pause menu does, so the settings it opens can pause the game under it.</remarks>
public sealed class TitleMenu : MonoSingleton<TitleMenu>, IUpdate
{
    // Process state on purpose: the title belongs to the game's opening, which a reload must not repeat.
    private static bool s_pending;

    /// <summary>Everything the title shows; inactive once the player goes on.</summary>
    public GameObject? Root;

    public MenuPanel? TitlePage;
    public ShopMenu? Shop;
    public MenuPanel? RecordsPage;

    public MenuButton? PlayButton;
    public MenuButton? ShopButton;
    public MenuButton? RecordsButton;
    public MenuButton? SettingsButton;
    public MenuButton? QuitButton;
    public MenuButton? RecordsBackButton;

    public TextLabel? LevelNumber;

    /// <summary>Either side of the level: a press plays the level before or after, among those reached.</summary>
    public GameObject? LevelBefore;
    public GameObject? LevelAfter;
    public TextLabel? CoinTotal;

    /// <summary>The records page's columns, as <see cref="RecordsSheet"/> writes them.</summary>
    public TextLabel[] RecordsColumns = [];

    public PauseMenu? Menu;

    /// <summary>The race's own screens (its bar, its coins, the start prompt), out of the way while the title shows.</summary>
    public GameObject[] HiddenWhileOpen = [];

    // The pointer's first readings after the window opens are not a hand on the mouse.
    private const int SettleFrames = 2;
    private int _openedOnFrame;

    // The frame the title let go: its key must not also press what lies under it.
    private int _closedOnFrame = -1;

    /// <summary>The title screen holds the presses (or let go of them this frame).</summary>
    public static bool Showing => !Check && Single.Holds;

    private bool Holds => IsOpen || _closedOnFrame == Time.FrameCount;

    public bool IsOpen => Root != null && Root.ActiveSelf;

    public bool IsOnShop => Shop != null && Shop.GameObject.ActiveSelf;

    public bool IsOnRecords => RecordsPage != null && RecordsPage.GameObject.ActiveSelf;

    /// <summary>The next level loaded opens on the title screen: the game's start, or a fresh start.</summary>
    public static void ShowAtNextLoad() => s_pending = true;

    /// <summary>Forgets a title waiting to show, as a fresh process would; for tests.</summary>
    internal static void ResetProcessState() => s_pending = false;

    protected override void Awake() => _ = Instance;

    protected override void Start()
    {
        if (PlayButton != null) PlayButton.Pressed = Play;
        if (ShopButton != null) ShopButton.Pressed = ShowShop;
        if (RecordsButton != null) RecordsButton.Pressed = ShowRecords;
        if (SettingsButton != null) SettingsButton.Pressed = ShowSettings;
        if (QuitButton != null) QuitButton.Pressed = GameHost.Current.Quit;
        if (RecordsBackButton != null) RecordsBackButton.Pressed = ShowTitlePage;
        if (Shop != null) Shop.Back = ShowTitlePage;
        bool show = s_pending && !DemoMode.Playing;
        s_pending = false;
        if (show) Open();
        else if (Root != null) Root.SetActive(false);
    }

    public void Update()
    {
        if (!IsOpen || (Menu != null && Menu.IsOpen)) return;
        if (DemoMode.Playing)
        {
            // The demo plays the level behind; the player gets the title back with the next fresh start.
            Hide();
            return;
        }
        bool back = MenuKeys.BackPressed();
        if (IsOnShop)
        {
            Shop!.Navigate(back);
            return;
        }
        MenuPanel? page = IsOnRecords ? RecordsPage : TitlePage;
        if (page == null) return;
        if (back && IsOnRecords)
        {
            ShowTitlePage();
            return;
        }
        if (Time.FrameCount - _openedOnFrame <= SettleFrames) page.IgnorePointerUntilMoved();
        page.FollowPointer();
        if (page == TitlePage && AnyOtherKeyDown())
        {
            Play();
            return;
        }
        if (page == TitlePage)
        {
            if (MenuKeys.LeftPressed()) StepLevel(-1);
            else if (MenuKeys.RightPressed()) StepLevel(1);
        }
        page.Navigate();
    }

    public void Open()
    {
        if (Root == null) return;
        Root.SetActive(true);
        _openedOnFrame = Time.FrameCount;
        ShowRaceScreens(false);
        ShowTitlePage();
    }

    /// <summary>On to the start prompt.</summary>
    public void Play() => Hide();

    private void Hide()
    {
        if (!IsOpen) return;
        // The shop's stand stands in the level, not under the title: it goes with the shop.
        if (Shop != null) Shop.Hide();
        Root!.SetActive(false);
        _closedOnFrame = Time.FrameCount;
        ShowRaceScreens(true);
    }

    private void ShowRaceScreens(bool shown)
    {
        if (Menu != null && Menu.Button != null) Menu.Button.SetActive(shown);
        foreach (GameObject screen in HiddenWhileOpen) screen.SetActive(shown);
        // The bots' name tags would hang over the words and the shop's stand.
        foreach (BotController bot in BotController.CurrentBot ?? [])
        {
            Canvas? tags = bot.BotName != null ? bot.BotName.GetComponentInParent<Canvas>() : null;
            if (tags != null) tags.GameObject.SetActive(shown);
        }
    }

    private void ShowTitlePage()
    {
        if (Shop != null) Shop.Hide();
        if (RecordsPage != null) RecordsPage.GameObject.SetActive(false);
        if (TitlePage == null) return;
        TitlePage.GameObject.SetActive(true);
        TitlePage.FocusFirst();
        TitlePage.IgnorePointerUntilMoved();
        ShowNumbers();
    }

    private void ShowShop()
    {
        if (Shop == null) return;
        if (TitlePage != null) TitlePage.GameObject.SetActive(false);
        Shop.Show();
    }

    private void ShowRecords()
    {
        if (RecordsPage == null) return;
        if (TitlePage != null) TitlePage.GameObject.SetActive(false);
        RecordsPage.GameObject.SetActive(true);
        RecordsPage.FocusFirst();
        RecordsPage.IgnorePointerUntilMoved();
        string[] columns = RecordsSheet.Write(LocalText.Instance);
        for (int i = 0; i < RecordsColumns.Length && i < columns.Length; i++) RecordsColumns[i].Text = columns[i];
    }

    private void ShowSettings()
    {
        if (Menu == null || Root == null) return;
        // The settings open over the level in the pause menu; leaving them comes back here.
        Root.SetActive(false);
        Menu.OpenSettings(Open);
    }

    /// <summary>Another level among those reached: the road is laid for it afresh, under the title again.</summary>
    public void StepLevel(int step)
    {
        int shown = Math.Clamp(LevelCounter.Shown + step, 1, LevelCounter.Reached + 1);
        if (shown == LevelCounter.Shown) return;
        LevelCounter.Choose(shown);
        ShowAtNextLoad();
        GameManager.Single.RestartGame();
    }

    private void ShowNumbers()
    {
        if (LevelBefore != null) LevelBefore.SetActive(LevelCounter.Shown > 1);
        if (LevelAfter != null) LevelAfter.SetActive(LevelCounter.Shown <= LevelCounter.Reached);
        if (LevelNumber != null) LevelNumber.Text = LevelCounter.Shown.ToString(CultureInfo.InvariantCulture);
        if (CoinTotal != null) CoinTotal.Text = Wardrobe.Coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A key of the keyboard that neither moves the focus nor presses, goes back or belongs to a control or the game's own switches.</summary>
    private static bool AnyOtherKeyDown()
    {
        foreach (KeyCode key in ControlBindings.AllKeys)
        {
            if (KeyNames.IsGamepad(key) || ControlBindings.IsFixed(key) || ControlBindings.IsBound(key)) continue;
            if (PlayerInput.GetKeyDown(key)) return true;
        }
        return false;
    }
}
