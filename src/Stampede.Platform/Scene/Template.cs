using System.Numerics;

namespace Stampede.Platform.Scene;

/// <summary>
/// A recipe for a hierarchy of objects with every designer field set. Instantiating builds
/// it afresh with the life cycle suspended, then wakes the clone in hierarchy order, as if
/// it had been loaded. A clone is as active as the builder leaves its root.
/// </summary>
public class Template
{
    private readonly Func<GameObject> _build;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>A clone placed as the builder placed it, at the scene root.</summary>
    public GameObject Instantiate() => Build(null, null, null);

    /// <summary>A clone at a world position and rotation, then hung under <paramref name="parent"/> keeping that placement.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Build(position, rotation, parent);

    /// <summary>A clone under <paramref name="parent"/>, with the builder's placement taken relative to the parent.</summary>
    public GameObject Instantiate(Transform parent) => Build(null, null, parent);

    /// <summary>
    /// A clone switched off under <paramref name="parent"/>, as the builder placed it. None of its
    /// components wakes until the clone is first switched on, so making it runs no hook: nothing
    /// registers to be drawn, simulated or ticked, and nothing the rules watch happens.
    /// </summary>
    public GameObject InstantiateSwitchedOff(Transform? parent) => Build(null, null, parent, switchedOff: true);

    private GameObject Build(Vector3? position, Quaternion? rotation, Transform? parent, bool switchedOff = false)
    {
        GameObject root;
        using (LifeCycle.Current.Suspend())
        {
            root = _build();
            root.Name = Name;
            if (switchedOff) root.SetActive(false);
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: position.HasValue);
        }
        return root;
    }

    public override string ToString() => Name;
}

/// <summary>A template whose root carries a component of type T, handed out typed.</summary>
public sealed class Template<T> : Template where T : Component
{
    public Template(string name, Func<GameObject> build) : base(name, build)
    {
    }

    public T InstantiateComponent(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(position, rotation, parent).GetComponent<T>()
        ?? throw new InvalidOperationException($"template {Name} has no {typeof(T).Name} on its root");
}
