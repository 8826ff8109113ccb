using Stampede.Platform.Frame;
using Stampede.Platform.Hosting;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Tests.Scene;

public sealed class LifeCycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Recorder : Behaviour, IUpdate
    {
        public static readonly List<string> Calls = new();

        public string Label { get; set; } = "";

        protected internal override void Awake() => Calls.Add($"{Label}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Label}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Label}.Start");
        protected internal override void OnDisable() => Calls.Add($"{Label}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Label}.OnDestroy");
        public void Update() => Calls.Add($"{Label}.Update");
    }

    [Fact]
    public void Template_WakesCloneInHierarchyOrder_WithDesignerFieldsAlreadySet()
    {
        Recorder.Calls.Clear();
        var template = new Template("Pair", () =>
        {
            var root = new GameObject("root");
            root.AddComponent<Recorder>().Label = "root";
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform);
            child.AddComponent<Recorder>().Label = "child";
            return root;
        });

        template.Instantiate();
        _host.Frame();

        Assert.Equal(
            ["root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable", "root.Start", "child.Start", "root.Update", "child.Update"],
            Recorder.Calls);
    }

    [Fact]
    public void Destroy_IsDeferredToTheEndOfTheFrame_AndThenComparesEqualToNull()
    {
        var go = new GameObject("doomed");
        var child = new GameObject("child");
        child.Transform.SetParent(go.Transform);
        GameObject.Destroy(go);

        Assert.True(go != null);
        _host.Frame();

        Assert.True(go == null);
        Assert.True(child == null);
        Assert.Empty(SceneManager.ActiveScene.Roots);
    }
}
