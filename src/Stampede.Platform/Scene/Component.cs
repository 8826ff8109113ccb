namespace Stampede.Platform.Scene;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. The life-cycle hooks run as a scene
/// loader would run them: <see cref="Awake"/> and <see cref="OnEnable"/> when the object first
/// becomes active in hierarchy, <see cref="Start"/> once before the component's first frame,
/// <see cref="OnDisable"/> and <see cref="OnDestroy"/> on the way out.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => GameObject.Transform;

    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>True while the hooks consider it enabled: between OnEnable and OnDisable.</summary>
    internal bool EnabledHookRan { get; set; }

    /// <summary>Whether the component itself is switched on; always true for plain components.</summary>
    internal virtual bool SelfEnabled => true;

    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }
}
