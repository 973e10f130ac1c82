namespace Irontrack.Engine.Core;

/// <summary>How a message by name treats an object tree without a receiver.</summary>
public enum MessageOptions
{
    /// <summary>No receiver is an error (logged).</summary>
    RequireReceiver,

    /// <summary>No receiver is silently fine.</summary>
    DontRequireReceiver,
}

/// <summary>
/// An object of a scene: an active flag, a tag, a name, a layer, a transform and components.
/// Switching an object off stops its behaviours' steps and routines; removing it destroys it
/// (with its children) at the end of the frame, after which its fields stay readable.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> _components = [];
    string _tag = Untagged;
    int _layer;
    bool _activeSelf = true;

    internal bool ActiveInHierarchyFlag;
    internal bool RemovalRequested;
    internal bool RemovedFlag;
    internal readonly long CreationIndex;

    internal SceneObject(Scene scene, string name, long creationIndex)
    {
        Scene = scene;
        Name = name;
        CreationIndex = creationIndex;
        Transform = new Transform(this);
        ActiveInHierarchyFlag = true;
    }

    public Scene Scene { get; }

    public Runtime Runtime => Scene.Runtime;

    public string Name { get; set; }

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's tag; every comparison is exact and case-sensitive.</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_tag == value) return;
            Scene.Retag(this, _tag, value);
            _tag = value;
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>The physics and camera layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            _layer = value;
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active (and not removed).</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyFlag && !RemovedFlag;

    /// <summary>True once the object has been removed from its scene.</summary>
    public bool IsRemoved => RemovedFlag;

    /// <summary>True from the moment removal was requested until it took effect (and after).</summary>
    public bool IsRemovalPending => RemovalRequested || RemovedFlag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || RemovedFlag) return;
        _activeSelf = active;
        Scene.RefreshActivation(this);
    }

    internal void OnParentChanged() => Scene.RefreshActivation(this);

    /// <summary>Removes this object and its children at the end of the frame.</summary>
    public void Remove() => Scene.RequestRemoval(this);

    /// <summary>Removes this object after <paramref name="delay"/> game seconds.</summary>
    public void Remove(float delay)
    {
        if (delay <= 0f) Remove();
        else Scene.Scheduler.RemoveLater(this, delay);
    }

    // ----- components -----

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Attaches an already constructed component (for components that need constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    void AttachComponent(Component component)
    {
        if (RemovedFlag) throw new InvalidOperationException($"'{Name}' has been removed; components cannot be added to it.");
        component.Attach(this);
        _components.Add(component);
        Scene.OnComponentAdded(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components) if (c is T t) results.Add(t);
    }

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children; // indexed: a foreach over the read-only list boxes an enumerator
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    public void CollectInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>The first component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ----- messages by name -----

    /// <summary>Calls <paramref name="method"/> on every behaviour of this object.</summary>
    public bool SendMessage(string method, object? argument = null, MessageOptions options = MessageOptions.RequireReceiver) =>
        Messages.Send(this, method, argument, options, MessageReach.Self);

    /// <summary>Calls <paramref name="method"/> on every behaviour of this object and its active descendants.</summary>
    public bool BroadcastMessage(string method, object? argument = null, MessageOptions options = MessageOptions.RequireReceiver) =>
        Messages.Send(this, method, argument, options, MessageReach.Children);

    /// <summary>Calls <paramref name="method"/> on every behaviour of this object and its parents.</summary>
    public bool SendMessageUpwards(string method, object? argument = null, MessageOptions options = MessageOptions.RequireReceiver) =>
        Messages.Send(this, method, argument, options, MessageReach.Parents);

    public override string ToString() => $"{Name} ({_tag})";
}
