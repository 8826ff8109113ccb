/*
 * Builds the pause button, the pause menu and its settings, controls and reset pages as scene
 * objects, and hands back one PauseMenu holding references to them. Build sets the order: canvas,
 * menu object, pause button, dimmed overlay, then the pages under that overlay. Page makes a panel
 * with a title, and Button or Row fill it by slot index, so the count given to Page has to match
 * the slots used. Row is a Button with a value label added. Nothing here reacts to presses; that
 * is left to the components wired up.
 */
using System.Numerics;
using Stampede.Game.Input;
using Stampede.Game.Localization;
using Stampede.Game.Menus;
using Stampede.Platform.Hosting;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Content.Menus;

/// <summary>
/// The pause button in the top right corner, and over everything the pause menu with its
/// settings page, on a dimmed screen that catches every press while it is open.
/// </summary>
public static class PauseScreen
{
    public const string MenuName = "Pause menu";

    /// <summary>
    /// Button uses its key for both the object's name and the localized caption, so this constant
    /// names the reset button's object as well as its text.
    /// </summary>
    public const string ResetKey = "ResetProgress";

    // Over the level's own screens, whatever their order.
    private const int SortOrder = 100;

    /// <summary>
    /// Slots lie ButtonHeight + ButtonGap = 148 units apart. Page heights and button positions both
    /// follow a change here, but the fixed offsets for the title space do not.
    /// </summary>
    private const float ButtonWidth = 940f;
    private const float ButtonHeight = 124f;
    private const float ButtonGap = 24f;
    private const float FontSize = 60f;

