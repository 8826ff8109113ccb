using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Game.Content.Presentation;

/// <summary>The small pieces every screen of the game is built from, so the screens share one look.</summary>
internal static class ScreenParts
{
    /// <summary>The dark blue of the screens' text and of the outline round light text.</summary>
    public static readonly Color Ink = new(0.1f, 0.12f, 0.25f, 1f);

    public static RectTransform Element(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go.AddComponent<RectTransform>();
    }

    public static Image Fill(RectTransform rect, Color color, ImageShape shape, float radius)
    {
        Image image = rect.GameObject.AddComponent<Image>();
        image.Shape = shape;
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    // Text never catches a press: the element under it does.
    public static TextLabel Label(Transform parent, string name, float size, Color color)
    {
        RectTransform rect = Element(parent, name);
        TextLabel label = rect.GameObject.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }

    public static void Outlined(Label label, float alpha) =>
        label.GameObject.AddComponent<Outline>().EffectColor = Ink.WithAlpha(alpha);
}
