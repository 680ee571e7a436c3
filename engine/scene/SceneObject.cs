namespace Engine;

/// <summary>
/// A node of the scene: a name, a tag, an activation flag, a transform and an ordered list of components.
/// New objects join the active scene as roots. Destruction is queued and takes effect at the end of the frame.
/// </summary>
public sealed class SceneObject
{
    private static int _nextId;
    private readonly List<Component> _components = new();
    private bool _activeSelf;
    private bool _destroyed;
    private bool _active;
    private long _activeAt = -1;
    private readonly SceneChanges _changes;

    public SceneObject(string name = "SceneObject", bool active = true)
        : this(Scene.Active ?? throw new InvalidOperationException("No active scene: create a Scene first."), name, active)
    {
    }

    public SceneObject(Scene scene, string name = "SceneObject", bool active = true)
        : this(scene ?? throw new ArgumentNullException(nameof(scene)), name, active, parent: null)
    {
    }

    /// <summary>Makes the object directly under a parent, so that its components wake with the parent's tree.</summary>
    public SceneObject(string name, Transform parent, bool active = true)
        : this((parent ?? throw new ArgumentNullException(nameof(parent))).SceneObject.Scene, name, active, parent)
    {
    }

    private SceneObject(Scene scene, string name, bool active, Transform? parent)
    {
        Scene = scene;
        _changes = scene.Changes;
        Name = name;
        InstanceId = Interlocked.Increment(ref _nextId);
        _activeSelf = active;
        Transform = new Transform(this);
        if (parent is null)
        {
            scene.AddRoot(this);
        }
        else
        {
            Transform.AttachUnder(parent);
        }
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int InstanceId { get; }
    public Transform Transform { get; }

    /// <summary>True once the object has been removed from the scene (at the end of the frame of its destroy).</summary>
    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            _destroyed = value;
            _changes.TreeChanged();
        }
    }

    /// <summary>True from the destroy request on, before the removal at the end of the frame.</summary>
    public bool IsDestroyQueued { get; internal set; }

    /// <summary>Place in the scene's tree order at the last numbering (drawing or picking).</summary>
    internal int TreeIndex { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // Worked out again only when the scene's tree changed: every flag it reads changes with the tree's count.
            long tree = _changes.Tree;
            if (_activeAt != tree)
            {
                _active = _activeSelf && !_destroyed && (Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy);
                _activeAt = tree;
            }

            return _active;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Present and not destroyed: the liveness test the game uses for "absent or destroyed".</summary>
    public static bool IsAlive(SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        _changes.TreeChanged();
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Scene.Lifecycle.HierarchyActivationChanged(this, isActive);
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException($"Component {component.GetType().Name} already belongs to '{component.SceneObject.Name}'.");
        }

        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }

        component.Attach(this);
        _components.Add(component);
        _changes.TreeChanged();
        Scene.Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        _changes.TreeChanged();
    }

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

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>The first T on this object or its descendants, depth first.</summary>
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

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds the components of type <typeparamref name="T"/> on this object and below to <paramref name="results"/>, in tree order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (includeInactive || ActiveInHierarchy)
        {
            CollectInChildren(results, includeInactive);
        }
    }

    // The object is known to be active in the hierarchy (or inactive ones are wanted): its children need only their own flag.
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && (!_activeSelf || IsDestroyed))
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>The first active object in the active scene with this name (a path "a/b" is looked up from roots).</summary>
    public static SceneObject? Find(string name) => Scene.Active?.Find(name);

    /// <summary>Queues the object and its subtree for destruction at the end of the frame (or after a delay of game time).</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        obj.Scene.Lifecycle.QueueDestroy(obj, delay);
    }

    /// <summary>Queues a component for removal at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed || component.SceneObject is null)
        {
            return;
        }

        component.SceneObject.Scene.Lifecycle.QueueDestroy(component);
    }

    /// <summary>Destroys the object and its subtree at once.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        obj.Scene.Lifecycle.DestroyNow(obj);
    }

    /// <summary>Copies a live object with its subtree and components; references inside the copied tree point to the copies.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false)
        => ObjectCopier.Copy(original, parent, worldPositionStays);

    public override string ToString() => Name;
}
