/*
 * Walks the object tree of each shown canvas and paints its images and labels, parents before
 * children. Draw stores the surface height that ToPixels needs, then DrawTree recurses with the
 * alpha gathered so far. Sliders met on the way leave their fill share in a list that DrawImage
 * consults later in the same canvas. Shapes go to ShapeDrawer and text to TextRenderer.
 */
using System.Numerics;
using Raylib_cs;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;
using Image = Stampede.Platform.UI.Image;
using PlatformColor = Stampede.Platform.Rendering.Color;

namespace Stampede.Desktop.Drawing;

/// <summary>
/// Draws the screen canvases shown: lowest sort order first, and within a canvas in hierarchy order,
/// depth first, so later siblings and children cover what came before. Canvas-group alpha is
/// carried down the walk instead of looked up per element.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly TextRenderer _text;
    private readonly List<Canvas> _canvases = new();
    /// <summary>
    /// Filled as the walk reaches sliders, so a fill must come after its slider, for example as its
    /// child; one drawn earlier finds no entry and shows at full width.
    /// </summary>
    private readonly List<(RectTransform Fill, float Share)> _sliderFills = new();
    private int _surfaceHeight;

    /// <summary>
    /// Loads the font into a texture, so the window must already be open.
    /// </summary>
    public UiRenderer(string fontPath)
    {
        _text = new TextRenderer(fontPath);
    }

    public void Draw(int surfaceHeight)
    {
        _surfaceHeight = surfaceHeight;
        Canvas.CollectShown(_canvases);
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas canvas = _canvases[i];
            _sliderFills.Clear();
            DrawTree(canvas.GameObject, 1f);
        }
    }

    private void DrawTree(GameObject go, float alpha)
    {
        if (!go.ActiveSelf) return;
        CanvasGroup? group = go.GetComponent<CanvasGroup>();
        // Nested groups multiply: 0.5 inside 0.5 leaves 0.25. A disabled group changes nothing.
        if (group is not null && group.Enabled) alpha *= group.Alpha;
        if (alpha <= 0f) return;

        RectTransform? rect = go.GetComponent<RectTransform>();
        // An object without a rectangle draws nothing itself, but its children are still visited.
        if (rect is not null)
        {
            // Text and corners scale with every scale above them, a panel's fitting included.
            float scale = rect.ScreenScale;
            Slider? slider = go.GetComponent<Slider>();
            if (slider is not null && slider.Enabled && slider.FillRect is not null) _sliderFills.Add((slider.FillRect, slider.NormalizedValue));
            Image? image = go.GetComponent<Image>();
            if (image is not null && image.Enabled) DrawImage(image, rect, alpha, scale);
            Label? label = go.GetComponent<Label>();
            if (label is not null && label.Enabled) DrawLabel(label, rect, alpha, scale);
        }

        Platform.Scene.Transform t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) DrawTree(t.GetChild(i).GameObject, alpha);
    }

    private void DrawImage(Image image, RectTransform rect, float alpha, float scale)
    {
        PlatformColor color = image.Color;
        if (color.A * alpha <= 0f) return;
        Rectangle box = ToPixels(rect.ScreenRect);
        // Both shares multiply: a fill amount of 0.5 under a slider at 0.5 shows a quarter.
        float fill = Math.Clamp(image.FillAmount, 0f, 1f) * SliderShare(rect);
        if (fill <= 0f) return;
        bool clipped = fill < 1f;
        // The shape is drawn at full size and cut from the right, so its corners are not squeezed.
        // Rounding up keeps a thin remainder visible: 25.25 pixels become 26.
        if (clipped) Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width * fill), (int)MathF.Ceiling(box.Height));
        ShapeDrawer.Draw(image.Shape, box, image.CornerRadius * scale, color.ToRaylib(alpha));
        if (clipped) Raylib.EndScissorMode();
    }

    /// <summary>The share of the bar a slider's value fills, for the slider's fill; 1 for anything else.</summary>
    private float SliderShare(RectTransform rect)
    {
        for (int i = 0; i < _sliderFills.Count; i++)
        {
            if (ReferenceEquals(_sliderFills[i].Fill, rect)) return Math.Clamp(_sliderFills[i].Share, 0f, 1f);
        }
        return 1f;
    }

    private void DrawLabel(Label label, RectTransform rect, float alpha, float scale)
    {
        PlatformColor color = label.Color;
        if (color.A * alpha <= 0f) return;
        Rectangle box = ToPixels(rect.ScreenRect);
        Outline? outline = label.GetComponent<Outline>();
        if (outline is not null && outline.Enabled)
        {
            // The outline follows the inherited alpha but not the label's own.
            PlatformColor edge = outline.EffectColor.WithAlpha(outline.EffectColor.A * alpha);
            float dx = outline.EffectDistance.X * scale, dy = outline.EffectDistance.Y * scale;
            // Four copies shifted to the diagonals form the edge, and the real text, drawn last,
            // covers their middle. The box stays the same, so all passes break lines alike.
            _text.Draw(label, box, scale, edge, new Vector2(dx, -dy), oneColor: true);
            _text.Draw(label, box, scale, edge, new Vector2(-dx, -dy), oneColor: true);
            _text.Draw(label, box, scale, edge, new Vector2(dx, dy), oneColor: true);
            _text.Draw(label, box, scale, edge, new Vector2(-dx, dy), oneColor: true);
        }
        _text.Draw(label, box, scale, color.WithAlpha(color.A * alpha), Vector2.Zero);
    }

    /// <summary>From the platform's pixels (origin bottom-left) to the library's (origin top-left).</summary>
    private Rectangle ToPixels(RectangleF r) => new(r.X, _surfaceHeight - (r.Y + r.Height), r.Width, r.Height);

    /// <summary>
    /// The font's texture belongs to the graphics context, so call this before the window closes.
    /// </summary>
    public void Dispose() => _text.Dispose();
}
