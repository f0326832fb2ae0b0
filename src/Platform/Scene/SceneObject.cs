namespace ModeRush.Platform;

/// <summary>
/// An object of the scene: a name, a tag, a physics layer, an active flag, its placement
/// (<see cref="Node"/>) and its components. Destruction is deferred to the end of the frame;
/// afterwards <see cref="IsDestroyed"/> is true and lookups no longer see it.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private string _tag = Untagged;
    private bool _activeSelf = true;
    internal readonly List<Component> Components = new();
    internal bool ActiveInHierarchyCache;
    internal bool DestroyPending;
    internal bool DeferLifecycle;     // inside a template build: no Awake until the hierarchy is complete

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Node = new Node(this);
    }

    public Scene Scene { get; }
    public Node Node { get; }
    public string Name { get; set; }

    /// <summary>The template this object was cloned from (set on the clone's root).</summary>
    public Template? Template { get; internal set; }

    public string Tag
    {
        get => _tag;
        set
        {
            value ??= Untagged;
            if (_tag == value) return;
            Scene.Retag(this, _tag, value);
            _tag = value;
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>True when destruction of this object or of an ancestor was asked for or done.</summary>
    public bool IsDestroyedOrPending
    {
        get
        {
            if (IsDestroyed) return true;
            for (var n = Node; n != null; n = n.Parent)
                if (n.Object.DestroyPending) return true;
            return false;
        }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => ActiveInHierarchyCache && !IsDestroyed;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        Scene.Lifecycle.RefreshActivation(this);
    }

    internal bool ParentActive => Node.Parent == null || Node.Parent.Object.ActiveInHierarchyCache;

    internal void OnParentChanged() => Scene.Lifecycle.RefreshActivation(this);

    // ---- components -------------------------------------------------------------------------

    /// <summary>
    /// Adds a component. <paramref name="init"/> runs before Awake, as a template's stored values do.
    /// </summary>
    public T AddComponent<T>(Action<T>? init = null) where T : Component, new()
    {
        var c = new T();
        AddComponent(c, init);
        return c;
    }

    /// <summary>Adds a component made elsewhere (one not yet attached).</summary>
    public T AddComponent<T>(T component, Action<T>? init = null) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        component.Attach(this);
        Components.Add(component);
        init?.Invoke(component);
        Scene.Lifecycle.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in Components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in Components)
            if (c is T t && !c.Destroyed) list.Add(t);
        return list;
    }

    public IReadOnlyList<Component> AllComponents => Components;

    /// <summary>The first component of a type in this subtree, this object first, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Node.ChildList)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of a type in this subtree in hierarchy order, this object first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in Components)
            if (c is T t && !c.Destroyed) into.Add(t);
        foreach (var child in Node.ChildList) child.Object.CollectInChildren(into, includeInactive);
    }

    /// <summary>The nearest component of a type at or above this object.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = Node; n != null; n = n.Parent)
        {
            var c = n.Object.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public override string ToString() => $"SceneObject({Name})";
}
