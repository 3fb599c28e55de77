namespace FernFarm.Engine;

/// <summary>
/// A named node of the scene: active flag, parent, ordered children and components.
/// Every object belongs to one <see cref="Scene"/>; children share their parent's scene.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public GameObject(string name, Scene scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        scene.AddRoot(this);
    }

    public GameObject(string name, GameObject parent) : this(name, Alive(parent).Scene) => SetParent(parent);

    // Checked before the object joins the scene, so a refused parent leaves no stray root behind.
    private static GameObject Alive(GameObject parent) =>
        parent.IsDestroyed ? throw new InvalidOperationException($"'{parent.Name}' is destroyed") : parent;

    public string Name { get; set; }
    public Scene Scene { get; }
    public Transform Transform { get; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public int Layer { get; set; }
    public string Tag { get; set; } = "";
    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? true);

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        Scene.RefreshActivity(this);
    }

    // ---- hierarchy ----

    public void SetParent(GameObject? parent)
    {
        if (parent == Parent) return;
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        if (parent != null)
        {
            if (parent.IsDestroyed) throw new InvalidOperationException($"'{parent.Name}' is destroyed");
            if (parent.Scene != Scene) throw new InvalidOperationException("Objects of different scenes cannot be joined");
            for (var p = parent; p != null; p = p.Parent)
                if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
        }
        if (Parent != null) Parent._children.Remove(this); else Scene.RemoveRoot(this);
        Parent = parent;
        if (parent != null) parent._children.Add(this); else Scene.AddRoot(this);
        Scene.RefreshActivity(this);
    }

    private List<GameObject> Siblings => Parent?._children ?? Scene.RootList;

    public int SiblingIndex => Siblings.IndexOf(this);

    /// <summary>Moves the object to the end of its siblings, so it is drawn on top.</summary>
    // A destroyed object is in no list; moving it must not put it back into one.
    public void SetAsLastSibling() { if (IsDestroyed) return; var s = Siblings; s.Remove(this); s.Add(this); }

    public void SetAsFirstSibling() { if (IsDestroyed) return; var s = Siblings; s.Remove(this); s.Insert(0, this); }

    public void SetSiblingIndex(int index)
    {
        if (IsDestroyed) return;
        var s = Siblings;
        s.Remove(this);
        s.Insert(System.Math.Clamp(index, 0, s.Count), this);
    }

    /// <summary>
    /// Finds a descendant by a '/'-separated path of child names ("PassWord/ShowPassword"). Where siblings share
    /// a name, the first one along which the whole path exists is taken.
    /// </summary>
    public GameObject? Find(string path) => FindPath(path.Split('/', StringSplitOptions.RemoveEmptyEntries), 0);

    internal GameObject? FindPath(string[] parts, int index)
    {
        if (index == parts.Length) return this;
        foreach (var c in _children)
            if (c.Name == parts[index] && c.FindPath(parts, index + 1) is { } found) return found;
        return null;
    }

    public GameObject? FindChild(string name)
    {
        foreach (var c in _children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public GameObject? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            if (c.FindDeep(name) is { } found) return found;
        }
        return null;
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        if (component.IsAttached) throw new InvalidOperationException($"{component.GetType().Name} is already attached to a scene object");
        component.Attach(this);
        _components.Add(component);
        component.Awake();
        if (component is Behaviour b) Scene.Register(b);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if ((includeInactive || ActiveInHierarchy) && GetComponent<T>() is { } own) return own;
        foreach (var c in _children)
            if (c.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    private void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components) if (c is T t) into.Add(t);
        foreach (var c in _children) c.CollectComponents(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
            if (o.GetComponent<T>() is { } t) return t;
        return null;
    }

    public void RemoveComponent(Component component)
    {
        if (!_components.Remove(component)) return;
        DestroyComponent(component);
    }

    private void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        if (component is Behaviour b) Scene.Unregister(b);
        component.IsDestroyed = true;
        component.OnDestroy();
    }

    // ---- lifetime ----

    /// <summary>Destroys the object and its descendants at once: components are told, routines stop.</summary>
    public static void Destroy(GameObject? obj) => obj?.DestroyNow();

    private void DestroyNow()
    {
        if (IsDestroyed) return;
        // Callbacks below may destroy siblings or add components, so nothing is walked by a stale index.
        while (_children.Count > 0) _children[^1].DestroyNow();
        foreach (var c in _components.ToArray()) if (c is Behaviour b) Scene.Deactivate(b);
        IsDestroyed = true;
        foreach (var c in _components.ToArray()) if (!c.IsDestroyed) DestroyComponent(c);
        if (Parent != null) Parent._children.Remove(this); else Scene.RemoveRoot(this);
        Parent = null;
    }

    public override string ToString() => $"GameObject({Name})";
}
