/*
 * Drives behaviours through their hooks: OnCreate and OnEnable run as soon as the object is
 * active, OnStart in a later RunStarts, and updates and physics steps from lists joined at
 * creation. Activation and parent changes pass through RefreshActivation, while destruction
 * requests wait for ProcessDestroyQueue. Destroyed entries are only flagged until Compact drops
 * them, so the per-frame loops can run by index and test the flag. Runtime.Frame calls these
 * stages in a fixed order with Compact last, and Invoke hands hook failures to the runtime.
 */
namespace Engine;

/// <summary>
/// The objects in the scene and their lifecycle: creation, activation, the per-frame and per-step calls,
/// and destruction at the end of the frame.
/// </summary>
public sealed class World
{
    readonly Runtime _runtime;
    /// <summary>
    /// Kept in registration order, which decides the object a search finds first; inactive objects
    /// are included.
    /// </summary>
    readonly List<GameObject> _objects = new(256);
    /// <summary>
    /// A behaviour joins once, at creation, and stays while disabled; RunPerFrame filters by its
    /// flags.
    /// </summary>
    readonly List<Behaviour> _updaters = new(256);
    readonly List<Behaviour> _steppers = new(64);
    readonly List<Behaviour> _startQueue = new(64);
    /// <summary>
    /// Two lists that swap roles, so requests made by hooks during a pass land in the one not being
    /// walked.
    /// </summary>
    List<EngineObject> _destroyQueue = new(32);
    List<EngineObject> _destroying = new(32);
    readonly List<GameObject> _subtree = new(64);
    /// <summary>
    /// A pool rather than one shared list, because a hook may change activation and re-enter
    /// RefreshActivation while an outer call still walks its own list.
    /// </summary>
    readonly Stack<List<GameObject>> _changedPool = new();
    bool _needsCompaction;

    internal World(Runtime runtime) => _runtime = runtime;

    public int objectCount => _objects.Count;

    /// <summary>
    /// Takes the object's own flag as its hierarchy flag, which holds while it has no parent;
    /// SetParent corrects it later through OnParentChanged.
    /// </summary>
    internal void Register(GameObject go)
    {
        go.activeInWorld = go.activeSelf;
        _objects.Add(go);
    }

    internal void OnComponentAdded(Component component)
    {
        // On an inactive object the component stays uncreated until RunActivationHooks first finds
        // the object active.
        if (component.gameObject.activeInWorld)
            Create(component);
    }

    void Create(Component component)
    {
        if (component.created || component.destroyed)
            return;
        // Set before any hook runs, so a hook that triggers activation again cannot create the
        // component twice.
        component.created = true;
        component.EngineCreate();
        if (component is not Behaviour behaviour)
            return;
        var hooks = BehaviourHooks.Of(behaviour.GetType());
        if (hooks.update)
            _updaters.Add(behaviour);
        if (hooks.physicsStep)
            _steppers.Add(behaviour);
        // OnCreate runs even when the behaviour is disabled; only Enable looks at that flag.
        Invoke(behaviour, HookKind.Create);
        Enable(behaviour);
    }

    /// <summary>
    /// Runs OnEnable when all conditions hold: created, enabled, not destroyed, on an active object
    /// and not already told. Callers may therefore call it freely after any change.
    /// </summary>
    void Enable(Behaviour behaviour)
    {
        if (behaviour.enableCalled || !behaviour.enabled || behaviour.destroyed || !behaviour.created || !behaviour.gameObject.activeInWorld)
            return;
        // Set before the hook, so a behaviour that switches itself off inside OnEnable still gets
        // its OnDisable.
        behaviour.enableCalled = true;
        Invoke(behaviour, HookKind.Enable);
        // Only the first enabling leads to OnStart; inStartQueue prevents a second entry when it
        // is toggled before that.
        if (!behaviour.started && !behaviour.inStartQueue)
        {
            behaviour.inStartQueue = true;
            _startQueue.Add(behaviour);
        }
    }

    void Disable(Behaviour behaviour)
    {
        // Pairs the hooks: OnDisable runs only after an OnEnable, once for each.
        if (!behaviour.enableCalled)
            return;
        behaviour.enableCalled = false;
        _runtime.Routines.StopAll(behaviour);
        Invoke(behaviour, HookKind.Disable);
    }

