/*
 * Builds in code the interface that follows the start screen: a canvas for the progress bar and a
 * second one, sorted by WindowsSortOrder, for the two result windows. Build makes the bar first,
 * then calls the generic Window once for the win and once for the fail, so both share one layout
 * and differ in title, colour, text keys and the height of the coins. Each builder hands the parts
 * that change during play to a controller component through its fields. The record line and the
 * fail title are added afterwards, because both reach into MainBox, which Window has to fill
 * first.
 */
using System.Numerics;
using Stampede.Game.Content.Presentation;
using Stampede.Game.Level;
using Stampede.Game.Localization;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Content.Level;

/// <summary>
/// The level's screens after the start: the progress bar with the level's number along the top,
/// and the win and fail windows, which open over everything else.
/// </summary>
public static class LevelScreens
{
    /// <summary>
    /// These names go on the objects made below. RestartButtonName is used in both windows, so a
    /// search for it has to start inside one window to be sure which button it finds.
    /// </summary>
    public const string ProgressBarName = "ProgressBar";
    public const string WinWindowName = "WinWindow";
    public const string FailWindowName = "FailWindow";
    public const string RestartButtonName = "Restart";
    /// <summary>
    /// Names the place label under the progress bar; the place in a result window is a separate
    /// object called "PlaceText".
    /// </summary>
    public const string PlaceName = "Place";
    public const string RecordLineName = "RecordLine";

    /// <summary>Above the start screen, so an open window takes the presses.</summary>
    private const int WindowsSortOrder = 10;

    private static readonly Color PanelColor = new(0.98f, 0.96f, 0.9f, 1f);
    /// <summary>
    /// Shared by the bar's fill, the badge, the record line and the window buttons, so a change
    /// here recolours them together.
    /// </summary>
    private static readonly Color Accent = new(0.96f, 0.55f, 0.15f, 1f);
    private static readonly Color WinColor = new(0.2f, 0.62f, 0.25f, 1f);
    private static readonly Color FailColor = new(0.85f, 0.22f, 0.18f, 1f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f, 1f);
    private static readonly Color CoinColor = new(1f, 0.82f, 0.15f, 1f);

    public static void Build()
    {
        BuildProgressBar();
        var windows = new GameObject("Windows");
        windows.AddComponent<Canvas>().SortOrder = WindowsSortOrder;
        UIWindowWin win = Window<UIWindowWin>(windows.Transform, WinWindowName, "WinTitle", WinColor, "NextLevel", "CoinsCollected", withPlace: true);
        win.RecordLine = RecordLine(win.MainBox!);
        UIWindowFail fail = Window<UIWindowFail>(windows.Transform, FailWindowName, UIWindowFail.CaughtKey, FailColor, "TryAgain", "CoinsKept", withPlace: false);
        // Found by the object names given in Window, with no null check: renaming the band or the
        // title there breaks this line at run time, not at compile time.
        fail.Title = fail.MainBox!.Find("Title band/Title")!.GetComponent<UILocalization>();
    }

