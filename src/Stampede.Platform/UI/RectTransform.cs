using System.Numerics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Platform.UI;

/// <summary>
/// The rectangle of a user-interface element, laid out in its parent's rectangle (or its
/// canvas's) by anchors, a pivot and offsets. The anchored position is the object's local
/// x and y, so moving the transform moves the element.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size beyond the anchor box; the full size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The pivot's offset from its place in the anchor box.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Vector3 p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            Vector2 change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            Vector2 change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    /// <summary>Stretches the element over its whole parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The canvas this element is laid out in, if any.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The element's rectangle in its canvas's units, before scale and rotation.</summary>
    public RectangleF CanvasRect
    {
        get
        {
            RectangleF parent = ParentCanvasRect;
            Vector2 anchorLow = parent.Min + AnchorMin * new Vector2(parent.Width, parent.Height);
            Vector2 anchorHigh = parent.Min + AnchorMax * new Vector2(parent.Width, parent.Height);
            Vector2 size = anchorHigh - anchorLow + SizeDelta;
            Vector2 pivotAt = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition;
            Vector2 min = pivotAt - size * Pivot;
            return new RectangleF(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>
    /// The element's rectangle in surface pixels (origin bottom-left). Each scale on the way up to
    /// the canvas, its own included, works about that element's pivot, so a scaled parent also
    /// spreads its children's offsets; rotations are left out. A panel's fitting (<see cref="FitScale"/>)
    /// counts as a scale of its own.
    /// </summary>
    public RectangleF ScreenRect
    {
        get
        {
            RectangleF rect = CanvasRect;
            Vector2 low = rect.Min;
            Vector2 high = rect.Max;
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                GameObject go = t.GameObject;
                if (go.GetComponent<Canvas>() is not null) break;
                RectTransform? element = go.GetComponent<RectTransform>();
                if (element is null) break;
                RectangleF own = ReferenceEquals(element, this) ? rect : element.CanvasRect;
                Vector2 pivotAt = own.Min + new Vector2(own.Width, own.Height) * element.Pivot;
                Vector2 scale = new Vector2(t.LocalScale.X, t.LocalScale.Y) * element.FitScale;
                low = pivotAt + (low - pivotAt) * scale;
                high = pivotAt + (high - pivotAt) * scale;
            }
            float scaleFactor = Canvas?.ScaleFactor ?? 1f;
            Vector2 min = Vector2.Min(low, high) * scaleFactor;
            Vector2 max = Vector2.Max(low, high) * scaleFactor;
            return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>
    /// Surface pixels per canvas unit for what this element draws (its text, its corners): the
    /// canvas's scale times every scale on the way up, fittings included.
    /// </summary>
    public float ScreenScale
    {
        get
        {
            float scale = 1f;
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                GameObject go = t.GameObject;
                if (go.GetComponent<Canvas>() is not null) break;
                RectTransform? element = go.GetComponent<RectTransform>();
                if (element is null) break;
                scale *= MathF.Abs(t.LocalScale.Y) * element.FitScale;
            }
            return scale * (Canvas?.ScaleFactor ?? 1f);
        }
    }

    /// <summary>Canvas units kept free between a fitted panel and the canvas's edges.</summary>
    public const float FitMargin = 16f;

    /// <summary>
    /// How much a panel shrinks, about its pivot, to stay inside the canvas: 1 while it fits, less in
    /// a window too small for the layout or under a large interface scale, so nothing of it is cut.
    /// A panel is an element laid out straight on the canvas, or on an element that covers the whole
    /// canvas (a veil, a safe area). Something that follows a point of the world, or whose pivot
    /// lies outside the canvas, is placed there on purpose and left as it is.
    /// </summary>
    public float FitScale
    {
        get
        {
            Canvas? canvas = Canvas;
            if (canvas is null || !IsPanel(canvas) || GetComponent<WorldPointFollower>() is not null) return 1f;
            RectangleF area = canvas.Rect;
            Vector2 inLow = area.Min + new Vector2(FitMargin), inHigh = area.Max - new Vector2(FitMargin);
            RectangleF own = CanvasRect;
            Vector2 pivotAt = own.Min + new Vector2(own.Width, own.Height) * Pivot;
            if (pivotAt.X < inLow.X || pivotAt.Y < inLow.Y || pivotAt.X > inHigh.X || pivotAt.Y > inHigh.Y) return 1f;
            float fit = 1f;
            fit = MathF.Min(fit, Reach(pivotAt.X - inLow.X, pivotAt.X - own.X));
            fit = MathF.Min(fit, Reach(pivotAt.Y - inLow.Y, pivotAt.Y - own.Y));
            fit = MathF.Min(fit, Reach(inHigh.X - pivotAt.X, own.X + own.Width - pivotAt.X));
            fit = MathF.Min(fit, Reach(inHigh.Y - pivotAt.Y, own.Y + own.Height - pivotAt.Y));
            return fit;
        }
    }

    /// <summary>The share of a reach from the pivot that the room on that side allows.</summary>
    private static float Reach(float room, float reach) => reach > room ? room / reach : 1f;

    private bool IsPanel(Canvas canvas)
    {
        // A cover itself is the canvas's size by design.
        if (Covers(canvas)) return false;
        for (Transform? p = Transform.Parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p.GameObject, canvas.GameObject)) return true;
            if (p.GameObject.GetComponent<RectTransform>() is not { } cover || !cover.Covers(canvas)) return false;
        }
        return false;
    }

    private bool Covers(Canvas canvas)
    {
        RectangleF own = CanvasRect, area = canvas.Rect;
        return MathF.Abs(own.X - area.X) < 1f && MathF.Abs(own.Y - area.Y) < 1f
            && MathF.Abs(own.Width - area.Width) < 1f && MathF.Abs(own.Height - area.Height) < 1f;
    }

    /// <summary>The rectangle it is laid out in: its parent element's, or its canvas's, in canvas units.</summary>
    public RectangleF ParentCanvasRect => ParentRect();

    private RectangleF ParentRect()
    {
        Transform? parent = Transform.Parent;
        if (parent is null) return new RectangleF(0, 0, 0, 0);
        Canvas? canvas = parent.GameObject.GetComponent<Canvas>();
        if (canvas is not null) return canvas.Rect;
        RectTransform? parentRect = parent.GameObject.GetComponent<RectTransform>();
        return parentRect?.CanvasRect ?? new RectangleF(0, 0, 0, 0);
    }
}
