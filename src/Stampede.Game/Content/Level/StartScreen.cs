using System.Numerics;
using Stampede.Game.Level;
using Stampede.Game.Localization;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Content.Level;

/// <summary>The interface before the race: a press anywhere starts it; the prompt above the runner says so.</summary>
public static class StartScreen
{
    public const string PromptKey = "TapToStart";

    public static void Build()
    {
        var canvasObject = new GameObject("Interface");
        canvasObject.AddComponent<Canvas>();
        Transform canvas = canvasObject.Transform;

        var start = new GameObject("StartTrigger");
        start.Transform.SetParent(canvas, worldPositionStays: false);
        start.AddComponent<RectTransform>().Stretch();
        start.AddComponent<Image>().Color = Color.Clear;
        start.AddComponent<StartTrigger>();

        var prompt = new GameObject("StartText");
        prompt.Transform.SetParent(canvas, worldPositionStays: false);
        RectTransform rect = prompt.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.14f);
        rect.SizeDelta = new Vector2(900f, 160f);
        TextLabel label = prompt.AddComponent<TextLabel>();
        label.FontSize = 110f;
        label.Color = Color.White;
        label.RaycastTarget = false;
        prompt.AddComponent<UILocalization>().Key = PromptKey;
        StarTextController fader = prompt.AddComponent<StarTextController>();
        fader.ToAlpha = prompt.AddComponent<CanvasGroup>();
        fader.ToAlphaOutline = prompt.AddComponent<Outline>();
        fader.ToAlphaOutline.EffectColor = new Color(0.1f, 0.12f, 0.25f, 1f);
    }
}