    internal void OnBehaviourEnabledChanged(Behaviour behaviour)
    {
        // Before creation nothing needs to run, since Create reads the enabled flag itself when
        // its time comes.
        if (!behaviour.created || behaviour.destroyed)
            return;
        if (behaviour.enabled)
            Enable(behaviour);
        else
            Disable(behaviour);
    }

    internal void OnParentChanged(GameObject go) => RefreshActivation(go);

    /// <summary>
    /// Brings the cached active-in-hierarchy flags of a subtree up to date, then runs the hooks of what changed,
    /// parents before children. Every flag is set before the first hook runs, so a creation step already sees
    /// its children as active.
    /// </summary>
    internal void RefreshActivation(GameObject go)
    {
        if (go.destroyed)
            return;
        var changed = _changedPool.Count > 0 ? _changedPool.Pop() : new List<GameObject>();
        MarkActivation(go, changed);
        if (changed.Count > 0)
        {
            // The first entry speaks for all: a node below it is listed only if it changed, and it
            // can only have changed the same way as its parent.
            bool active = changed[0].activeInWorld;
            foreach (var node in changed)
                RunActivationHooks(node, active);
        }
        changed.Clear();
        _changedPool.Push(changed);
    }

    static void MarkActivation(GameObject go, List<GameObject> changed)
    {
        bool parentActive = go.transform.parent?.gameObject.activeInWorld ?? true;
        // An object switched on under an inactive parent counts as inactive. If its own flag is
        // off, turning the parent on changes nothing, so the walk stops there.
        bool active = go.activeSelf && parentActive;
        if (active == go.activeInWorld)
            return;   // nothing below can change either
        go.activeInWorld = active;
        changed.Add(go);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
            MarkActivation(children[i].gameObject, changed);
    }

