using System.Numerics;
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
    public const string ProgressBarName = "ProgressBar";
    public const string WinWindowName = "WinWindow";
    public const string FailWindowName = "FailWindow";
    public const string RestartButtonName = "Restart";
    public const string RecordLineName = "RecordLine";

    /// <summary>Above the start screen, so an open window takes the presses.</summary>
    private const int WindowsSortOrder = 10;

    private static readonly Color Ink = new(0.1f, 0.12f, 0.25f, 1f);
    private static readonly Color PanelColor = new(0.98f, 0.96f, 0.9f, 1f);
    private static readonly Color Accent = new(0.96f, 0.55f, 0.15f, 1f);
    private static readonly Color WinColor = new(0.2f, 0.62f, 0.25f, 1f);
    private static readonly Color FailColor = new(0.85f, 0.22f, 0.18f, 1f);

    public static void Build()
    {
        BuildProgressBar();
        var windows = new GameObject("Windows");
        windows.AddComponent<Canvas>().SortOrder = WindowsSortOrder;
        UIWindowWin win = Window<UIWindowWin>(windows.Transform, WinWindowName, "WinTitle", WinColor, "NextLevel");
        win.RecordLine = RecordLine(win.MainBox!);
        Window<UIWindowFail>(windows.Transform, FailWindowName, "FailTitle", FailColor, "TryAgain");
    }

    private static void BuildProgressBar()
    {
        var hud = new GameObject("Race interface");
        hud.AddComponent<Canvas>();
        // Shown, never pressed: a press on the bar still reaches the start trigger below.
        hud.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // Fitted under a notch; a desktop window is all safe area and leaves it as laid out.
        RectTransform safe = Element(hud.Transform, "Safe area");
        safe.Stretch();
        MobileSafeArea fit = safe.GameObject.AddComponent<MobileSafeArea>();
        fit.SaveAreaVetical = -60f;

        RectTransform bar = Element(safe.Transform, ProgressBarName);
        bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(640f, 54f);
        bar.AnchoredPosition = new Vector2(40f, -70f);
        Shape(bar, ImageShape.RoundedRectangle, Ink.WithAlpha(0.55f), 27f);
        Slider slider = bar.GameObject.AddComponent<Slider>();
        slider.MaxValue = 100f;
        RectTransform fill = Element(bar.Transform, "Fill");
        fill.Stretch();
        fill.OffsetMin = new Vector2(8f, 8f);
        fill.OffsetMax = new Vector2(-8f, -8f);
        Shape(fill, ImageShape.RoundedRectangle, Accent, 19f);
        slider.FillRect = fill;

        // The level's number in a badge at the bar's left end, its word above.
        RectTransform badge = Element(bar.Transform, "Level badge");
        badge.AnchorMin = badge.AnchorMax = new Vector2(0f, 0.5f);
        badge.SizeDelta = new Vector2(130f, 130f);
        badge.AnchoredPosition = new Vector2(-30f, -10f);
        Shape(badge, ImageShape.Circle, Accent, 0f);
        RectTransform ring = Element(badge.Transform, "Ring");
        ring.Stretch();
        ring.OffsetMin = new Vector2(10f, 10f);
        ring.OffsetMax = new Vector2(-10f, -10f);
        Shape(ring, ImageShape.Circle, PanelColor, 0f);
        TextLabel number = Text(badge.Transform, "LevelNumber", 64f, Ink);
        number.RectTransform!.Stretch();

        TextLabel word = Text(bar.Transform, "Level word", 46f, Color.White);
        RectTransform wordRect = word.RectTransform!;
        wordRect.AnchorMin = wordRect.AnchorMax = new Vector2(0f, 1f);
        wordRect.Pivot = new Vector2(0f, 0f);
        wordRect.SizeDelta = new Vector2(400f, 56f);
        wordRect.AnchoredPosition = new Vector2(52f, 6f);
        word.Alignment = TextAlignment.Left;
        Outlined(word);
        word.GameObject.AddComponent<UILocalization>().Key = "Level";

        ProgressBarController progress = bar.GameObject.AddComponent<ProgressBarController>();
        progress.ProgressSlider = slider;
        progress.LevelNumber = number;
    }

    /// <summary>A line between the place and the button, in the accent colour, shown only when a record falls.</summary>
    private static UILocalization RecordLine(Transform box)
    {
        TextLabel line = Text(box, RecordLineName, 58f, Accent);
        RectTransform rect = line.RectTransform!;
        rect.SizeDelta = new Vector2(800f, 70f);
        rect.AnchoredPosition = new Vector2(0f, -178f);
        line.GameObject.SetActive(false);
        return line.GameObject.AddComponent<UILocalization>();
    }

    private static T Window<T>(Transform canvas, string name, string titleKey, Color titleColor, string buttonKey) where T : UIResultWindow<T>, new()
    {
        RectTransform root = Element(canvas, name);
        root.Stretch();
        // A dim veil over the race: it also keeps presses from reaching anything behind the window.
        Shape(root, ImageShape.Rectangle, Color.Black.WithAlpha(0.55f), 0f);
        T window = root.GameObject.AddComponent<T>();
        window.ToFadeWindow = root.GameObject.AddComponent<CanvasGroup>();

        RectTransform box = Element(root.Transform, "MainBox");
        box.SizeDelta = new Vector2(860f, 900f);
        Shape(box, ImageShape.RoundedRectangle, PanelColor, 48f);
        window.MainBox = box.Transform;

        RectTransform band = Element(box.Transform, "Title band");
        band.AnchorMin = new Vector2(0f, 1f);
        band.AnchorMax = new Vector2(1f, 1f);
        band.Pivot = new Vector2(0.5f, 1f);
        band.SizeDelta = new Vector2(0f, 210f);
        Shape(band, ImageShape.RoundedRectangle, titleColor, 48f);
        // Square lower corners, so the band sits on the panel as its top rather than floating on it.
        RectTransform foot = Element(band.Transform, "Band foot");
        foot.AnchorMin = Vector2.Zero;
        foot.AnchorMax = new Vector2(1f, 0.5f);
        foot.SizeDelta = Vector2.Zero;
        Shape(foot, ImageShape.Rectangle, titleColor, 0f);
        TextLabel title = Text(band.Transform, "Title", 110f, Color.White);
        title.RectTransform!.Stretch();
        Outlined(title);
        title.GameObject.AddComponent<UILocalization>().Key = titleKey;

        var place = new GameObject("PlaceText");
        place.Transform.SetParent(box.Transform, worldPositionStays: false);
        RectTransform placeRect = place.AddComponent<RectTransform>();
        placeRect.AnchorMin = placeRect.AnchorMax = new Vector2(0.5f, 0.5f);
        placeRect.SizeDelta = new Vector2(800f, 380f);
        placeRect.AnchoredPosition = new Vector2(0f, 40f);
        RichTextLabel placeText = place.AddComponent<RichTextLabel>();
        placeText.FontSize = 96f;
        placeText.Color = Ink;
        placeText.RaycastTarget = false;
        window.PlaceText = placeText;

        RectTransform button = Element(box.Transform, RestartButtonName);
        button.AnchorMin = button.AnchorMax = new Vector2(0.5f, 0f);
        button.Pivot = new Vector2(0.5f, 0f);
        // Wide enough for the longest button text of every language on one line ("Следующий уровень").
        button.SizeDelta = new Vector2(800f, 170f);
        button.AnchoredPosition = new Vector2(0f, 70f);
        Shape(button, ImageShape.RoundedRectangle, Accent, 85f);
        button.GameObject.AddComponent<ButtonSound>();
        button.GameObject.AddComponent<ButtonHaptick>();
        button.GameObject.AddComponent<Button>().Pressed += window.RestartGame;
        TextLabel label = Text(button.Transform, "Label", 64f, Color.White);
        label.RectTransform!.Stretch();
        Outlined(label);
        label.GameObject.AddComponent<UILocalization>().Key = buttonKey;
        return window;
    }

    private static RectTransform Element(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go.AddComponent<RectTransform>();
    }

    private static void Shape(RectTransform rect, ImageShape shape, Color color, float radius)
    {
        Image image = rect.GameObject.AddComponent<Image>();
        image.Shape = shape;
        image.Color = color;
        image.CornerRadius = radius;
    }

    // Text never catches a press: the element under it does.
    private static TextLabel Text(Transform parent, string name, float size, Color color)
    {
        RectTransform rect = Element(parent, name);
        TextLabel label = rect.GameObject.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }

    private static void Outlined(Label label)
    {
        Outline outline = label.GameObject.AddComponent<Outline>();
        outline.EffectColor = Ink.WithAlpha(0.6f);
    }
}
