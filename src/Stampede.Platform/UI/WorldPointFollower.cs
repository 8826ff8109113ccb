using System.Numerics;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Platform.UI;

/// <summary>
/// Keeps a user-interface element over a point in the world (a name tag over a runner): after
/// every frame, once the camera has moved, it places the element's pivot where the main camera
/// shows the point. Its children that are showing are hidden while the point lies behind the camera. The element's
/// two anchors are expected to coincide.
/// </summary>
public sealed class WorldPointFollower : Behaviour
{
    private readonly List<GameObject> _hiddenChildren = new();

    public Transform? Target { get; set; }

    /// <summary>Added to the target's position, in world units.</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>Whether the point was in front of the camera at the last placement.</summary>
    public bool IsShown { get; private set; } = true;

    protected internal override void OnEnable() => RenderWorld.Current.AddFollower(this);

    protected internal override void OnDisable() => RenderWorld.Current.RemoveFollower(this);

    internal void Place(Camera? camera)
    {
        RectTransform? rect = GetComponent<RectTransform>();
        if (rect is null || Target is null || Target.IsDestroyed || camera is null)
        {
            Show(false);
            return;
        }
        Vector3 screen = camera.WorldToScreenPoint(Target.Position + WorldOffset);
        if (screen.Z < camera.NearClip)
        {
            Show(false);
            return;
        }
        Show(true);
        float scale = rect.Canvas?.ScaleFactor ?? 1f;
        RectangleF parent = rect.ParentCanvasRect;
        Vector2 anchor = parent.Min + rect.AnchorMin * new Vector2(parent.Width, parent.Height);
        rect.AnchoredPosition = new Vector2(screen.X, screen.Y) / scale - anchor;
    }

    private void Show(bool shown)
    {
        if (shown == IsShown) return;
        IsShown = shown;
        if (!shown)
        {
            // Only what was showing is hidden, so a child switched off on purpose stays off when the point comes back.
            for (int i = 0; i < Transform.ChildCount; i++)
            {
                GameObject child = Transform.GetChild(i).GameObject;
                if (!child.ActiveSelf) continue;
                child.SetActive(false);
                _hiddenChildren.Add(child);
            }
            return;
        }
        foreach (GameObject child in _hiddenChildren)
            if (child != null) child.SetActive(true);
        _hiddenChildren.Clear();
    }
}
