namespace Reefbite.Engine.SceneGraph;

/// <summary>
/// A node of the scene tree: name, tag, physics layer, parent and children, a transform,
/// components, and an own-active flag. Active in the hierarchy means this object and every
/// ancestor are active. Objects are made with <see cref="Scene.Create"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf;

    internal SceneObject(Scene scene, string name, SceneObject? parent, bool active)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        _activeSelf = active;
        Parent = parent;
        parent?._children.Add(this);
        ActiveInHierarchy = active && (parent is null || parent.ActiveInHierarchy);
    }

    /// <summary>The scene that owns the object.</summary>
    public Scene Scene { get; }
    /// <summary>Display and lookup name.</summary>
    public string Name { get; set; }
    /// <summary>Tag text compared by game code ("Player", "Enemy", "Egg"); the scene indexes objects by it.</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            if (string.Equals(_tag, value, StringComparison.Ordinal))
            {
                return;
            }
            var old = _tag;
            _tag = value;
            Scene.Retag(this, old);
        }
    }

    private string _tag = Scene.Untagged;
    /// <summary>Physics layer index, 0 to 31.</summary>
    public int Layer { get; set; }
    /// <summary>The parent object, or null at the root.</summary>
    public SceneObject? Parent { get; private set; }
    /// <summary>Children in hierarchy order.</summary>
    public IReadOnlyList<SceneObject> Children => _children;
    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;
    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }
    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;
    /// <summary>Active and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get => _activeInHierarchy;
        internal set
        {
            if (value && !_activeInHierarchy)
            {
                // The physics pass walks only colliders that may be in the world: a shown one rejoins.
                for (var i = 0; i < _components.Count; i++)
                {
                    if (_components[i] is Physics.Collider c)
                    {
                        Scene.Physics.Wake(c);
                    }
                    else if (_components[i] is Behaviour b)
                    {
                        Scene.Wake(b); // and the frame passes walk only behaviours that may be active
                    }
                }
            }
            _activeInHierarchy = value;
        }
    }
    private bool _activeInHierarchy;
    /// <summary>Has been destroyed (or is about to be, at the end of the frame).</summary>
    public bool IsDestroyed { get; internal set; }
    /// <summary>Creation (awake) has run for this object.</summary>
    internal bool Awoken { get; set; }
    /// <summary>Creation number within the scene: the scene enumerates its objects in this order.</summary>
    public long Serial { get; internal set; }

    /// <summary>Shows (true) or hides (false) the object; children follow in the hierarchy without changing their own flags.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }
        _activeSelf = active;
        Scene.RefreshHierarchy(this);
    }

    /// <summary>Moves the object under <paramref name="parent"/> (null: the root), keeping its local values.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent || parent == this || (parent is not null && parent.IsUnder(this)))
        {
            return; // no cycles: an object cannot move under itself or its own descendants
        }
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        Transform.WorldChanged();
        Scene.Physics.BodiesChanged();
        Scene.RefreshHierarchy(this);
    }

    /// <summary>The object's position among its parent's children (0 first; a root object is 0).</summary>
    public int GetSiblingIndex() => Parent is null ? 0 : Parent._children.IndexOf(this);

    /// <summary>
    /// Moves the object to position <paramref name="index"/> among its parent's children (clamped to the
    /// list); children are laid out and drawn in this order. A root object does not move.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }
        var list = Parent._children;
        var at = list.IndexOf(this);
        var to = Math.Clamp(index, 0, list.Count - 1);
        if (at == to)
        {
            return;
        }
        list.RemoveAt(at);
        list.Insert(to, this);
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Adds the given component instance.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
        Scene.Register(component);
        return component;
    }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>Fills <paramref name="results"/> with every component of type T on this object.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first T on this object or its nearest ancestor that has one. Inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            if (includeInactive || o.ActiveInHierarchy)
            {
                var c = o.GetComponent<T>();
                if (c is not null)
                {
                    return c;
                }
            }
        }
        return null;
    }

    /// <summary>The first T depth-first among this object and its descendants, the object itself first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in _children)
        {
            var c = child.GetComponentInChildren<T>(includeInactive);
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Appends every T depth-first among this object and its descendants, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetComponents(results);
        foreach (var child in _children)
        {
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first descendant (depth-first) with this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }
            var deeper = child.Find(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }
        return null;
    }

    /// <summary>Whether <paramref name="ancestor"/> is this object or one of its ancestors.</summary>
    public bool IsUnder(SceneObject ancestor)
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Destroys the object and its subtree at the end of the frame (after disable).</summary>
    public void Destroy() => Scene.Destroy(this);

    internal List<SceneObject> ChildList => _children;
    internal List<Component> ComponentList => _components;

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
        Transform.WorldChanged();
        Scene.Physics.BodiesChanged();
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
