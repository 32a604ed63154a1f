namespace Engine;

/// <summary>
/// An object in the world: a name, a tag, an active flag, a transform and components.
/// A new object joins the current scene at once; one made with <see cref="CreateTemplate"/> stays out of it
/// until copied, and its components' hooks never run.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string DefaultTag = "Untagged";

    readonly List<Component> _components = new(4);
    bool _activeSelf = true;

    internal bool activeInWorld;   // active in hierarchy, cached and kept up to date by the world
    internal bool inWorld;         // false for templates and their children
    internal bool survivesLoads;

    public string name;
    public string tag = DefaultTag;
    public readonly Transform transform;

    public GameObject(string name = "GameObject") : this(name, inWorld: true) { }

    GameObject(string name, bool inWorld)
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        _components.Add(transform);
        this.inWorld = inWorld;
        if (inWorld)
            Runtime.Current.World.Register(this);
    }

    /// <summary>An object kept out of the scene, to be copied with Instantiate. Children parented to it are out of the scene too.</summary>
    public static GameObject CreateTemplate(string name) => new(name, inWorld: false);

    internal static GameObject CreateDetached(string name) => new(name, inWorld: false);

    /// <summary>A new child of this object, in the scene or a template as this object is.</summary>
    public GameObject CreateChild(string childName)
    {
        var child = new GameObject(childName, inWorld);
        child.transform.SetParent(transform, worldPositionStays: false);
        return child;
    }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => inWorld ? activeInWorld : _activeSelf && (transform.parent?.gameObject.activeInHierarchy ?? true);

    public bool isTemplate => !inWorld;

    public bool CompareTag(string value) => tag == value;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
            return;
        _activeSelf = value;
        if (inWorld)
            Runtime.Current.World.RefreshActivation(this);
    }

    internal IReadOnlyList<Component> components => _components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    Component AddComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        if (inWorld)
            Runtime.Current.World.OnComponentAdded(component);
        return component;
    }

    internal void AddCopiedComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void SetActiveSilently(bool value) => _activeSelf = value;

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.destroyed)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        CollectComponents(found);
        return found.ToArray();
    }

    internal void CollectComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.destroyed)
                into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return;
        CollectComponents(into);
        foreach (var child in transform.children)
            child.gameObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>The first T on this object or the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Calls the public method of that name on every component of this object and of each ancestor.</summary>
    public void SendMessageUpwards(string methodName, object? argument = null) =>
        MessageDispatcher.SendUpwards(this, methodName, argument);

    /// <summary>Calls the public method of that name on every component of this object only.</summary>
    public void SendMessage(string methodName, object? argument = null) =>
        MessageDispatcher.SendTo(this, methodName, argument);

    /// <summary>An active object in the scene by name, or by a path such as "Canvas/Panel/Title" from a root.</summary>
    public static GameObject? Find(string nameOrPath) => Runtime.Current.World.FindActive(nameOrPath);

    public static GameObject? FindWithTag(string tag) => Runtime.Current.World.FindActiveWithTag(tag);

    public void DontDestroyOnLoad() => DontDestroyOnLoad(this);

    public override string ToString() => name;
}
