/*
 * Checks what a scene load destroys, keeps and builds, and when it happens. SceneManager.Register
 * ties a name to a builder, and LoadScene raises SceneUnloading, tears down the old scene and then
 * runs the builder; asked for during a frame, it waits until that frame is over. Objects marked
 * with DontDestroyOnLoad live on in a second loaded scene. The small behaviours here ask for a
 * load in mid-frame or make new objects during teardown.
 */
using Stampede.Platform.Frame;
using Stampede.Platform.Logging;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Tests.Scene;

public sealed class SceneLoadTests : HostedTest
{
    private readonly List<string> _journal = new();

    [Fact]
    public void LoadingAScene_DestroysEverythingNotMarkedToSurvive_AndBuildsTheSceneAwake()
    {
        var old = new GameObject("old");
        Recorder.On(old, "old", _journal);
        var oldChild = new GameObject("old child");
        oldChild.Transform.SetParent(old.Transform);
        var survivor = new GameObject("survivor");
        var survivorChild = new GameObject("survivor child");
        survivorChild.Transform.SetParent(survivor.Transform);
        Recorder.On(survivorChild, "kept", _journal);
        // Marked on the child, yet the whole tree survives: its root, survivor, ends up as a root
        // of the lasting scene.
        EngineObject.DontDestroyOnLoad(survivorChild);
        Platform.Scene.Scene before = SceneManager.ActiveScene;
        SceneManager.Register("Level", () => Recorder.On(new GameObject("built"), "built", _journal));
        // Removes the wake entries of the set-up, leaving only what the load causes.
        _journal.Clear();

        SceneManager.LoadScene("Level");

        // Teardown is complete before the built object wakes, and "kept" has no entry because
        // surviving a load triggers none of its hooks.
        Assert.Equal(["old.OnDisable", "old.OnDestroy", "built.Awake", "built.OnEnable"], _journal);
        Assert.True(old == null);
        Assert.True(oldChild == null);
        Assert.True(survivor != null && survivorChild != null);
        Assert.False(before.IsLoaded);
        Assert.Equal("Level", SceneManager.ActiveScene.Name);
        Assert.Equal(["built"], SceneManager.ActiveScene.Roots.Select(r => r.Name));
        Assert.Equal([survivor], SceneManager.LoadedScenes[1].Roots);
        Assert.Same(SceneManager.LoadedScenes[1], survivorChild.Scene);
    }

    [Fact]
    public void Unloading_IsRaisedWithTheOldSceneWhileItsObjectsLive_AndAFailingListenerStopsNoOther()
    {
        TestLog.Expect(LogLevel.Error, "listener failed");
        var lent = new GameObject("lent");
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        Platform.Scene.Scene before = SceneManager.ActiveScene;
        SceneManager.Register("Level", () => { });
        // Subscribed first, so that its exception would keep takeBack from running if the
        // listeners were called as one plain delegate.
        Action<Platform.Scene.Scene> failing = _ => throw new InvalidOperationException("listener failed");
        Action<Platform.Scene.Scene> takeBack = scene =>
        {
            _journal.Add($"{scene.Name} lent alive: {!lent.IsDestroyed}");
            // Moving lent under a surviving object takes it out of the old scene just before that
            // scene is destroyed.
            lent.Transform.SetParent(keeper.Transform);
        };
        SceneManager.SceneUnloading += failing;
        SceneManager.SceneUnloading += takeBack;

        SceneManager.LoadScene("Level");

        Assert.Equal([$"{before.Name} lent alive: True"], _journal);
        Assert.True(lent != null);
        Assert.Single(Host.LogBook.Entries, e => e.Message.Contains("listener failed"));
        // The event is reached through SceneManager itself, not an instance, so handlers left
        // attached could be called by later loads.
        SceneManager.SceneUnloading -= failing;
        SceneManager.SceneUnloading -= takeBack;
    }