    private static void BuildProgressBar()
    {
        var hud = new GameObject("Race interface");
        hud.AddComponent<Canvas>();
        // Shown, never pressed: a press on the bar still reaches the start trigger below.
        hud.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // Fitted under a notch; a desktop window is all safe area and leaves it as laid out.
        RectTransform safe = ScreenParts.Element(hud.Transform, "Safe area");
        safe.Stretch();
        MobileSafeArea fit = safe.GameObject.AddComponent<MobileSafeArea>();
        fit.SaveAreaVetical = -60f;

        RectTransform bar = ScreenParts.Element(safe.Transform, ProgressBarName);
        // Hung from the top centre and moved 40 to the right, which balances the badge sticking
        // out on the left: the bar runs from -280 to 360 about the centre and the badge begins at
        // -375.
        bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(640f, 54f);
        bar.AnchoredPosition = new Vector2(40f, -70f);
        // The radius is half the height of 54, so the ends are full half circles. The fill follows
        // the same rule: 54 less 8 at the top and bottom is 38, with a radius of 19. Change a
        // height and its radius has to change too.
        ScreenParts.Fill(bar, ScreenParts.Ink.WithAlpha(0.55f), ImageShape.RoundedRectangle, 27f);
        Slider slider = bar.GameObject.AddComponent<Slider>();
        // Whatever writes to the slider has to use a scale that tops out at 100, not at 1.
        slider.MaxValue = 100f;
        RectTransform fill = ScreenParts.Element(bar.Transform, "Fill");
        fill.Stretch();
        fill.OffsetMin = new Vector2(8f, 8f);
        fill.OffsetMax = new Vector2(-8f, -8f);
        ScreenParts.Fill(fill, Accent, ImageShape.RoundedRectangle, 19f);
        slider.FillRect = fill;

        // The level's number in a badge at the bar's left end, its word above.
        RectTransform badge = ScreenParts.Element(bar.Transform, "Level badge");
        // Centred 30 to the left of the bar's end, the badge covers the bar's first 35 units. The
        // word above and the pill below start at 52 and 48, just clear of it.
        badge.AnchorMin = badge.AnchorMax = new Vector2(0f, 0.5f);
        badge.SizeDelta = new Vector2(130f, 130f);
        badge.AnchoredPosition = new Vector2(-30f, -10f);
        ScreenParts.Fill(badge, Accent, ImageShape.Circle, 0f);
        RectTransform ring = ScreenParts.Element(badge.Transform, "Ring");
        ring.Stretch();
        // The inset of 10 makes the ring: a panel-coloured disc 110 across lies on the accent disc
        // of 130 and leaves a rim 10 wide.
        ring.OffsetMin = new Vector2(10f, 10f);
        ring.OffsetMax = new Vector2(-10f, -10f);
        ScreenParts.Fill(ring, PanelColor, ImageShape.Circle, 0f);
        // Made after the ring, since later siblings are drawn over earlier ones and the disc would
        // otherwise hide the number.
        TextLabel number = ScreenParts.Label(badge.Transform, "LevelNumber", 64f, ScreenParts.Ink);
        number.RectTransform!.Stretch();

        TextLabel word = ScreenParts.Label(bar.Transform, "Level word", 46f, Color.White);
        RectTransform wordRect = word.RectTransform!;
        // Stands on the bar's top left corner and reaches 6 + 56 = 62 above it. The bar hangs 70
        // below the top of its parent, so only 8 units are left for a taller word or a higher bar.
        wordRect.AnchorMin = wordRect.AnchorMax = new Vector2(0f, 1f);
        wordRect.Pivot = new Vector2(0f, 0f);
        wordRect.SizeDelta = new Vector2(400f, 56f);
        wordRect.AnchoredPosition = new Vector2(52f, 6f);
        word.Alignment = TextAlignment.Left;
        ScreenParts.Outlined(word, 0.6f);
        word.GameObject.AddComponent<UILocalization>().Key = "Level";

        // The player's place under the bar, right of the badge, on a dark pill so it reads over sky and cloud alike.
        RectTransform pill = ScreenParts.Element(bar.Transform, "Place pill");
        pill.AnchorMin = pill.AnchorMax = new Vector2(0f, 0f);
        pill.Pivot = new Vector2(0f, 1f);
        pill.SizeDelta = new Vector2(190f, 92f);
        pill.AnchoredPosition = new Vector2(48f, -6f);
        ScreenParts.Fill(pill, ScreenParts.Ink.WithAlpha(0.55f), ImageShape.RoundedRectangle, 46f);
        TextLabel place = ScreenParts.Label(pill.Transform, PlaceName, 76f, Gold);
        place.RectTransform!.Stretch();
        ScreenParts.Outlined(place, 0.6f);

        // Added once the parts it drives exist. Its fields are filled only after AddComponent
        // returns, so it can't use them while it is being added.
        ProgressBarController progress = bar.GameObject.AddComponent<ProgressBarController>();
        progress.ProgressSlider = slider;
        progress.LevelNumber = number;
        progress.PlaceText = place;
    }

