/*
 * Checks the order and timing of life cycle hooks as objects are switched on and off, destroyed,
 * or built from a Template. Recorder components append their label and the hook's name to one
 * shared journal, and Take returns what has gathered and empties it, so a check sees just the
 * calls since the last Take. Host.Frame drives Start, Update and LateUpdate and carries out
 * deferred destruction, while switching an object on or off runs its hooks within that call. The
 * last test counts live objects instead.
 */
using Stampede.Platform.Scene;

namespace Stampede.Platform.Tests.Scene;

public sealed class LifeCycleTests : HostedTest
{
    private readonly List<string> _journal = new();

    private Recorder Record(GameObject go, string label) => Recorder.On(go, label, _journal);

    private List<string> Take()
    {
        // Copied before clearing, because the recorders keep writing to this same list.
        List<string> taken = [.. _journal];
        _journal.Clear();
        return taken;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    [Fact]
    public void AComponent_WakesWhenItsObjectFirstBecomesActive_StartsOnceBeforeItsFirstFrame()
    {
        var go = new GameObject("go");
        go.SetActive(false);
        Record(go, "a");
        Assert.Empty(Take());

        go.SetActive(true);
        Assert.Equal(["a.Awake", "a.OnEnable"], Take());
        Host.Frames(2);
        // Start appears in the first of the two frames only, directly before that frame's Update.
        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"], Take());

        go.SetActive(false);
        go.SetActive(true);
        Host.Frame();
        // Switching off and on again repeats neither Awake nor Start.
        Assert.Equal(["a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate"], Take());
    }

    [Fact]
    public void ADisabledBehaviour_WakesButIsNeitherEnabledNorStartedNorTicked_UntilSwitchedOn()
    {
        var go = new GameObject("go");
        go.SetActive(false);
        Recorder a = Record(go, "a");
        a.Enabled = false;
        go.SetActive(true);
        Host.Frame();
        Assert.Equal(["a.Awake"], Take());

        a.Enabled = true;
        Host.Frame();
        a.Enabled = false;
        Host.Frame();
        // The second frame adds nothing after OnDisable, since a disabled behaviour is not ticked.
        Assert.Equal(["a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.OnDisable"], Take());
    }

    [Fact]
    public void SwitchingAParentOff_DisablesTheWholeSubtree_AndAnInactiveChildStaysAsleep()
    {
        var root = new GameObject("root");
        GameObject child = Child(root, "child");
        GameObject sleeper = Child(root, "sleeper");
        sleeper.SetActive(false);
        Record(root, "root");
        Record(child, "child");
        Record(sleeper, "sleeper");
        Host.Frame();
        Take();

        root.SetActive(false);
        // sleeper is missing because it was never enabled, so there is nothing to disable.
        Assert.Equal(["root.OnDisable", "child.OnDisable"], Take());
        // Switching root off leaves the child's own flag alone; the effective state also depends
        // on the ancestors, so the two properties differ here.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        root.SetActive(true);
        sleeper.SetActive(true);
        Assert.Equal(["root.OnEnable", "child.OnEnable", "sleeper.Awake", "sleeper.OnEnable"], Take());
    }

    [Fact]
    public void Destroy_IsDeferredToTheEndOfTheFrame_ChildrenGoWithTheParent_AndThenCompareEqualToNull()
    {
        var go = new GameObject("doomed");
        GameObject child = Child(go, "child");
        Recorder parentHooks = Record(go, "parent");
        Record(child, "child");
        Host.Frame();
        Take();

        GameObject.Destroy(go);
        // Destruction is only requested so far; both references still compare as live until the
        // frame ends.
        Assert.True(go != null);
        Assert.True(parentHooks != null);
        Host.Frame();

        // The last Update and LateUpdate still run. Teardown then goes through the subtree twice,
        // with every OnDisable before the first OnDestroy, parent before child.
        Assert.Equal(["parent.Update", "child.Update", "parent.LateUpdate", "child.LateUpdate",
            "parent.OnDisable", "child.OnDisable", "parent.OnDestroy", "child.OnDestroy"], Take());
        Assert.True(go == null);
        Assert.True(child == null);
        Assert.True(parentHooks == null);
        Assert.False(parentHooks);
        // The C# reference itself is still set, so Equals can be called on it; comparison with
        // null, conversion to bool and Equals all report the destroyed state instead.
        Assert.True(parentHooks!.Equals(null));
        Assert.Empty(SceneManager.ActiveScene.Roots);
    }

    [Fact]
    public void DestroyingAComponent_RemovesOnlyIt_AtTheEndOfTheFrame()
    {
        var go = new GameObject("go");
        Recorder a = Record(go, "a");
        Record(go, "b");
        Host.Frame();
        Take();

        GameObject.Destroy(a);
        Host.Frame();

        Assert.Equal(["a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnDisable", "a.OnDestroy"], Take());
        Assert.True(a == null);
        Assert.Equal("b", go.GetComponent<Recorder>()!.Label);
        Host.Frame();
        Assert.Equal(["b.Update", "b.LateUpdate"], Take());
    }

    [Fact]
    public void Template_WakesCloneInHierarchyOrder_WithDesignerFieldsAlreadySet()
    {
        var template = new Template("Pair", () =>
        {
            var root = new GameObject("root");
            Record(root, "root");
            Record(Child(root, "child"), "child");
            return root;
        });

        GameObject clone = template.Instantiate();
        Assert.Equal(["root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable"], Take());
        Host.Frame();

        Assert.Equal(["root.Start", "child.Start", "root.Update", "child.Update", "root.LateUpdate", "child.LateUpdate"], Take());
        // The clone takes the template's name in place of the builder's "root".
        Assert.Equal("Pair", clone.Name);
        Assert.Equal("child", clone.Transform.GetChild(0).GameObject.Name);
    }

    /// <summary>Sees, at its creation, the value the template's builder set after adding it.</summary>
    private sealed class Configured : Behaviour
    {
        public int Speed;
        /// <summary>
        /// -1 tells a hook that never ran from one that ran before Speed was set, which would
        /// record 0.
        /// </summary>
        public int SpeedSeenAtAwake = -1;

        protected internal override void Awake() => SpeedSeenAtAwake = Speed;
    }

    [Fact]
    public void Template_CloneIsAsActiveAsTheBuilderLeavesIt_AndItsFieldsAreSetBeforeItWakes()
    {
        var sleeping = new Template("Sleeping", () =>
        {
            var root = new GameObject("root");
            Record(root, "root");
            root.AddComponent<Configured>().Speed = 7;
            root.SetActive(false);
            return root;
        });

        GameObject first = sleeping.Instantiate();
        GameObject second = sleeping.Instantiate();

        Assert.False(first.ActiveSelf);
        // The components were added while root was still active, yet no hook ran: waking waits
        // until the builder returns, and root was off by then.
        Assert.Empty(Take());
        second.SetActive(true);
        Assert.Equal(["root.Awake", "root.OnEnable"], Take());
        Assert.Equal(7, second.GetComponent<Configured>()!.SpeedSeenAtAwake);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Template_PlacesTheCloneAtAWorldPlacement_OrRelativeToAParent()
    {
        var template = new Template("Marker", () =>
        {
            var go = new GameObject("marker");
            go.Transform.LocalPosition = new System.Numerics.Vector3(0f, 1f, 0f);
            return go;
        });
        var parent = new GameObject("parent");
        parent.Transform.Position = new System.Numerics.Vector3(10f, 0f, 0f);

        GameObject underParent = template.Instantiate(parent.Transform);
        GameObject placed = template.Instantiate(new System.Numerics.Vector3(3f, 0f, 0f), System.Numerics.Quaternion.Identity, parent.Transform);

        // The builder's offset adds to the parent's position: (10, 0, 0) + (0, 1, 0) = (10, 1, 0).
        Approx.Equal(new System.Numerics.Vector3(10f, 1f, 0f), underParent.Transform.Position);
        // A given world placement replaces that offset, so y is 0 rather than 1, and the parent at
        // x = 10 does not shift it.
        Approx.Equal(new System.Numerics.Vector3(3f, 0f, 0f), placed.Transform.Position);
        Assert.Same(parent.Transform, placed.Transform.Parent);
    }

    [Fact]
    public void ASleepingClone_SwitchedOnWhileAnotherTemplateIsBuilt_WakesWithThatBuild()
    {
        var sleeping = new Template("Sleeping", () =>
        {
            var root = new GameObject("root");
            Record(root, "sleeper");
            root.SetActive(false);
            return root;
        });
        GameObject sleeper = sleeping.Instantiate();
        var waker = new Template("Waker", () =>
        {
            // Switches on a clone of another template in the middle of this build, while waking is
            // held back.
            sleeper.SetActive(true);
            return new GameObject("waker");
        });

        waker.Instantiate();

        // The wake of an object from outside the build must not be lost; it has run by the time
        // Instantiate returns.
        Assert.Equal(["sleeper.Awake", "sleeper.OnEnable"], Take());
    }

    [Fact]
    public void LiveObjects_CountsEveryObjectMade_ParkedOnesToo_UntilItIsDestroyed()
    {
        int before = Host.LiveObjects;
        var parent = new GameObject("parent");
        Child(Child(parent, "child"), "grandchild");
        var template = new Template("three", () =>
        {
            var root = new GameObject("root");
            Child(Child(root, "a"), "b").SetActive(false);
            return root;
        });
        GameObject clone = template.Instantiate();
        // Three objects in parent's tree and three in the clone make 6, with the inactive b
        // counted as well.
        Assert.Equal(before + 6, Host.LiveObjects);

        // Destroy takes effect in the frame below and DestroyImmediate at once; both take the
        // children along, so the count falls by 6.
        EngineObject.Destroy(parent);
        EngineObject.DestroyImmediate(clone);
        Host.Frame();
        Assert.Equal(before, Host.LiveObjects);
    }
}