    private static readonly Color Dim = new(0.03f, 0.04f, 0.1f, 0.72f);
    private static readonly Color Panel = new(0.07f, 0.09f, 0.2f, 0.96f);
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);

    /// <summary>
    /// The menu comes back with its pages and buttons assigned. Siblings made later are drawn over
    /// earlier ones, so moving a build call changes what covers what.
    /// </summary>
    public static PauseMenu Build()
    {
        var canvasObject = new GameObject("Pause screen");
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;
        Transform canvas = canvasObject.Transform;

        // The menu sits on an object beside the overlay, not on it, so it stays active when Root
        // is switched off.
        var menuObject = new GameObject(MenuName);
        menuObject.Transform.SetParent(canvas, worldPositionStays: false);
        PauseMenu menu = menuObject.AddComponent<PauseMenu>();
        // Before the overlay, so the open menu's dimming covers it too.
        BuildPauseButton(canvas, menu);

        var root = new GameObject("Overlay");
        root.Transform.SetParent(canvas, worldPositionStays: false);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Image>().Color = Dim;
        menu.Root = root;

        menu.PausePage = Page(root.Transform, "Pause page", "Paused", 4, out Transform pause);
        menu.ResumeButton = Button(menu.PausePage, pause, 0, "Resume");
        menu.RestartButton = Button(menu.PausePage, pause, 1, "Restart");
        menu.SettingsButton = Button(menu.PausePage, pause, 2, "Settings");
        menu.QuitButton = Button(menu.PausePage, pause, 3, "Quit");
        BuildVersionLine(pause);

        // Sixteen slots, 0 to 15, give a height of 260 + 16 * 148 + 40 = 2668. A new row needs an
        // index of its own, the later ones moved down, and this count raised.
        menu.SettingsPage = Page(root.Transform, "Settings page", "Settings", 16, out Transform settings);
        menu.LanguageRow = Row(menu.SettingsPage, settings, 0, "Language");
        menu.VolumeRow = Row(menu.SettingsPage, settings, 1, "Volume");
        menu.MusicRow = Row(menu.SettingsPage, settings, 2, "Music");
        menu.EffectsRow = Row(menu.SettingsPage, settings, 3, "Effects");
        menu.SoundRow = Row(menu.SettingsPage, settings, 4, "Sound");
        menu.ShakeRow = Row(menu.SettingsPage, settings, 5, "CameraShake");
        menu.FullscreenRow = Row(menu.SettingsPage, settings, 6, "Fullscreen");
        menu.InterfaceScaleRow = Row(menu.SettingsPage, settings, 7, "InterfaceScale");
        menu.FrameRateRow = Row(menu.SettingsPage, settings, 8, "FrameRate");
        menu.VSyncRow = Row(menu.SettingsPage, settings, 9, "VSync");
        menu.RenderScaleRow = Row(menu.SettingsPage, settings, 10, "RenderScale");
        menu.SmoothEdgesRow = Row(menu.SettingsPage, settings, 11, "SmoothEdges");
        menu.GhostRow = Row(menu.SettingsPage, settings, 12, "Ghost");
        menu.ControlsRow = Button(menu.SettingsPage, settings, 13, "Controls");
        menu.ResetRow = Button(menu.SettingsPage, settings, 14, ResetKey);
        menu.BackButton = Button(menu.SettingsPage, settings, 15, "Back");

        menu.Controls = BuildControlsPage(root.Transform);

        // Three slots for two buttons: the warning text takes slot 0, so the buttons start at
        // index 1.
        menu.ResetPage = Page(root.Transform, "Reset page", "ResetQuestion", 3, out Transform reset);
        TextLabel warning = Text(reset, "Warning", TextAlignment.Center, Color.White);
        RectTransform warningRect = warning.RectTransform!;
        // Text leaves the label stretched over its parent. Anchoring it to a single point makes
        // SizeDelta a plain size, and -250 is where Button puts index 0.
        warningRect.AnchorMin = warningRect.AnchorMax = warningRect.Pivot = new Vector2(0.5f, 1f);
        warningRect.SizeDelta = new Vector2(ButtonWidth, ButtonHeight);
        warningRect.AnchoredPosition = new Vector2(0f, -250f);
        warning.FontSize = 46f;
        warning.GameObject.AddComponent<UILocalization>().Key = "ResetWarning";
        menu.ResetConfirmButton = Button(menu.ResetPage, reset, 1, "ResetConfirm");
        menu.ResetCancelButton = Button(menu.ResetPage, reset, 2, "Cancel");
        return menu;
    }

    /// <summary>The control names' text keys, in the order of <see cref="GameAction"/>.</summary>
    private static readonly string[] s_controlKeys =
        ["ControlSteerLeft", "ControlSteerRight", "ControlConfirm", "ControlBack", "ControlPause", "ControlMute", "ControlFullScreen"];

    /// <summary>
    /// One row for each action, then the reset and back buttons. With seven actions the rows take
    /// slots 0 to 6, the buttons 7 and 8, and the page is sized for nine.
    /// </summary>
    private static ControlsMenu BuildControlsPage(Transform root)
    {
        int actions = ControlBindings.ActionCount;
        MenuPanel panel = Page(root, "Controls page", "Controls", actions + 2, out Transform page);
        ControlsMenu controls = page.GameObject.AddComponent<ControlsMenu>();
        controls.Panel = panel;
        controls.Rows = new MenuButton?[actions];
        // The row's index is also the index of its text key, so s_controlKeys needs an entry for
        // each index below ActionCount; a shorter array would throw here.
        for (int i = 0; i < actions; i++) controls.Rows[i] = Row(panel, page, i, s_controlKeys[i]);
        controls.ResetButton = Button(panel, page, actions, "ResetControls");
        controls.BackButton = Button(panel, page, actions + 1, "Back");
        page.GameObject.SetActive(false);
        return controls;
    }

    /// <summary>The build's version, small under the buttons, for a player's report of a fault.</summary>
    private static void BuildVersionLine(Transform page)
    {
        TextLabel version = Text(page, "Version", TextAlignment.Center, new Color(1f, 1f, 1f, 0.45f));
        RectTransform rect = version.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(ButtonWidth, 44f);
        // The line covers 6 to 50 units above the page's lower edge. Page leaves 74 under its last
        // button, so 24 stay clear between them.
        rect.AnchoredPosition = new Vector2(0f, 6f);
        version.FontSize = 30f;
        // Set directly, with no UILocalization on the label, so the version reads the same in any
        // language.
        version.Text = BuildVersion.Short;
    }

    /// <summary>
    /// Hangs from the canvas, not from the overlay, so switching the overlay off leaves it in
    /// place. Menu and button are given references to each other.
    /// </summary>
    private static void BuildPauseButton(Transform canvas, PauseMenu menu)
    {
        var button = new GameObject("Pause button");
        menu.Button = button;
        button.Transform.SetParent(canvas, worldPositionStays: false);
        RectTransform rect = button.AddComponent<RectTransform>();
        // Above the coin counter, right of the level's progress bar.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.One;
        rect.SizeDelta = new Vector2(96f, 96f);
        rect.AnchoredPosition = new Vector2(-24f, -20f);
        Image back = button.AddComponent<Image>();
        back.Shape = ImageShape.RoundedRectangle;
        back.CornerRadius = 24f;
        back.Color = MenuButton.Normal.WithAlpha(0.7f);
        button.AddComponent<PauseButton>().Menu = menu;
        // Two bars, drawn rather than written, so no font decides how the sign looks.
        Bar(button.Transform, -15f);
        Bar(button.Transform, 15f);
    }

    /// <summary>
    /// One upright of the sign, shifted sideways by x. At -15 and 15 with a width of 16, the bars
    /// run from -23 to -7 and from 7 to 23, a gap of 14.
    /// </summary>
    private static void Bar(Transform parent, float x)
    {
        var bar = new GameObject("Bar");
        bar.Transform.SetParent(parent, worldPositionStays: false);
        RectTransform rect = bar.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(16f, 50f);
        rect.AnchoredPosition = new Vector2(x, 0f);
        Image image = bar.AddComponent<Image>();
        image.Color = Color.White;
        // Lets a press on the bar reach the button's own image.
        image.RaycastTarget = false;
    }

    /// <summary>A page: a panel sized for its title and buttons, centred on the screen.</summary>
    private static MenuPanel Page(Transform parent, string name, string titleKey, int buttons, out Transform page)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        RectTransform rect = go.AddComponent<RectTransform>();
        // Leaves 74 units under the last button whatever the count. For four buttons the height is
        // 260 + 592 + 40 = 892, and the last one ends at 250 + 3 * 148 + 124 = 818.
        float height = 260f + buttons * (ButtonHeight + ButtonGap) + 40f;
        rect.SizeDelta = new Vector2(ButtonWidth + 80f, height);
        Image back = go.AddComponent<Image>();
        back.Shape = ImageShape.RoundedRectangle;
        back.CornerRadius = 40f;
        back.Color = Panel;
        page = go.Transform;

        var title = new GameObject("Title");
        title.Transform.SetParent(page, worldPositionStays: false);
        RectTransform titleRect = title.AddComponent<RectTransform>();
        titleRect.AnchorMin = titleRect.AnchorMax = new Vector2(0.5f, 1f);
        titleRect.Pivot = new Vector2(0.5f, 1f);
        titleRect.SizeDelta = new Vector2(ButtonWidth, 200f);
        titleRect.AnchoredPosition = new Vector2(0f, -30f);
        TextLabel label = title.AddComponent<TextLabel>();
        label.FontSize = 96f;
        label.Color = Gold;
        label.RaycastTarget = false;
        title.AddComponent<Outline>().EffectColor = new Color(0f, 0f, 0f, 0.6f);
        title.AddComponent<UILocalization>().Key = titleKey;

        return go.AddComponent<MenuPanel>();
    }

    /// <summary>Where a setting's caption ends and its value begins, as a share of the row: a long caption is set smaller rather than run into the value.</summary>
    private const float CaptionShare = 0.56f;

    /// <summary>A setting: its caption on the left, its value on the right.</summary>
    private static MenuButton Row(MenuPanel panel, Transform page, int index, string key)
    {
        MenuButton button = Button(panel, page, index, key, TextAlignment.Left);
        // The caption is child 0 because Button makes it before anything else under the button; a
        // child put ahead of it would be taken for the caption here.
        RectTransform caption = button.Transform.GetChild(0).GetComponent<RectTransform>()!;
        caption.AnchorMax = new Vector2(CaptionShare, 1f);
        button.Value = Text(button.Transform, "Value", TextAlignment.Right, Color.White);
        // "<  Português  >" reads as one control only on one line.
        button.Value.Wrap = false;
        RectTransform value = button.Value.RectTransform!;
        value.AnchorMin = new Vector2(CaptionShare, 0f);
        // Drops the left inset that Text gave, since the caption already stops 44 short of the
        // split. On a row 940 wide the split is at 526.4: the caption ends at 482.4 and the value
        // runs from 526.4 to 896.
        value.OffsetMin = new Vector2(0f, 0f);
        return button;
    }

    /// <summary>The <paramref name="index"/>th button of a page, from the top.</summary>
    internal static MenuButton Button(MenuPanel panel, Transform page, int index, string key, TextAlignment alignment = TextAlignment.Center)
    {
        var go = new GameObject(key);
        go.Transform.SetParent(page, worldPositionStays: false);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(ButtonWidth, ButtonHeight);
        // Measured down from the page's top edge: index 0 is at -250, index 3 at -250 - 3 * 148 =
        // -694. TitleScreen also calls this method, then overwrites the size and position.
        rect.AnchoredPosition = new Vector2(0f, -250f - index * (ButtonHeight + ButtonGap));
        Image back = go.AddComponent<Image>();
        back.Shape = ImageShape.RoundedRectangle;
        back.CornerRadius = 30f;
        back.Color = MenuButton.Normal;
        MenuButton button = go.AddComponent<MenuButton>();
        button.Background = back;

        TextLabel caption = Text(go.Transform, "Caption", alignment, Color.White);
        caption.GameObject.AddComponent<UILocalization>().Key = key;
        panel.Add(button);
        return button;
    }

    /// <summary>
    /// A label filling its parent but for 44 units at each side. It has no text yet: the caller
    /// sets Text or adds a UILocalization with a key. A caller wanting a fixed size replaces the
    /// anchors afterwards.
    /// </summary>
    internal static TextLabel Text(Transform parent, string name, TextAlignment alignment, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.Stretch();
        // Inset from the button's rounded ends.
        rect.OffsetMin = new Vector2(44f, 0f);
        rect.OffsetMax = new Vector2(-44f, 0f);
        TextLabel label = go.AddComponent<TextLabel>();
        label.FontSize = FontSize;
        label.Alignment = alignment;
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }
}