    /// <summary>A line between the place and the coins, in the accent colour, shown only when a record falls.</summary>
    private static UILocalization RecordLine(Transform box)
    {
        TextLabel line = ScreenParts.Label(box, RecordLineName, 58f, Accent);
        RectTransform rect = line.RectTransform!;
        rect.SizeDelta = new Vector2(800f, 70f);
        rect.AnchoredPosition = new Vector2(0f, 5f);
        // Leaves here hidden and without a Key, so both the words and the showing have to come
        // through the returned component.
        line.GameObject.SetActive(false);
        return line.GameObject.AddComponent<UILocalization>();
    }

    /// <summary>
    /// Builds a whole result window and returns it with its fields filled. The constraint on T
    /// gives access to the fields and the RestartGame method both windows have in common, so one
    /// body serves both. withPlace only moves the coins: the place text is made and assigned either
    /// way.
    /// </summary>
    private static T Window<T>(Transform canvas, string name, string titleKey, Color titleColor, string buttonKey, string coinsKey, bool withPlace) where T : UIResultWindow<T>, new()
    {
        RectTransform root = ScreenParts.Element(canvas, name);
        root.Stretch();
        // A dim veil over the race: it also keeps presses from reaching anything behind the window.
        ScreenParts.Fill(root, Color.Black.WithAlpha(0.55f), ImageShape.Rectangle, 0f);
        T window = root.GameObject.AddComponent<T>();
        // The group sits on the root, so its alpha fades the veil and the panel with everything on
        // it as one.
        window.ToFadeWindow = root.GameObject.AddComponent<CanvasGroup>();

        RectTransform box = ScreenParts.Element(root.Transform, "MainBox");
        // The parts below share these 1000 units by fixed numbers. Measured from the centre, the
        // title band takes 290 to 500, the place 20 to 280, the win window's coins -255 to -25 and
        // the button -430 to -260, so making one taller means moving its neighbours.
        box.SizeDelta = new Vector2(860f, 1000f);
        ScreenParts.Fill(box, PanelColor, ImageShape.RoundedRectangle, 48f);
        window.MainBox = box.Transform;

        RectTransform band = ScreenParts.Element(box.Transform, "Title band");
        band.AnchorMin = new Vector2(0f, 1f);
        band.AnchorMax = new Vector2(1f, 1f);
        band.Pivot = new Vector2(0.5f, 1f);
        band.SizeDelta = new Vector2(0f, 210f);
        ScreenParts.Fill(band, titleColor, ImageShape.RoundedRectangle, 48f);
        // Square lower corners, so the band sits on the panel as its top rather than floating on it.
        RectTransform foot = ScreenParts.Element(band.Transform, "Band foot");
        // Covers the lower half of the band, 105 units, which is more than the corner radius of
        // 48. It has to come before the title, or it would be drawn over the text.
        foot.AnchorMin = Vector2.Zero;
        foot.AnchorMax = new Vector2(1f, 0.5f);
        foot.SizeDelta = Vector2.Zero;
        ScreenParts.Fill(foot, titleColor, ImageShape.Rectangle, 0f);
        TextLabel title = ScreenParts.Label(band.Transform, "Title", 110f, Color.White);
        title.RectTransform!.Stretch();
        ScreenParts.Outlined(title, 0.6f);
        title.GameObject.AddComponent<UILocalization>().Key = titleKey;

        var place = new GameObject("PlaceText");
        place.Transform.SetParent(box.Transform, worldPositionStays: false);
        RectTransform placeRect = place.AddComponent<RectTransform>();
        placeRect.AnchorMin = placeRect.AnchorMax = new Vector2(0.5f, 0.5f);
        placeRect.SizeDelta = new Vector2(800f, 260f);
        // In the fail window the coins move up to between -75 and 155, into this text's space, so
        // the two would overlap there if both showed something.
        placeRect.AnchoredPosition = new Vector2(0f, 150f);
        RichTextLabel placeText = place.AddComponent<RichTextLabel>();
        placeText.FontSize = 96f;
        placeText.Color = ScreenParts.Ink;
        placeText.RaycastTarget = false;
        window.PlaceText = placeText;

        // The coins: what they were this level, a coin and the number counting up, and the total they make.
        RectTransform coins = ScreenParts.Element(box.Transform, "Coins");
        // Of the 230 units the caption takes 64 at the top and the total 60 at the bottom, which
        // leaves 106 for the coin of 96.
        coins.SizeDelta = new Vector2(800f, 230f);
        // With no place to show above them, the coins take the middle of the panel.
        coins.AnchoredPosition = new Vector2(0f, withPlace ? -140f : 40f);
        TextLabel caption = ScreenParts.Label(coins.Transform, "Caption", 52f, ScreenParts.Ink.WithAlpha(0.75f));
        RectTransform captionRect = caption.RectTransform!;
        captionRect.AnchorMin = new Vector2(0f, 1f);
        captionRect.AnchorMax = Vector2.One;
        captionRect.Pivot = new Vector2(0.5f, 1f);
        captionRect.SizeDelta = new Vector2(0f, 64f);
        caption.GameObject.AddComponent<UILocalization>().Key = coinsKey;
        RectTransform coin = ScreenParts.Element(coins.Transform, "Coin");
        coin.SizeDelta = new Vector2(96f, 96f);
        coin.AnchoredPosition = new Vector2(-90f, 0f);
        ScreenParts.Fill(coin, CoinColor, ImageShape.Coin, 0f);
        var count = new GameObject("Count");
        count.Transform.SetParent(coins.Transform, worldPositionStays: false);
        RectTransform countRect = count.AddComponent<RectTransform>();
        // With the pivot on its left edge and the text aligned left, the number grows only to the
        // right, so it never runs into the coin as digits are added. The coin ends at -90 + 48 =
        // -42, 22 short of the number's start.
        countRect.Pivot = new Vector2(0f, 0.5f);
        countRect.SizeDelta = new Vector2(300f, 110f);
        countRect.AnchoredPosition = new Vector2(-20f, 0f);
        RichTextLabel countText = count.AddComponent<RichTextLabel>();
        countText.FontSize = 96f;
        countText.Color = ScreenParts.Ink;
        countText.Alignment = TextAlignment.Left;
        countText.RaycastTarget = false;
        window.CoinCount = countText;
        // Gets no localization key, unlike the caption, so its text has to be written through
        // TotalText.
        TextLabel total = ScreenParts.Label(coins.Transform, "Total", 48f, ScreenParts.Ink.WithAlpha(0.75f));
        RectTransform totalRect = total.RectTransform!;
        totalRect.AnchorMin = Vector2.Zero;
        totalRect.AnchorMax = new Vector2(1f, 0f);
        totalRect.Pivot = new Vector2(0.5f, 0f);
        totalRect.SizeDelta = new Vector2(0f, 60f);
        window.TotalText = total;

        RectTransform button = ScreenParts.Element(box.Transform, RestartButtonName);
        button.AnchorMin = button.AnchorMax = new Vector2(0.5f, 0f);
        button.Pivot = new Vector2(0.5f, 0f);
        // Wide enough for the longest button text of every language on one line ("Следующий уровень").
        button.SizeDelta = new Vector2(800f, 170f);
        button.AnchoredPosition = new Vector2(0f, 70f);
        ScreenParts.Fill(button, Accent, ImageShape.RoundedRectangle, 85f);
        button.GameObject.AddComponent<ButtonSound>();
        button.GameObject.AddComponent<ButtonHaptick>();
        // Both windows run the same RestartGame; only the wording on the button tells the next
        // level from another try.
        button.GameObject.AddComponent<Button>().Pressed += window.RestartGame;
        TextLabel label = ScreenParts.Label(button.Transform, "Label", 64f, Color.White);
        label.RectTransform!.Stretch();
        ScreenParts.Outlined(label, 0.6f);
        label.GameObject.AddComponent<UILocalization>().Key = buttonKey;
        return window;
    }
}
