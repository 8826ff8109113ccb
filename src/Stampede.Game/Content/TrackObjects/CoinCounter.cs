/*
 * Assembles a small UI tree in code: a canvas, a rounded panel under it, and an icon and a label
 * inside the panel. Build makes the canvas object first because the rest hangs from its transform,
 * and Element supplies the other three with a top right anchor that the icon and label then
 * replace. The icon's transform and the label are handed to the CoinController, which is what the
 * caller gets back.
 */
using System.Numerics;
using Stampede.Game.TrackObjects;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Content.TrackObjects;

/// <summary>The level's coin counter in the top right corner: a coin and the number collected so far.</summary>
internal static class CoinCounter
{
    public static CoinController Build()
    {
        var canvasObject = new GameObject("Coin counter");
        canvasObject.AddComponent<Canvas>().SortOrder = 1;
        CoinController counter = canvasObject.AddComponent<CoinController>();

        GameObject panel = Element("Panel", canvasObject.Transform, new Vector2(-40f, -150f), new Vector2(300f, 110f));
        Image back = panel.AddComponent<Image>();
        back.Shape = ImageShape.RoundedRectangle;
        // Half the panel's height of 110, so both ends round into half circles.
        back.CornerRadius = 55f;
        back.Color = new Color(0.08f, 0.10f, 0.20f, 0.45f);
        back.RaycastTarget = false;

        GameObject icon = Element("Coin", panel.Transform, Vector2.Zero, new Vector2(84f, 84f));
        RectTransform iconRect = icon.GetComponent<RectTransform>()!;
        // Replaces Element's corner anchor with the middle of the panel's left edge, so the offset
        // below counts from there: the icon spans 16 to 100 across, with 13 left above and below
        // it.
        iconRect.AnchorMin = iconRect.AnchorMax = iconRect.Pivot = new Vector2(0f, 0.5f);
        iconRect.AnchoredPosition = new Vector2(16f, 0f);
        Image coin = icon.AddComponent<Image>();
        coin.Shape = ImageShape.Coin;
        coin.Color = new Color(1f, 0.82f, 0.15f);
        coin.RaycastTarget = false;
        counter.CoinIcon = icon.Transform;

        GameObject text = Element("Count", panel.Transform, Vector2.Zero, new Vector2(180f, 100f));
        RectTransform textRect = text.GetComponent<RectTransform>()!;
        textRect.AnchorMin = textRect.AnchorMax = textRect.Pivot = new Vector2(1f, 0.5f);
        textRect.AnchoredPosition = new Vector2(-24f, 0f);
        RichTextLabel label = text.AddComponent<RichTextLabel>();
        label.FontSize = 72f;
        label.Alignment = TextAlignment.Right;
        label.Color = Color.White;
        label.RaycastTarget = false;
        text.AddComponent<Outline>().EffectColor = new Color(0.1f, 0.12f, 0.25f, 0.9f);
        counter.CoinCount = label;
        return counter;
    }

    /// <summary>A rectangle hung from its parent's top right corner.</summary>
    private static GameObject Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        RectTransform rect = go.AddComponent<RectTransform>();
        // With both anchors and the pivot in one corner, SizeDelta is the plain size and negative
        // offsets move inwards: the panel's (-40, -150) puts its right edge 40 in and its top 150
        // down.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.One;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }
}
