/*
 * Checks which UI element receives a press, both through simulated touch input stepped frame by
 * frame and by calling UiPointer directly. Helpers build canvases and image elements, and a
 * recorder component on an element adds its name to one shared list when pressed. The order of
 * that list is therefore the order in which elements took presses. Two further tests cover what
 * the hit order and area rest on: the drawing order of canvases and the screen rectangle of a
 * scaled element.
 */
using System.Numerics;
using Stampede.Platform.Hosting;
using Stampede.Platform.Input;
using Stampede.Platform.Rendering;
using Stampede.Platform.Scene;
using Stampede.Platform.UI;

namespace Stampede.Platform.Tests.UI;

public sealed class UiPointerTests : IDisposable
{
    // The default surface is 540 x 960 pixels: half a canvas unit each, centre at (270, 480).
    private static readonly Vector2 Centre = new(270f, 480f);

    private readonly HeadlessHost _host = TestHosts.Headless();
    private readonly List<string> _presses = new();

    public void Dispose() => _host.Dispose();

    private sealed class PressRecorder : Behaviour, IPointerDownHandler
    {
        /// <summary>
        /// Must be set before any press arrives, as Element does right after adding the component.
        /// </summary>
        public List<string> Log { get; set; } = null!;

        public void OnPointerDown(Vector2 screenPosition) => Log.Add(Name);
    }