    void RunActivationHooks(GameObject go, bool active)
    {
        var components = go.components;
        // Components added by a hook meanwhile are left out, as OnComponentAdded creates them on
        // an active object; the second bound in the loop covers removals.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (go.destroyed || go.activeInWorld != active)
                return;   // a hook flipped the object back; that change ran its own hooks
            var component = components[i];
            if (active)
            {
                // The first activation creates the component, which also enables it; later ones
                // only enable behaviours.
                if (!component.created)
                    Create(component);
                else if (component is Behaviour b)
                    Enable(b);
            }
            else if (component is Behaviour b)
                Disable(b);
        }
    }

    /// <summary>
    /// Works through the queue while packing the entries to keep at its front. With A, B, C queued,
    /// B disabled and A's OnStart enabling D, B moves to slot 0 and D to slot 1; the last two of
    /// the four slots are then cut, leaving B, D.
    /// </summary>
    internal void RunStarts()
    {
        int count = _startQueue.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var behaviour = _startQueue[i];
            // A doomed behaviour never gets a first frame: a duplicate singleton removed on creation does no work.
            if (behaviour.destroyed || IsDoomed(behaviour))
            {
                behaviour.inStartQueue = false;
                continue;
            }
            if (!behaviour.isActiveAndEnabled)
            {
                _startQueue[kept++] = behaviour;   // disabled before its first frame: starts when enabled again
                continue;
            }
            behaviour.inStartQueue = false;
            // Both flags change before the hook, so a behaviour that toggles itself inside OnStart
            // is not queued for a second start.
            behaviour.started = true;
            Invoke(behaviour, HookKind.Start);
        }
        // Behaviours enabled by an OnStart wait for the next frame.
        int added = _startQueue.Count - count;
        for (int i = 0; i < added; i++)
            _startQueue[kept + i] = _startQueue[count + i];
        _startQueue.RemoveRange(kept + added, _startQueue.Count - kept - added);
    }

    internal void RunUpdates() => RunPerFrame(_updaters, HookKind.Update);

    internal void RunPhysicsSteps() => RunPerFrame(_steppers, HookKind.PhysicsStep);

    void RunPerFrame(List<Behaviour> behaviours, HookKind hook)
    {
        // Behaviours created during the pass wait for the next one. Nothing shrinks the list
        // meanwhile, because destroyed entries stay until Compact.
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var behaviour = behaviours[i];
            // The started test keeps OnUpdate and OnPhysicsStep from running before OnStart.
            if (behaviour.started && behaviour.enableCalled && !behaviour.destroyed)
                Invoke(behaviour, hook);
        }
    }

    /// <summary>
    /// Only marks and queues; the object keeps working until ProcessDestroyQueue reaches it.
    /// </summary>
    internal void RequestDestroy(EngineObject obj)
    {
        if (obj is Transform t)
        {
            Log.Error($"The transform of '{t.name}' cannot be destroyed on its own; destroy its object instead.");
            return;
        }
        // A repeated request is ignored, so an object is queued once.
        if (obj.destroyRequested)
            return;
        obj.destroyRequested = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Whether the behaviour, its object or an ancestor is waiting to be destroyed at the end of the frame.</summary>
    static bool IsDoomed(Behaviour behaviour)
    {
        if (behaviour.destroyRequested)
            return true;
        // Only the requested object carries the mark, so its descendants find it by climbing.
        for (Transform? t = behaviour.transform; t is not null; t = t.parent)
            if (t.gameObject.destroyRequested)
                return true;
        return false;
    }

    internal void ProcessDestroyQueue()
    {
        // Loops until no requests remain: those an OnDestroy makes are handled in the same call,
        // after the current batch.
        while (_destroyQueue.Count > 0)
        {
            (_destroying, _destroyQueue) = (_destroyQueue, _destroying);
            foreach (var obj in _destroying)
            {
                if (obj is GameObject go)
                    DestroyNow(go);
                else if (obj is Component component)
                    DestroyComponentNow(component);
            }
            _destroying.Clear();
        }
    }

    /// <summary>Destroys an object and its children at once: every OnDisable first, then every OnDestroy, parents before children.</summary>
    internal void DestroyNow(GameObject go)
    {
        // Reached when a child was queued along with its parent and has already gone with it.
        if (go.destroyed)
            return;
        _subtree.Clear();
        CollectSubtree(go, _subtree);
        // Hooks run while this is walked and may destroy another object, which would refill the
        // shared scratch list, so the walk uses its own copy.
        var doomed = _subtree.ToArray();
        _subtree.Clear();   // the scratch list must not keep the destroyed objects alive
        foreach (var node in doomed)
            foreach (var component in node.components)
                if (component is Behaviour b)
                    Disable(b);
        // Second pass: each object is flagged destroyed only after its own components are torn
        // down, so their OnDestroy can still use it.
        foreach (var node in doomed)
        {
            node.activeInWorld = false;
            foreach (var component in node.components)
                Teardown(component);
            node.destroyed = true;
        }
        // Only the top is detached from its parent; links inside the destroyed tree stay as they
        // were.
        go.transform.Relink(null);
        _needsCompaction = true;
    }

    void DestroyComponentNow(Component component)
    {
        if (component.destroyed)
            return;
        if (component is Behaviour b)
            Disable(b);
        Teardown(component);
        // The component leaves its object at once, but stays in the update and step lists until
        // Compact.
        component.gameObject.RemoveComponent(component);
        _needsCompaction = true;
    }

    void Teardown(Component component)
    {
        if (component.destroyed)
            return;
        // A component whose object was never active was never created, so it is flagged without
        // OnDestroy or EngineDestroy.
        if (component.created)
        {
            if (component is Behaviour b)
                Invoke(b, HookKind.Destroy);
            component.EngineDestroy();
        }
        component.destroyed = true;
    }

    /// <summary>
    /// Adds the parent before its children, which gives the destruction hooks their order.
    /// </summary>
    static void CollectSubtree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.transform.children)
            CollectSubtree(child.gameObject, into);
    }

    /// <summary>Destroys every root object that is not marked to survive scene loads.</summary>
    internal void DestroyScene(bool includeSurvivors)
    {
        // Collected first, because hooks run by DestroyNow may register objects and change
        // _objects during the walk.
        var roots = new List<GameObject>();
        foreach (var go in _objects)
            if (!go.destroyed && go.transform.parent is null && (includeSurvivors || !go.survivesLoads))
                roots.Add(go);
        foreach (var root in roots)
            DestroyNow(root);
        // Handles the requests that the hooks above have just made.
        ProcessDestroyQueue();
    }

    /// <summary>
    /// Sets the flags directly instead of going through Teardown, so neither OnDisable nor
    /// OnDestroy runs.
    /// </summary>
    internal void Abandon()
    {
        foreach (var go in _objects)
        {
            go.destroyed = true;
            foreach (var component in go.components)
                component.destroyed = true;
        }
        _objects.Clear();
        _updaters.Clear();
        _steppers.Clear();
        _startQueue.Clear();
    }

    /// <summary>
    /// Must not run inside the loops over these lists, which rely on counts taken at their start.
    /// </summary>
    internal void Compact()
    {
        if (!_needsCompaction)
            return;
        _needsCompaction = false;
        _objects.RemoveAll(static go => go.destroyed);
        _updaters.RemoveAll(static b => b.destroyed);
        _steppers.RemoveAll(static b => b.destroyed);
        // Behaviours that never had a first frame (their objects inactive all along) wait here until enabled.
        _startQueue.RemoveAll(static b => b.destroyed);
    }

    /// <summary>
    /// The type may be an interface as well as a component class; the earliest registered match
    /// wins.
    /// </summary>
    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var go in _objects)
        {
            if (go.destroyed || (!includeInactive && !go.activeInWorld))
                continue;
            var found = go.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    internal void FindAll<T>(List<T> into, bool includeInactive) where T : class
    {
        foreach (var go in _objects)
            if (!go.destroyed && (includeInactive || go.activeInWorld))
                go.CollectComponents(into);
    }

    internal GameObject? FindActive(string nameOrPath)
    {
        // The leading slash is dropped before the choice below, so "/Hud" is a plain name and
        // matches at any depth, not only among roots.
        var path = nameOrPath.TrimStart('/');
        int slash = path.IndexOf('/');
        if (slash < 0)
        {
            foreach (var go in _objects)
                if (!go.destroyed && go.activeInWorld && go.name == path)
                    return go;
            return null;
        }
        // "UI/Panel/Title" splits into the root "UI" and the rest "Panel/Title", which
        // Transform.Find resolves.
        var rootName = path[..slash];
        var rest = path[(slash + 1)..];
        foreach (var go in _objects)
        {
            // Roots sharing the name are tried in turn until one holds an active match.
            if (go.destroyed || go.transform.parent is not null || go.name != rootName)
                continue;
            var found = go.transform.Find(rest);
            if (found is not null && found.gameObject.activeInWorld)
                return found.gameObject;
        }
        return null;
    }

    internal GameObject? FindActiveWithTag(string tag)
    {
        foreach (var go in _objects)
            if (!go.destroyed && go.activeInWorld && go.tag == tag)
                return go;
        return null;
    }

    /// <summary>Registers a freshly copied tree and runs its hooks, parents before children.</summary>
    internal void AdoptCopiedTree(GameObject root)
    {
        // The whole tree is registered before any hook runs, so a creation step can already find
        // its relatives.
        AdoptRecursive(root);
        RefreshActivation(root);
    }

    void AdoptRecursive(GameObject go)
    {
        go.inWorld = true;
        // Starts as inactive so that RefreshActivation sees a change and creates the components of
        // those that are active.
        go.activeInWorld = false;
        _objects.Add(go);
        foreach (var child in go.transform.children)
            AdoptRecursive(child.gameObject);
    }

    void Invoke(Behaviour behaviour, HookKind hook)
    {
        try
        {
            switch (hook)
            {
                case HookKind.Create: behaviour.OnCreate(); break;
                case HookKind.Enable: behaviour.OnEnable(); break;
                case HookKind.Start: behaviour.OnStart(); break;
                case HookKind.Update: behaviour.OnUpdate(); break;
                case HookKind.PhysicsStep: behaviour.OnPhysicsStep(); break;
                case HookKind.Disable: behaviour.OnDisable(); break;
                case HookKind.Destroy: behaviour.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            // Logging the failure lets the remaining behaviours run, unless rethrowFailures makes
            // ReportFailure throw on. The enum member's name completes the hook's name in the
            // message.
            _runtime.ReportFailure(e, $"{behaviour.GetType().Name}.On{hook} on '{SafeName(behaviour)}'");
        }
    }

    /// <summary>Delivers a trigger-enter notice, shielding the caller from the behaviour's failures.</summary>
    internal void InvokeTriggerEnter(Behaviour behaviour, Collider other)
    {
        // Needs the behaviour enabled but not started, so this notice can arrive before OnStart.
        if (!behaviour.enableCalled || behaviour.destroyed)
            return;
        try
        {
            behaviour.OnTriggerEnter(other);
        }
        catch (Exception e)
        {
            _runtime.ReportFailure(e, $"{behaviour.GetType().Name}.OnTriggerEnter on '{SafeName(behaviour)}'");
        }
    }

    static string SafeName(Component component) => component.gameObject.name;

    enum HookKind
    {
        Create,
        Enable,
        Start,
        Update,
        PhysicsStep,
        Disable,
        Destroy,
    }
}
