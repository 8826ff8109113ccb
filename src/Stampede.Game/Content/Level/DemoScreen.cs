using System.Numerics;
using Stampede.Game.Autopilot;
using Stampede.Game.Localization;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Content.Level;

/// <summary>The demo that starts when nobody plays, and the line at the top that says how to take over.</summary>
public static class DemoScreen
{
    public const string HintKey = "DemoHint";

    public static void Build()
    {
        var canvasObject = new GameObject("Demo");
        canvasObject.AddComponent<Canvas>();
        DemoMode demo = canvasObject.AddComponent<DemoMode>();

        var banner = new GameObject("DemoHint");
        banner.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
        RectTransform rect = banner.AddComponent<RectTransform>();
        // Under the progress bar, clear of the runner and the herd.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.8f);
        rect.SizeDelta = new Vector2(1000f, 90f);
        TextLabel label = banner.AddComponent<TextLabel>();
        label.FontSize = 56f;
        label.Color = Color.White;
        label.RaycastTarget = false;
        banner.AddComponent<Outline>().EffectColor = new Color(0.1f, 0.12f, 0.25f, 1f);
        banner.AddComponent<UILocalization>().Key = HintKey;
        // Shown only while the demo plays.
        banner.SetActive(false);
        demo.Banner = banner;
    }
}