    private static Transform NewCanvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go.Transform;
    }

    /// <summary>
    /// The element keeps its default anchored position, so elements under one parent overlap at its
    /// centre and only drawing order decides between them. Without a handler it can still be hit
    /// through its Image, but it records nothing.
    /// </summary>
    private GameObject Element(string name, Transform parent, Vector2 size, bool handler = true)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<RectTransform>().SizeDelta = size;
        go.AddComponent<Image>();
        if (handler) go.AddComponent<PressRecorder>().Log = _presses;
        return go;
    }

    [Fact]
    public void AFingerGoingDown_ReachesTheElementUnderIt_OnThatFrameOnly()
    {
        Element("button", NewCanvas("canvas"), new Vector2(200f, 200f));
        _host.Frame();

        _host.Input.Press(Centre.X, Centre.Y);
        _host.Frame();
        // The finger is still down in this second frame, which must not press the button again.
        _host.Frame();
        _host.Input.Release();
        _host.Frame();

        Assert.Equal(["button"], _presses);
    }

    [Fact]
    public void AClickDownAndUpBetweenTwoFrames_StillPressesTheElement_AndEndsOnTheNextFrame()
    {
        Element("button", NewCanvas("canvas"), new Vector2(200f, 200f));
        _host.Frame();

        _host.Input.Press(Centre.X, Centre.Y);
        // Released before any frame has seen the press. The touch must still show Began for one
        // frame and Ended for the next, or the click would be lost.
        _host.Input.Release();
        _host.Frame();
        Assert.Equal(["button"], _presses);
        Assert.Equal(TouchPhase.Began, PlayerInput.GetTouch(0).Phase);

        _host.Frame();
        Assert.Equal(TouchPhase.Ended, PlayerInput.GetTouch(0).Phase);
        _host.Frame();
        Assert.Equal(0, PlayerInput.TouchCount);
        Assert.Equal(["button"], _presses);
    }

    [Fact]
    public void ThePressGoesToTheTopmostElement_InDrawingOrder()
    {
        Transform back = NewCanvas("back", sortOrder: 1);
        Transform front = NewCanvas("front", sortOrder: 5);
        Transform tie = NewCanvas("tie", sortOrder: 1);
        Element("under front", front, new(400f, 400f));
        GameObject parent = Element("parent", back, new(400f, 400f));
        Element("child", parent.Transform, new(100f, 100f));
        Element("later sibling", back, new(300f, 300f));
        Element("tie", tie, new(300f, 300f));

        // Each step hides the current winner to reveal the next. The higher sort order wins first,
        // then of two equal canvases the later one, then the later sibling, then the child over
        // its parent.
        Assert.True(UiPointer.PointerDown(Centre));
        front.GameObject.SetActive(false);
        Assert.True(UiPointer.PointerDown(Centre));
        tie.GameObject.SetActive(false);
        Assert.True(UiPointer.PointerDown(Centre));
        back.Find("later sibling")!.GameObject.SetActive(false);
        Assert.True(UiPointer.PointerDown(Centre));
        // 75 pixels are 150 canvas units, outside the child's half width of 50 but inside the
        // parent's 200.
        Assert.True(UiPointer.PointerDown(Centre + new Vector2(75f, 0f)));
        // No element lies this near the corner, so nothing catches the press and the result is
        // false.
        Assert.False(UiPointer.PointerDown(new Vector2(10f, 10f)));

        Assert.Equal(["under front", "tie", "later sibling", "child", "parent"], _presses);
    }

    [Fact]
    public void CanvasesShown_AreInDrawingOrder_WhateverOrderTheyCameOnIn_WithNestedOnesLeftToTheirOuterOne()
    {
        Transform first = NewCanvas("first");
        Transform second = NewCanvas("second");
        Transform top = NewCanvas("top", sortOrder: 2);
        Transform nested = NewCanvas("nested", sortOrder: 9);
        nested.SetParent(second, worldPositionStays: false);
        // Switching the canvas off and on makes it the last to be shown, yet it must still come
        // before the second one of equal sort order.
        first.GameObject.SetActive(false);
        first.GameObject.SetActive(true);
        var shown = new List<Canvas>();

        Canvas.CollectShown(shown);
        Assert.Equal(["first", "second", "top"], shown.Select(c => c.Name));

        // Only the component is disabled and its object stays active, so the nested canvas now
        // counts by itself, and its sort order of 9 puts it last.
        second.GetComponent<Canvas>()!.Enabled = false;
        Canvas.CollectShown(shown);
        Assert.Equal(["first", "top", "nested"], shown.Select(c => c.Name));
    }

    [Fact]
    public void ElementsThatDoNotCatch_LetThePressFallThrough()
    {
        Transform canvas = NewCanvas("canvas");
        Element("below", canvas, new(400f, 400f));
        GameObject notTarget = Element("not a target", canvas, new(400f, 400f));
        notTarget.GetComponent<Image>()!.RaycastTarget = false;
        GameObject disabled = Element("disabled", canvas, new(400f, 400f));
        disabled.GetComponent<Image>()!.Enabled = false;
        GameObject groupRoot = Element("see-through group", canvas, new(400f, 400f));
        // The setting reaches down the hierarchy, so the element inside the group lets the press
        // through as well.
        groupRoot.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Element("inside see-through group", groupRoot.Transform, new(400f, 400f));

        Assert.True(UiPointer.PointerDown(Centre));

        Assert.Equal(["below"], _presses);
    }

    [Fact]
    public void AnElementUnderANonInteractableGroup_CatchesThePress_ButNothingTakesIt()
    {
        Transform canvas = NewCanvas("canvas");
        Element("below", canvas, new(400f, 400f));
        GameObject window = Element("window", canvas, new(400f, 400f));
        CanvasGroup group = window.AddComponent<CanvasGroup>();
        group.Interactable = false;

        // The result says that the press was caught, not that a handler ran: the window blocks the
        // element below it even though it may not respond.
        Assert.True(UiPointer.PointerDown(Centre));
        Assert.Empty(_presses);

        group.Interactable = true;
        UiPointer.PointerDown(Centre);
        Assert.Equal(["window"], _presses);
    }

    [Fact]
    public void AnElementWithoutAHandler_PassesThePressToItsNearestParentWithOne()
    {
        Transform canvas = NewCanvas("canvas");
        GameObject button = Element("button", canvas, new(400f, 400f));
        GameObject icon = Element("icon", button.Transform, new(100f, 100f), handler: false);
        // The label is on top but has no handler, nor has the icon, so the press climbs two levels
        // to the button.
        Element("label", icon.Transform, new(50f, 50f), handler: false);

        UiPointer.PointerDown(Centre);

        Assert.Equal(["button"], _presses);
    }

    [Fact]
    public void ScreenRect_SpreadsChildrenByTheScalesAboveThem()
    {
        Transform canvas = NewCanvas("canvas");
        GameObject parent = Element("parent", canvas, new(200f, 200f));
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        GameObject child = Element("child", parent.Transform, new(50f, 50f));
        var rect = child.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(50f, 0f);
        // The child's own scale shrinks its size but not its offset, which only the parent's scale
        // stretches.
        child.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        // Canvas units: the child's centre is 2 x 50 right of the parent's centre (540, 960), its side 2 x 0.5 x 50.
        Assert.Equal(new RectangleF((640f - 25f) * 0.5f, (960f - 25f) * 0.5f, 25f, 25f), rect.ScreenRect);
    }
}
