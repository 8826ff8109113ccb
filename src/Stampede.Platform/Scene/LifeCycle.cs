/*
 * Objects and components report being made, switched on or off, or destroyed, and this code
 * decides which hooks that calls for. Nearly all of it funnels into Activate and Deactivate, where
 * the flags Awoken, EnabledHookRan and Started on the component keep a hook from running twice for
 * one change. Inside a Suspend scope new objects only collect in lists; closing the outermost
 * scope wakes them as whole trees. Start and deferred destroys wait in queues until
 * RunPendingStarts and ProcessDestroys are called.
 */
using Stampede.Platform.Frame;
using Stampede.Platform.Hosting;
using Stampede.Platform.Logging;

namespace Stampede.Platform.Scene;

/// <summary>
/// Runs the components' hooks in the order a scene loader gives them, holds the pending
/// starts, the per-frame tick lists and the destroys deferred to the end of the frame.
/// </summary>
internal sealed class LifeCycle
{
    private enum Hook
    {
        Awake,
        OnEnable,
        Start,
        OnDisable,
        OnDestroy,
    }

    private readonly List<GameObject> _createdWhileSuspended = new();

    /// <summary>
    /// The number of the batch being built; each object made in it carries the number, so telling
    /// whether one belongs to the batch costs the same however many a road piece builds at once.
    /// </summary>
    private int _batch;
    /// <summary>
    /// Components added during a suspension to objects from outside the batch, which no tree of the
    /// batch would reach.
    /// </summary>
    private readonly List<Component> _addedWhileSuspended = new();
    private readonly List<Behaviour> _pendingStarts = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private int _suspendDepth;

    public static LifeCycle Current => GameHost.Current.LifeCycle;

    public TickList<IUpdate> Updates { get; } = new();

    public TickList<IFixedUpdate> FixedUpdates { get; } = new();

    public TickList<ILateUpdate> LateUpdates { get; } = new();

    public bool IsSuspended => _suspendDepth > 0;

    /// <summary>Objects made and not yet destroyed, switched on or off.</summary>
    public int LiveObjects { get; private set; }

    /// <summary>Holds back every hook of objects made until the scope ends, then wakes them in hierarchy order.</summary>
    public SuspendScope Suspend()
    {
        // Only the outermost scope opens a batch: with _batch at 4, the first Suspend makes it 5,
        // and one nested inside it stays in 5.
        if (_suspendDepth++ == 0) _batch++;
        return new SuspendScope(this);
    }

    /// <summary>
    /// Each Dispose lowers the depth by one, so a scope must be disposed exactly once.
    /// </summary>
    public readonly struct SuspendScope(LifeCycle owner) : IDisposable
    {
        public void Dispose() => owner.Resume();
    }

    private void Resume()
    {
        if (--_suspendDepth > 0) return;
        // Waking may build further templates; those wake in their own scope.
        var created = _createdWhileSuspended.ToArray();
        var added = _addedWhileSuspended.ToArray();
        // Hooks run below may open a new outermost scope, which refills both lists and raises
        // _batch; hence the copies, the clearing and the number kept here.
        int batch = _batch;
        _createdWhileSuspended.Clear();
        _addedWhileSuspended.Clear();
        foreach (GameObject go in created)
        {
            if (go.IsDestroyed) continue;
            Transform? parent = go.Transform.Parent;
            // In batch 5, a root A with child B puts both in the list. B is passed over because
            // its parent carries 5 too, and WakeTree reaches it from A; waking it here as well
            // could put it ahead of its parent.
            bool isBatchRoot = parent is null || parent.GameObject.BuiltInBatch != batch;
            if (isBatchRoot && go.ActiveInHierarchy) WakeTree(go);
        }
        foreach (Component c in added)
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Activate(c);
    }

    public void NoteCreated(GameObject go)
    {
        LiveObjects++;
        if (IsSuspended)
        {
            _createdWhileSuspended.Add(go);
            go.BuiltInBatch = _batch;
        }
        else go.Woken = true;
    }

    public void NoteComponentAdded(Component component)
    {
        if (IsSuspended)
        {
            // A component on an object of this batch needs no entry, since WakeTree goes through
            // all components of the object.
            if (component.GameObject.BuiltInBatch != _batch) _addedWhileSuspended.Add(component);
            return;
        }
        if (component.GameObject.ActiveInHierarchy) Activate(component);
    }

