/*
 * Holds the nodes of the scene graph and answers searches over them. A new object becomes a root
 * of the scene that SceneManager names and is reported to LifeCycle, as are components added later
 * and changes of active state. The tree itself is reached through Transform, so the recursive
 * methods step from a Transform to its children's objects and back. Whether an object is active in
 * hierarchy is cached and pushed down the tree when it changes, which lets the searches test one
 * flag instead of climbing to the root.
 */
namespace Stampede.Platform.Scene;

/// <summary>
/// A node of the scene graph: a name, a tag, an own active flag and an ordered list of
/// components, the first of which is always its <see cref="Transform"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private string _name;

    public GameObject(string name = "GameObject")
    {
        // Transform.GameObject throws until Attach has run, so the transform is attached and
        // listed before the scene and the life cycle receive this object. It bypasses
        // AttachComponent, so NoteComponentAdded is not called for it.
        _name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Scene = SceneManager.ActiveSceneForNewObjects;
        Scene.AddRoot(this);
        LifeCycle.Current.NoteCreated(this);
    }

    public GameObject(string name, params Type[] components) : this(name)
    {
        // Attached in argument order, which is also the order in which GetComponent searches them.
        foreach (Type type in components) AddComponent(type);
    }

    public override string Name { get => _name; set => _name = value; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>A bit index for physics layers and camera culling; 0 is the default layer.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene the object's root belongs to.</summary>
    public Scene Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Cached: the object's own flag combined with its parent's cached value. It starts true
    /// because a new object is a root with its own flag on. Only RefreshActiveInHierarchy writes it
    /// afterwards, so code that changes the parent link must call that for the value to follow.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    internal IReadOnlyList<Component> Components => _components;

    /// <summary>Set once the object first became active in hierarchy with the life cycle running.</summary>
    internal bool Woken { get; set; }

    /// <summary>The life cycle's number of the suspended batch this object was made in; 0 for none.</summary>
    internal int BuiltInBatch { get; set; }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>
    /// Under an inactive parent this changes the own flag alone: SetActive(true) leaves
    /// ActiveInHierarchy false, and the object becomes active once the parent does.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        Transform? parent = Transform.Parent;
        bool now = _activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        // Children depend on this object only through the cached value, so if that stays the same
        // the whole subtree can be skipped. Switching a parent off thus stops at a child whose own
        // flag was already off.
        if (now == ActiveInHierarchy) return;
        // Stored before the descent because each child reads its parent's cached value; the life
        // cycle therefore hears of a parent before its children.
        ActiveInHierarchy = now;
        LifeCycle.Current.ActiveChanged(this, now);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.RefreshActiveInHierarchy();
    }

    internal void MarkSurvivor()
    {
        // Only roots are listed in a scene, so a child is left alone; DontDestroyOnLoad passes the
        // root of the hierarchy.
        if (Transform.Parent is not null) return;
        // Must come before Scene is reassigned, since the old scene is reached through that
        // property.
        Scene.RemoveRoot(this);
        Scene = SceneManager.SurvivorScene;
        Scene.AddRoot(this);
        SetSceneRecursive(Scene);
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.SetSceneRecursive(scene);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // The transform is created by the constructor and held in a get-only property, so a second
        // one is rejected here.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component component)
    {
        // Owner first, then the list, then the notice: by the time the life cycle learns of the
        // component, its GameObject property works and GetComponent can find it.
        component.Attach(this);
        _components.Add(component);
        LifeCycle.Current.NoteComponentAdded(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>
    /// Returns the earliest attached match, disabled behaviours included. T may be an interface, so
    /// IsDestroyed is read from the list entry rather than from the match.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing the list; GetComponentsInChildren relies on this to gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].IsDestroyed) results.Add(match);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Depth first, this object before its children, children in order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its branch, itself included; nothing below it can
        // be active in hierarchy.
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object's own transform, so a match here wins over one on an ancestor.
        // Active state is not considered.
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object with that name in any loaded scene.</summary>
    public static GameObject? Find(string name)
    {
        foreach (Scene scene in SceneManager.LoadedScenes)
        {
            foreach (GameObject root in scene.Roots)
            {
                Transform? found = FindActiveByName(root.Transform, name);
                if (found is not null) return found.GameObject;
            }
        }
        return null;
    }

    private static Transform? FindActiveByName(Transform t, string name)
    {
        // Cutting the branch here loses no match, since descendants of an inactive object are
        // inactive too.
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.GameObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform? found = FindActiveByName(t.GetChild(i), name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// The first component of type T on an active object (and, for behaviours, enabled),
    /// in scene and hierarchy order; with <paramref name="includeInactive"/> every object counts.
    /// </summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (Scene scene in SceneManager.LoadedScenes)
        {
            foreach (GameObject root in scene.Roots)
            {
                T? found = FindFirst<T>(root, includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    private static T? FindFirst<T>(GameObject go, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.ActiveInHierarchy) return null;
        foreach (Component c in go._components)
        {
            // Components that are not behaviours have no switch and pass as enabled. With
            // includeInactive a disabled behaviour matches too, but a destroyed component still
            // does not.
            if (c is T match && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.Enabled))
                return match;
        }
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            T? found = FindFirst<T>(go.Transform.GetChild(i).GameObject, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T in every loaded scene, inactive objects included, in scene and hierarchy order.</summary>
    public static List<T> FindObjectsOfTypeAll<T>() where T : class
    {
        // One list is shared by every root's search, so results keep hierarchy order; disabled
        // behaviours are included and destroyed components left out.
        var results = new List<T>();
        foreach (Scene scene in SceneManager.LoadedScenes)
            foreach (GameObject root in scene.Roots)
                root.GetComponentsInChildren(results, includeInactive: true);
        return results;
    }
}
