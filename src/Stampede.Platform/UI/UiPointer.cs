using System.Numerics;
using Stampede.Platform.Logging;
using Stampede.Platform.Scene;

namespace Stampede.Platform.UI;

/// <summary>
/// Hands a pointer press to the top-most user-interface element under it, in the order in which
/// the canvases are drawn: canvases by sort order (a tie goes to the later one), and within a
/// canvas each element over the ones before it in hierarchy order, children over their parent.
/// A canvas inside another is drawn, and hit, as part of the outer one.
/// </summary>
public static class UiPointer
{
    // Presses arrive one at a time on the main thread; the lists are only reused to spare garbage.
    private static readonly List<Canvas> s_canvases = new();
    private static readonly List<IPointerDownHandler> s_handlers = new();

    /// <summary>
    /// Routes a press at <paramref name="screenPosition"/> (surface pixels, origin bottom-left).
    /// True when an element caught it, whether or not anything took it: the game then does not see it as a press on the world.
    /// </summary>
    public static bool PointerDown(Vector2 screenPosition)
    {
        Graphic? caught = FindTopmost(screenPosition);
        if (caught is null) return false;
        if (CanvasGroup.CombinedInteractable(caught.GameObject)) Deliver(caught.GameObject, screenPosition);
        return true;
    }

    /// <summary>The element that a press at <paramref name="screenPosition"/> would be caught by, if any.</summary>
    public static Graphic? FindTopmost(Vector2 screenPosition)
    {
        // The canvas drawn last is on top: look from there down.
        Canvas.CollectShown(s_canvases);
        Graphic? best = null;
        for (int i = s_canvases.Count - 1; i >= 0 && best is null; i--) best = LastHit(s_canvases[i].Transform, screenPosition);
        s_canvases.Clear();
        return best;
    }

    /// <summary>The last catching element of the subtree in hierarchy order: the one drawn on top.</summary>
    private static Graphic? LastHit(Transform t, Vector2 screenPosition)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveInHierarchy) return null;
        CanvasGroup? group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled && !group.BlocksRaycasts) return null;

        Graphic? found = null;
        Graphic? graphic = go.GetComponent<Graphic>();
        if (graphic is not null && graphic.Enabled && graphic.RaycastTarget
            && graphic.RectTransform is { } rect && rect.ScreenRect.Contains(screenPosition))
            found = graphic;
        for (int i = 0; i < t.ChildCount; i++)
            found = LastHit(t.GetChild(i), screenPosition) ?? found;
        return found;
    }

    /// <summary>Calls the handlers of the nearest object, from the caught one upwards, that has any.</summary>
    private static void Deliver(GameObject caught, Vector2 screenPosition)
    {
        for (Transform? t = caught.Transform; t is not null; t = t.Parent)
        {
            s_handlers.Clear();
            t.GameObject.GetComponents(s_handlers);
            bool delivered = false;
            for (int i = 0; i < s_handlers.Count; i++)
            {
                IPointerDownHandler handler = s_handlers[i];
                if (handler is Behaviour behaviour && !behaviour.IsActiveAndEnabled) continue;
                delivered = true;
                try
                {
                    handler.OnPointerDown(screenPosition);
                }
                catch (Exception e)
                {
                    Log.Exception(e, handler);
                }
            }
            s_handlers.Clear();
            if (delivered) return;
        }
    }
}
