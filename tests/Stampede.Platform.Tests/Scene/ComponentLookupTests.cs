/*
 * Pins down which component or object a lookup returns, and in what order, when part of the
 * hierarchy is inactive. Each test starts from the same Tree, whose markers carry short ids, and
 * Ids joins the results into one string so that a single comparison checks both content and order.
 * The lookups go downwards from an object, upwards through its ancestors, or across the loaded
 * scenes.
 */
using Stampede.Platform.Scene;

namespace Stampede.Platform.Tests.Scene;

public sealed class ComponentLookupTests : HostedTest
{
    private sealed class Marker : Behaviour
    {
        public string Id = "";
    }

    private static Marker Mark(GameObject go, string id)
    {
        Marker m = go.AddComponent<Marker>();
        m.Id = id;
        return m;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    private static string Ids(IEnumerable<Marker> markers) => string.Join(" ", markers.Select(m => m.Id));

    /// <summary>root(r) with children a(a1, a2) and b, b switched off, b holding b1; a holding grandchild c(c1).</summary>
    private static GameObject Tree()
    {
        var root = new GameObject("root");
        Mark(root, "r");
        GameObject a = Child(root, "a");
        Mark(a, "a1");
        Mark(a, "a2");
        GameObject b = Child(root, "b");
        Mark(b, "b1");
        b.SetActive(false);
        // c is made after b but sits under a, so c1 coming before b1 in a result shows hierarchy
        // order, not creation order.
        Mark(Child(a, "c"), "c1");
        return root;
    }

    [Fact]
    public void InChildren_WalksDepthFirst_SelfFirst_SkippingSwitchedOffObjectsUnlessAsked()
    {
        GameObject root = Tree();
        GameObject b = root.Transform.Find("b")!.GameObject;

        Assert.Equal("r a1 a2 c1", Ids(root.GetComponentsInChildren<Marker>()));
        Assert.Equal("r a1 a2 c1 b1", Ids(root.GetComponentsInChildren<Marker>(includeInactive: true)));
        // The default search skips the starting object too when it is inactive, so b does not find
        // its own b1.
        Assert.Null(b.GetComponentInChildren<Marker>());
        Assert.Equal("b1", b.GetComponentInChildren<Marker>(includeInactive: true)!.Id);
        Assert.Equal("a1", root.Transform.Find("a")!.GameObject.GetComponent<Marker>()!.Id);
        Assert.Equal("r", root.GetComponentInChildren<Marker>()!.Id);
        Assert.Same(root.Transform, root.GetComponent<Transform>());
    }

    [Fact]
    public void InParent_FindsTheNearestAncestorsComponent_SelfIncluded()
    {
        GameObject root = Tree();
        GameObject c = root.Transform.Find("a/c")!.GameObject;

        Assert.Equal("c1", c.GetComponentInParent<Marker>()!.Id);
        // With c1 gone at once, the search climbs to a, which holds two markers, and the first one
        // added wins.
        EngineObject.DestroyImmediate(c.GetComponent<Marker>());
        Assert.Equal("a1", c.GetComponentInParent<Marker>()!.Id);
        Assert.Null(c.GetComponent<Marker>());
    }

    [Fact]
    public void FindObjectsOfTypeAll_CoversEveryLoadedScene_InSceneAndHierarchyOrder_InactiveIncluded()
    {
        GameObject first = Tree();
        var kept = new GameObject("kept");
        Mark(kept, "k");
        kept.SetActive(false);
        EngineObject.DontDestroyOnLoad(kept);
        var second = new GameObject("second");
        Mark(second, "s");

        // k comes last although kept was made before second: DontDestroyOnLoad moved it to a scene
        // listed after the active one.
        Assert.Equal("r a1 a2 c1 b1 s k", Ids(GameObject.FindObjectsOfTypeAll<Marker>()));
        Assert.Equal("r", GameObject.FindObjectOfType<Marker>()!.Id);
        first.SetActive(false);
        Assert.Equal("s", GameObject.FindObjectOfType<Marker>()!.Id);
        // Switching off the behaviour alone hides it from the default search, even though its
        // object stays active.
        second.GetComponent<Marker>()!.Enabled = false;
        Assert.Null(GameObject.FindObjectOfType<Marker>());
        Assert.Equal("r", GameObject.FindObjectOfType<Marker>(includeInactive: true)!.Id);
    }

    [Fact]
    public void Find_ByName_SeesOnlyActiveObjects()
    {
        GameObject root = Tree();

        Assert.Same(root.Transform.Find("a/c")!.GameObject, GameObject.Find("c"));
        Assert.Null(GameObject.Find("b"));
        Assert.Null(GameObject.Find("nobody"));
    }
}
