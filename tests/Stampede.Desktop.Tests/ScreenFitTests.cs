/*
 * Walks one headless game through its start, pause, settings, controls, win and fail screens,
 * measuring the visible labels of each. CheckAllSizes resizes the screen, lays out each label and
 * adds what sticks out to a shared list, so one run reports on all the screens before the test
 * fails. PanelOf finds the shape a label must stay in, and Inside compares the rectangles. Each
 * step starts from the screen the last one left, so the order of the taps matters.
 */
using Stampede.Desktop.Drawing;
using Stampede.Desktop.Scenes;
using Stampede.Game.Content.Menus;
using Stampede.Game.Level;
using Stampede.Game.Localization;
using Stampede.Game.Menus;
using Stampede.Platform.Hosting;
using Stampede.Platform.Input;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Desktop.Tests;

/// <summary>
/// Every text of the level's screens, laid out headless with the shipped font's own glyph widths
/// exactly as the window draws it, stays inside its panel and the window, at every window size
/// from the smallest allowed to a wide monitor's, in every language.
/// </summary>
[Collection(InProcessHost.Name)]
public sealed class ScreenFitTests
{
    private static readonly (int Width, int Height)[] Sizes = [(360, 480), (360, 960), (540, 960), (1280, 720), (1920, 1080), (3440, 1440)];

    /// <summary>
    /// The glyph widths are read on first use and then shared by the test's languages.
    /// </summary>
    private static readonly Lazy<GlyphAdvances> Advances = new(() =>
        GlyphAdvances.FromFile(FrameDrawer.FontPath, TextRenderer.AtlasSize, TextRenderer.Codepoints()));

    public static TheoryData<string> Languages => new(GameSettings.Languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryScreenText_StaysInsideItsPanelAndTheWindow_AtEveryWindowSize(string language)
    {
        using var host = new HeadlessHost(new GameHostOptions { Seed = 1 });
        SceneCatalog.RegisterAll();
        SceneManager.LoadScene(SceneCatalog.DefaultScene);
        host.Frames(2);
        LocalText.Instance.ChooseLanguage(language);
        UILocalization.ShowAll();
        host.Frame();
        var faults = new List<string>();

        CheckAllSizes("start", faults);

        Tap(host, KeyCode.Escape);
        CheckAllSizes("pause", faults);
        // The walk counts on two steps down reaching the row that opens the settings; a change to
        // the menu's order needs a change here.
        Tap(host, KeyCode.DownArrow);
        Tap(host, KeyCode.DownArrow);
        Tap(host, KeyCode.Enter);
        CheckAllSizes("settings", faults);
        // The row is pressed directly, so its place among the settings does not matter here.
        GameObject.Find(PauseScreen.MenuName)!.GetComponent<PauseMenu>()!.ControlsRow!.Press();
        host.Frame();
        CheckAllSizes("controls", faults);
        Tap(host, KeyCode.Enter);
        CheckAllSizes("controls waiting for a key", faults);
        // These taps back out of the key wait and the menus before the end windows are opened by
        // direct calls.
        Tap(host, KeyCode.Enter);
        Tap(host, KeyCode.Escape);
        Tap(host, KeyCode.Escape);
        Tap(host, KeyCode.Escape);

        UIWindowWin.Single.OpenWindow();
        host.Seconds(1f);
        CheckAllSizes("win window", faults);
        UIWindowWin.Single.CloseWindow();
        host.Seconds(1f);
        UIWindowFail.Single.OpenWindow();
        host.Seconds(1f);
        CheckAllSizes("fail window", faults);

        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }

    /// <summary>
    /// The frame between press and release lets the game see the key down; the one after the
    /// release lets a second tap of the same key count as a new press.
    /// </summary>
    private static void Tap(HeadlessHost host, KeyCode key)
    {
        host.Input.PressKey(key);
        host.Frame();
        host.Input.ReleaseKey(key);
        host.Frame();
    }

    /// <summary>
    /// The screen is left at the last of the sizes, so the walk goes on at 3440x1440 after each
    /// check.
    /// </summary>
    private static void CheckAllSizes(string screen, List<string> faults)
    {
        var layout = new TextLayout(Advances.Value);
        var canvases = new List<Canvas>();
        foreach ((int width, int height) in Sizes)
        {
            Screen.SetSize(width, height);
            Canvas.CollectShown(canvases);
            foreach (Canvas canvas in canvases)
            {
                foreach (Label label in canvas.GetComponentsInChildren<Label>())
                {
                    if (!label.IsActiveAndEnabled || label.Text.Length == 0 || label.EffectiveAlpha <= 0f) continue;
                    // A name tag goes where its runner is, on the screen or off it.
                    if (label.GetComponentInParent<WorldPointFollower>() is not null) continue;
                    RectTransform rect = label.RectTransform!;
                    RectangleF box = rect.ScreenRect;
                    // Fit sets the Width and Height read below. The one layout serves all the
                    // labels, so it must run for each before they are used.
                    layout.Fit(label, box.Width, box.Height, rect.ScreenScale);
                    // In a box at 100 that is 200 wide, text of 150 starts at 100, 150 or 125 for
                    // left, right or centre. Centred text of 260 starts at 70, sticking out by 30
                    // on both sides.
                    float left = label.Alignment switch
                    {
                        TextAlignment.Left => box.X,
                        TextAlignment.Right => box.X + box.Width - layout.Width,
                        _ => box.X + (box.Width - layout.Width) * 0.5f,
                    };
                    var text = new RectangleF(left, box.Y + (box.Height - layout.Height) * 0.5f, layout.Width, layout.Height);
                    string where = $"{screen} {width}x{height}: '{label.Text.Replace('\n', ' ')}' ({label.Name})";
                    if (!Inside(text, new RectangleF(0f, 0f, width, height))) faults.Add($"{where} leaves the window: {text}");
                    RectangleF? panel = PanelOf(label, box, canvas);
                    if (panel is RectangleF p && !Inside(text, p)) faults.Add($"{where} leaves its panel {p}: {text}");
                }
            }
        }
    }

    /// <summary>
    /// The nearest drawn shape above the label that holds the label's box and is not a veil over
    /// the whole canvas; a caption set beside its shape (the level's word above its bar) has none.
    /// </summary>
    private static RectangleF? PanelOf(Label label, RectangleF box, Canvas canvas)
    {
        RectangleF whole = canvas.GetComponent<RectTransform>()?.ScreenRect ?? new RectangleF(0f, 0f, Screen.Width, Screen.Height);
        // The search starts at the label's own object and stops below the canvas, passing over
        // images that are disabled or fully transparent.
        for (Transform? t = label.Transform; t is not null && t != canvas.Transform; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Image>() is not { Enabled: true } image || image.Color.A <= 0f) continue;
            RectangleF r = image.RectTransform!.ScreenRect;
            if (r.Width >= Screen.Width - 1f && r.Height >= Screen.Height - 1f) continue;
            // The nearest shape that is not a veil decides: when the centre of the label's box
            // lies outside it, the search ends with null instead of going further up.
            return r.Contains(new System.Numerics.Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f)) ? r : null;
        }
        return null;
    }

    /// <summary>
    /// One pixel of slack on each side absorbs rounding: a window 360 wide accepts text from -1 to
    /// 361.
    /// </summary>
    private static bool Inside(RectangleF inner, RectangleF outer) =>
        inner.X >= outer.X - 1f && inner.Y >= outer.Y - 1f
        && inner.X + inner.Width <= outer.X + outer.Width + 1f && inner.Y + inner.Height <= outer.Y + outer.Height + 1f;
}
