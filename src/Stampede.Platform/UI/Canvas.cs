using System.Numerics;
using Stampede.Platform.Hosting;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;

namespace Stampede.Platform.UI;

/// <summary>
/// The root of a screen of user interface. Its units are those of a reference resolution,
/// scaled so that the whole reference rectangle fits the surface (by its height on a wide surface,
/// by its width on a narrow one), times the player's interface scale; the other side follows the
/// surface's aspect.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The interface scales the player may choose, as shares of the fitted size.</summary>
    public const float MinUserScale = 0.8f, MaxUserScale = 1.5f;

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>Canvases with a higher order draw on top and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The player's interface scale, 1 as laid out; every canvas of the host follows it.</summary>
    public static float UserScale
    {
        get => GameHost.Current.System<CanvasRegistry>().UserScale;
        set => GameHost.Current.System<CanvasRegistry>().UserScale = Math.Clamp(value, MinUserScale, MaxUserScale);
    }

    /// <summary>Surface pixels per canvas unit.</summary>
    public float ScaleFactor => MathF.Min(Screen.Width / ReferenceResolution.X, Screen.Height / ReferenceResolution.Y) * UserScale;

    /// <summary>The canvas's own rectangle in canvas units, origin bottom-left.</summary>
    public RectangleF Rect => new(0f, 0f, Screen.Width / ScaleFactor, Screen.Height / ScaleFactor);

    // Presses reach the interface only once there is an interface to reach.
    protected internal override void OnEnable()
    {
        GameHost.Current.System<UiPressRouting>();
        GameHost.Current.System<CanvasRegistry>().Add(this);
    }

    protected internal override void OnDisable() => GameHost.Current.System<CanvasRegistry>().Remove(this);

    /// <summary>
    /// Fills <paramref name="into"/> with the canvases shown, in the order they are drawn: by sort
    /// order, a tie in hierarchy order, so the later one is drawn on top and hit first. A canvas
    /// inside another shown one is drawn as part of it and is left out.
    /// </summary>
    public static void CollectShown(List<Canvas> into)
    {
        into.Clear();
        List<Canvas> enabled = GameHost.Current.System<CanvasRegistry>().Enabled;
        for (int i = 0; i < enabled.Count; i++)
        {
            if (!InsideAnotherShown(enabled[i])) into.Add(enabled[i]);
        }
        // Insertion sort: stable, allocation-free, and the list is short.
        for (int i = 1; i < into.Count; i++)
        {
            Canvas c = into[i];
            int j = i - 1;
            while (j >= 0 && DrawnAfter(into[j], c))
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }

    private static bool InsideAnotherShown(Canvas canvas)
    {
        for (Transform? t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true }) return true;
        }
        return false;
    }

    private static bool DrawnAfter(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : HierarchyOrder(a.Transform, b.Transform) > 0;

    /// <summary>Which of two objects comes first in a walk of the loaded scenes, depth first: negative for <paramref name="a"/>.</summary>
    private static int HierarchyOrder(Transform a, Transform b)
    {
        int depthA = Depth(a), depthB = Depth(b);
        Transform x = a, y = b;
        for (; depthA > depthB; depthA--) x = x.Parent!;
        for (; depthB > depthA; depthB--) y = y.Parent!;
        // One inside the other: the outer one comes first.
        if (ReferenceEquals(x, y)) return Depth(a).CompareTo(Depth(b));
        while (!ReferenceEquals(x.Parent, y.Parent))
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        if (x.Parent is not null) return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
        IReadOnlyList<Scene.Scene> scenes = SceneManager.LoadedScenes;
        int sceneA = IndexOf(scenes, x.GameObject.Scene), sceneB = IndexOf(scenes, y.GameObject.Scene);
        return sceneA != sceneB ? sceneA.CompareTo(sceneB) : x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (Transform? p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    private static int IndexOf(IReadOnlyList<Scene.Scene> scenes, Scene.Scene scene)
    {
        for (int i = 0; i < scenes.Count; i++)
        {
            if (ReferenceEquals(scenes[i], scene)) return i;
        }
        return -1;
    }
}

/// <summary>The canvases switched on in a host, in the order they came on, so finding them walks no scene.</summary>
internal sealed class CanvasRegistry : HostSystem
{
    protected internal override int Order => SystemOrder.Canvases;

    public List<Canvas> Enabled { get; } = new();

    public float UserScale { get; set; } = 1f;

    public void Add(Canvas canvas)
    {
        if (!Enabled.Contains(canvas)) Enabled.Add(canvas);
    }

    public void Remove(Canvas canvas) => Enabled.Remove(canvas);

    protected internal override void Shutdown() => Enabled.Clear();
}
