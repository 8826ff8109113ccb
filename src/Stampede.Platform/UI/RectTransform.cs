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
    /// spreads its children's offsets; rotations are left out.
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
                Vector2 scale = new(t.LocalScale.X, t.LocalScale.Y);
                low = pivotAt + (low - pivotAt) * scale;
                high = pivotAt + (high - pivotAt) * scale;
            }
            float scaleFactor = Canvas?.ScaleFactor ?? 1f;
            Vector2 min = Vector2.Min(low, high) * scaleFactor;
            Vector2 max = Vector2.Max(low, high) * scaleFactor;
            return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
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
