/*
 * Builds the canvas shown before the race, with three children: an invisible trigger over the
 * whole screen, the prompt with the key hint under it, and the countdown. A press goes to the
 * trigger, which holds the countdown through its Countdown field. The prompt and the countdown
 * each have a CanvasGroup of their own, so one can fade without the other.
 */
using System.Numerics;
using Stampede.Game.Input;
using Stampede.Game.Level;
using Stampede.Game.Localization;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Content.Level;

/// <summary>The interface before the race: a press anywhere starts it; the prompt above the runner says so.</summary>
public static class StartScreen
{
    /// <summary>
    /// A localization key, not the words themselves; the same goes for KeysHintKey.
    /// </summary>
    public const string PromptKey = "TapToStart";

    public const string KeysHintKey = "KeysHint";

    public static void Build()
    {
        var canvasObject = new GameObject("Interface");
        canvasObject.AddComponent<Canvas>();
        Transform canvas = canvasObject.Transform;

        var start = new GameObject("StartTrigger");
        start.Transform.SetParent(canvas, worldPositionStays: false);
        start.AddComponent<RectTransform>().Stretch();
        // Clear but still needed: the image gives the trigger a surface that presses can hit. The
        // labels drawn over it turn RaycastTarget off, so a press on the words reaches it as well.
        start.AddComponent<Image>().Color = Color.Clear;
        StartTrigger trigger = start.AddComponent<StartTrigger>();

        var prompt = new GameObject("StartText");
        prompt.Transform.SetParent(canvas, worldPositionStays: false);
        RectTransform rect = prompt.AddComponent<RectTransform>();
        // Low and wide enough that a prompt of two lines stays clear of the start line.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.12f);
        rect.SizeDelta = new Vector2(1000f, 160f);
        TextLabel label = prompt.AddComponent<TextLabel>();
        label.FontSize = 100f;
        label.Color = Color.White;
        label.RaycastTarget = false;
        KeyHintText wording = prompt.AddComponent<KeyHintText>();
        wording.Show(PromptKey, pad: false);
        // Takes the same KeyHintText that was just given PromptKey, so a later change of wording
        // replaces this text and doesn't add a second one.
        prompt.AddComponent<StartPromptWording>().Label = wording;
        StarTextController fader = prompt.AddComponent<StarTextController>();
        // The group covers the prompt's children too, which is how the key hint fades along. The
        // outline is handed over separately, as a component of its own.
        fader.ToAlpha = prompt.AddComponent<CanvasGroup>();
        fader.ToAlphaOutline = prompt.AddComponent<Outline>();
        fader.ToAlphaOutline.EffectColor = new Color(0.1f, 0.12f, 0.25f, 1f);
        BuildKeysHint(prompt.Transform);
        trigger.Countdown = BuildCountdown(canvas);
    }

    /// <summary>Big and high in the middle, over the road ahead, where the eye waits for the race to start.</summary>
    private static RaceCountdown BuildCountdown(Transform canvas)
    {
        var count = new GameObject("Countdown");
        // A child of the canvas and not of the prompt, or it would fade out with the prompt.
        count.Transform.SetParent(canvas, worldPositionStays: false);
        RectTransform rect = count.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.6f);
        rect.SizeDelta = new Vector2(1000f, 300f);
        TextLabel label = count.AddComponent<TextLabel>();
        label.FontSize = 240f;
        label.Color = new Color(1f, 0.85f, 0.25f, 1f);
        label.RaycastTarget = false;
        count.AddComponent<Outline>().EffectColor = new Color(0.1f, 0.12f, 0.25f, 1f);
        RaceCountdown countdown = count.AddComponent<RaceCountdown>();
        // No text is set here; the count has to be written through this label.
        countdown.Label = label;
        countdown.Group = count.AddComponent<CanvasGroup>();
        return countdown;
    }

    /// <summary>Under the prompt, and fading with it: the keys that steer, for a player at a keyboard.</summary>
    private static void BuildKeysHint(Transform prompt)
    {
        var hint = new GameObject("KeysHint");
        hint.Transform.SetParent(prompt, worldPositionStays: false);
        RectTransform rect = hint.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(1000f, 80f);
        // Measured from the prompt's centre: the prompt ends at -80 and the hint spans -110 to
        // -190, a gap of 30. A taller prompt needs a lower hint.
        rect.AnchoredPosition = new Vector2(0f, -150f);
        TextLabel label = hint.AddComponent<TextLabel>();
        label.FontSize = 52f;
        label.Color = new Color(1f, 1f, 1f, 0.85f);
        label.RaycastTarget = false;
        hint.AddComponent<Outline>().EffectColor = new Color(0.1f, 0.12f, 0.25f, 1f);
        KeyHintText keys = hint.AddComponent<KeyHintText>();
        // Both actions are set before Show, so the keys to name are known when the text is asked
        // for.
        keys.First = GameAction.SteerLeft;
        keys.Second = GameAction.SteerRight;
        keys.Show(KeysHintKey, pad: false);
    }
}