    public void ActiveChanged(GameObject go, bool nowActive)
    {
        // Only the objects of the batch being built wait for it; an older one wakes as usual.
        if (IsSuspended && !go.Woken && go.BuiltInBatch == _batch) return;
        go.Woken = true;
        IReadOnlyList<Component> components = go.Components;
        // Count is read anew each turn because hooks may add components; meeting one already
        // activated does nothing.
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed) continue;
            if (nowActive) Activate(c);
            else Deactivate(c);
        }
        // Comes after the OnDisable hooks, so coroutines those start on the object are stopped
        // too.
        if (!nowActive) Coroutines.Current.StopAllOn(go);
    }

    public void EnabledChanged(Behaviour behaviour)
    {
        // Before Awake or on an inactive object nothing is due yet: Activate reads SelfEnabled
        // when the object wakes or is switched on.
        if (behaviour.IsDestroyed || !behaviour.Awoken || !behaviour.GameObject.ActiveInHierarchy) return;
        if (behaviour.Enabled) Activate(behaviour);
        else
        {
            Deactivate(behaviour);
            Coroutines.Current.StopAll(behaviour);
        }
    }

    private void WakeTree(GameObject go)
    {
        go.Woken = true;
        IReadOnlyList<Component> components = go.Components;
        // Activity is asked again for each component, since an Awake may switch the object off;
        // the rest then wait for ActiveChanged.
        for (int i = 0; i < components.Count; i++)
            if (!components[i].IsDestroyed && go.ActiveInHierarchy) Activate(components[i]);
        Transform t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject child = t.GetChild(i).GameObject;
            if (child.ActiveInHierarchy) WakeTree(child);
        }
    }

    private void Activate(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Run(c, Hook.Awake);
            // Awake may destroy or switch off its own object; OnEnable then stays due until the
            // next activation.
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (!c.SelfEnabled || c.EnabledHookRan) return;
        // Set before the hook, so an OnEnable that disables its own component gets a matching
        // OnDisable through Deactivate.
        c.EnabledHookRan = true;
        Register(c);
        Run(c, Hook.OnEnable);
        if (!c.Started && c is Behaviour b) _pendingStarts.Add(b);
    }

    private void Deactivate(Component c)
    {
        if (!c.EnabledHookRan) return;
        c.EnabledHookRan = false;
        Unregister(c);
        Run(c, Hook.OnDisable);
    }

    private void Register(Component c)
    {
        if (c is IUpdate u) Updates.Add(u);
        if (c is IFixedUpdate f) FixedUpdates.Add(f);
        if (c is ILateUpdate l) LateUpdates.Add(l);
    }

    private void Unregister(Component c)
    {
        if (c is IUpdate u) Updates.Remove(u);
        if (c is IFixedUpdate f) FixedUpdates.Remove(f);
        if (c is ILateUpdate l) LateUpdates.Remove(l);
    }

    /// <summary>Start for every component that became enabled since the last call, in that order.</summary>
    public void RunPendingStarts()
    {
        // Starts queued by a running Start are reached in this same pass, as Count grows with
        // them.
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            Behaviour b = _pendingStarts[i];
            // A component toggled off and on before its Start is queued twice, and Started drops
            // the second entry. One that is disabled now loses its entry, but Activate queues it
            // again when it is re-enabled.
            if (b.Started || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            Run(b, Hook.Start);
        }
        _pendingStarts.Clear();
    }

    public void ScheduleDestroy(EngineObject obj)
    {
        if (!_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
    }

    public void ProcessDestroys()
    {
        // Destroys scheduled by OnDestroy hooks join the end of the queue and are handled in this
        // call.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            // A Transform is a Component too, so its case must come first; destroying it takes the
            // whole object.
            case Transform t:
                DestroyGameObject(t.GameObject);
                break;
            case Component c:
                Deactivate(c);
                // A component that never had its Awake gets no OnDestroy.
                if (c.Awoken) Run(c, Hook.OnDestroy);
                c.IsDestroyed = true;
                c.GameObject.RemoveComponent(c);
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        // Every OnDisable in the tree runs before the first OnDestroy, and the objects are marked
        // destroyed only after both passes, so hooks still find the tree attached and alive.
        DisableTree(go);
        DestroyHooksTree(go);
        Transform? parent = go.Transform.Parent;
        if (parent is null) go.Scene.RemoveRoot(go);
        else parent.DetachForDestroy(go.Transform);
        MarkDestroyedTree(go);
    }

    private void DisableTree(GameObject go)
    {
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++) Deactivate(components[i]);
        Coroutines.Current.StopAllOn(go);
        for (int i = 0; i < go.Transform.ChildCount; i++) DisableTree(go.Transform.GetChild(i).GameObject);
    }

    private void DestroyHooksTree(GameObject go)
    {
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].Awoken && !components[i].IsDestroyed) Run(components[i], Hook.OnDestroy);
        for (int i = 0; i < go.Transform.ChildCount; i++) DestroyHooksTree(go.Transform.GetChild(i).GameObject);
    }

    private void MarkDestroyedTree(GameObject go)
    {
        go.IsDestroyed = true;
        // Balances NoteCreated, once for each object in the tree.
        LiveObjects--;
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++) components[i].IsDestroyed = true;
        for (int i = 0; i < go.Transform.ChildCount; i++) MarkDestroyedTree(go.Transform.GetChild(i).GameObject);
    }

    /// <summary>
    /// A throwing hook is logged and goes no further, so the remaining components still get theirs.
    /// Callers set their flags beforehand, so a failed Awake or Start is not tried again.
    /// </summary>
    private static void Run(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.Awake(); break;
                case Hook.OnEnable: c.OnEnable(); break;
                case Hook.Start: c.Start(); break;
                case Hook.OnDisable: c.OnDisable(); break;
                case Hook.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, c);
        }
    }
}