    [Fact]
    public void ALoadAskedForDuringAFrame_HappensOnceTheFrameHasEnded()
    {
        SceneManager.Register("Level", () => new GameObject("built"));
        var asker = new GameObject("asker");
        Loader loader = asker.AddComponent<Loader>();
        loader.Journal = _journal;

        Host.Frame();

        // LateUpdate runs after the request and still sees asker as the only root, so the scenes
        // are not swapped in mid-frame.
        Assert.Equal(["asked", "late: asker"], _journal);
        Assert.True(asker == null);
        Assert.Equal("Level", SceneManager.ActiveScene.Name);
    }

    private sealed class Loader : Behaviour, IUpdate, ILateUpdate
    {
        public List<string> Journal = new();

        public void Update()
        {
            SceneManager.LoadScene("Level");
            Journal.Add("asked");
        }

        public void LateUpdate() => Journal.Add("late: " + string.Join(",", SceneManager.ActiveScene.Roots.Select(r => r.Name)));
    }

    [Fact]
    public void LoadingAnUnknownScene_IsLoggedAndChangesNothing()
    {
        TestLog.Expect(LogLevel.Error, "is not registered");
        var stays = new GameObject("stays");

        SceneManager.LoadScene("Nowhere");

        Assert.True(stays != null);
        Assert.True(Host.LogBook.Contains(Logging.LogLevel.Error, "Scene 'Nowhere' is not registered"));
    }

    [Fact]
    public void ReloadingTheActiveScene_BuildsAFreshCopy()
    {
        SceneManager.Register("Level", () => new GameObject("built"));
        SceneManager.LoadScene("Level");
        GameObject first = SceneManager.ActiveScene.Roots[0];
        int firstIndex = SceneManager.ActiveScene.BuildIndex;

        SceneManager.LoadScene("Level");

        Assert.True(first == null);
        // The variable still refers to the destroyed object, and NotSame compares references, so
        // the overloaded == plays no part.
        Assert.NotSame(first, SceneManager.ActiveScene.Roots[0]);
        Assert.NotEqual(firstIndex, SceneManager.ActiveScene.BuildIndex);
    }

    /// <summary>Makes an object on its way out, as a singleton looked up during teardown would.</summary>
    private sealed class Litterer : Behaviour
    {
        /// <summary>
        /// Static, so that the test can reach the object after the Litterer itself is gone.
        /// </summary>
        public static GameObject? Made;

        protected internal override void OnDestroy() => Made = new GameObject("made during teardown");
    }

    [Fact]
    public void ObjectsMadeWhileTheOldSceneIsTornDown_GoWithIt()
    {
        SceneManager.Register("Level", () => new GameObject("built"));
        new GameObject("old").AddComponent<Litterer>();

        SceneManager.LoadScene("Level");

        // An object made in OnDestroy must not slip into the new scene; it is destroyed with the
        // old one.
        Assert.True(Litterer.Made == null);
        Assert.Equal(["built"], SceneManager.ActiveScene.Roots.Select(r => r.Name));
    }

    /// <summary>Makes another of its kind on its way out, so teardown never runs dry.</summary>
    private sealed class Breeder : Behaviour
    {
        /// <summary>
        /// Each destroyed breeder leaves one more behind, so a teardown that repeats until the
        /// scene is empty would never finish.
        /// </summary>
        protected internal override void OnDestroy() => new GameObject("bred").AddComponent<Breeder>();
    }

    [Fact]
    public void DestroyHooksThatKeepMakingObjects_DoNotHangTheLoad()
    {
        TestLog.Expect(LogLevel.Error, "Objects kept being made");
        SceneManager.Register("Level", () => new GameObject("built"));
        new GameObject("breeder").AddComponent<Breeder>();

        SceneManager.LoadScene("Level");

        Assert.Equal("Level", SceneManager.ActiveScene.Name);
        // The teardown gives up with a single error, however many objects were bred, and the load
        // still completes.
        Assert.Equal(1, Host.LogBook.Count(Logging.LogLevel.Error));
    }
}
