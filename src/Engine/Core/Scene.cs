using System.Collections;
using Irontrack.Engine.Physics;

namespace Irontrack.Engine.Core;

/// <summary>
/// The objects of one loaded scene and their lifecycle. Objects created while the scene is being
/// built (or while a template is being copied) get their creation callbacks only when the build is
/// complete: every creation callback in creation order, then every switch-on callback. The scene
/// changes between iterations, never during them: removals are queued and applied at the end of a frame.
/// </summary>
public sealed partial class Scene
{
    readonly List<SceneObject> _objects = [];
    readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);
    readonly Dictionary<Type, IList> _byType = [];
    readonly List<Behaviour> _updaters = [];
    readonly List<Behaviour> _physicsSteppers = [];
    readonly List<Behaviour> _lateUpdaters = [];
    readonly List<Behaviour> _controllers = [];
    readonly List<Behaviour> _startQueue = [];
    readonly List<SceneObject> _removalQueue = [];
    readonly List<Component> _deferred = [];
    readonly Stack<List<SceneObject>> _spareObjectLists = new();
    readonly Stack<List<Component>> _spareComponentLists = new();
    int _buildDepth;
    long _nextCreationIndex;
    bool _anyRemoved;

    internal Scene(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
        Scheduler = new Scheduler(this);
        Physics = new PhysicsWorld(this);
    }

    public Runtime Runtime { get; }

    public string Name { get; }

    /// <summary>This scene's physics world.</summary>
    public PhysicsWorld Physics { get; }

    internal Scheduler Scheduler { get; }

    /// <summary>True once the scene has been unloaded.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>Every object not yet removed, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    public int RunningRoutineCount => Scheduler.RunningRoutineCount;

    public int PendingDelayedCallCount => Scheduler.PendingCallCount;

    // ----- creation -----

    /// <summary>Creates an object, active, at the origin of <paramref name="parent"/> (or of the world).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        if (IsUnloaded) throw new InvalidOperationException($"Scene '{Name}' has been unloaded.");
        var obj = new SceneObject(this, name, _nextCreationIndex++);
        _objects.Add(obj);
        IndexTag(obj, obj.Tag);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorldPose: false);
        return obj;
    }

    /// <summary>
    /// Defers creation callbacks until the returned scope ends, so that a whole object tree is
    /// built and placed before any of its behaviours runs. Scopes nest.
    /// </summary>
    public BuildScope BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // Process in creation order; objects created by these callbacks are handled at once (we are no longer building).
        var pending = _deferred.ToArray();
        _deferred.Clear();
        foreach (var c in pending) c.Deferred = false;
        foreach (var c in pending)
            if (!c.Created && !c.RemovedFlag && c.SceneObject.ActiveInHierarchy) Create(c);
        foreach (var c in pending) RefreshLive(c);
    }

    internal void OnComponentAdded(Component component)
    {
        var type = component.GetType();
        if (!_byType.TryGetValue(type, out var list))
            _byType[type] = list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(type))!;
        list.Add(component);

        if (component is Behaviour b)
        {
            var mask = CallbackMask.Of(type);
            if (mask.HasFlag(Callbacks.Update)) _updaters.Add(b);
            if (mask.HasFlag(Callbacks.PhysicsStep)) _physicsSteppers.Add(b);
            if (mask.HasFlag(Callbacks.LateUpdate)) _lateUpdaters.Add(b);
            if (mask.HasFlag(Callbacks.Controls)) _controllers.Add(b);
        }

        if (_buildDepth > 0)
        {
            component.Deferred = true;
            _deferred.Add(component);
            return;
        }
        if (component.SceneObject.ActiveInHierarchy) Create(component);
        RefreshLive(component);
    }

    /// <summary>Live components of exactly type <typeparamref name="T"/>, in creation order (includes switched-off ones).</summary>
    public IReadOnlyList<T> ComponentsOfType<T>() where T : Component
    {
        if (!_byType.TryGetValue(typeof(T), out var list))
            _byType[typeof(T)] = list = new List<T>();
        return (List<T>)list;
    }

    // ----- lifecycle -----

    void Create(Component c)
    {
        c.Created = true;
        try { c.OnCreate(); }
        catch (Exception e) { Runtime.ReportException(e, c, "OnCreate"); }
    }

    /// <summary>Brings a component's live state (OnEnable/OnDisable) in line with its flags.</summary>
    internal void RefreshLive(Component c)
    {
        if (_buildDepth > 0 && !c.Created) return;
        bool shouldBeLive = c.Created && !c.RemovedFlag && c.Enabled && c.SceneObject.ActiveInHierarchy;
        if (shouldBeLive == c.Live) return;
        c.Live = shouldBeLive;
        if (shouldBeLive)
        {
            try { c.OnEnable(); }
            catch (Exception e) { Runtime.ReportException(e, c, "OnEnable"); }
            if (c is Behaviour { Started: false, InStartQueue: false } b)
            {
                b.InStartQueue = true;
                _startQueue.Add(b);
            }
        }
        else
        {
            if (c is Behaviour b) Scheduler.StopRoutinesOf(b);
            try { c.OnDisable(); }
            catch (Exception e) { Runtime.ReportException(e, c, "OnDisable"); }
        }
    }

    /// <summary>Recomputes the active-in-hierarchy flag of an object and its descendants and runs the callbacks that follow.</summary>
    internal void RefreshActivation(SceneObject root)
    {
        // Scratch lists are reused (objects such as muzzle flashes switch every frame); a callback that switches
        // another object rents its own pair, so nested passes never share one.
        var changed = _spareObjectLists.Count > 0 ? _spareObjectLists.Pop() : [];
        var components = _spareComponentLists.Count > 0 ? _spareComponentLists.Pop() : [];
        try
        {
            Propagate(root, root.Transform.Parent?.SceneObject.ActiveInHierarchyFlag ?? true, changed);
            if (changed.Count == 0) return;
            // Snapshot the components: a creation callback may add components (they handle themselves).
            foreach (var obj in changed) components.AddRange(obj.Components);
            if (_buildDepth > 0)
            {
                // Callbacks of objects built in this scope run when it ends; earlier objects switched on now still get theirs.
                foreach (var c in components)
                    if (!c.Deferred) HandleActivation(c);
                return;
            }
            foreach (var c in components)
                if (c.SceneObject.ActiveInHierarchyFlag && !c.Created && !c.RemovedFlag) Create(c);
            foreach (var c in components) RefreshLive(c);
        }
        finally
        {
            changed.Clear();
            components.Clear();
            _spareObjectLists.Push(changed);
            _spareComponentLists.Push(components);
        }
    }

    void HandleActivation(Component c)
    {
        if (c.SceneObject.ActiveInHierarchyFlag && !c.Created && !c.RemovedFlag) Create(c);
        RefreshLive(c);
    }

    static void Propagate(SceneObject obj, bool parentActive, List<SceneObject> changed)
    {
        bool now = parentActive && obj.ActiveSelf;
        if (now != obj.ActiveInHierarchyFlag)
        {
            obj.ActiveInHierarchyFlag = now;
            changed.Add(obj);
        }
        var children = obj.Transform.Children; // indexed: a foreach over the read-only list boxes an enumerator
        for (int i = 0; i < children.Count; i++) Propagate(children[i].SceneObject, now, changed);
    }

    // ----- removal -----

    internal void RequestRemoval(SceneObject obj)
    {
        if (obj.RemovalRequested || obj.RemovedFlag) return;
        obj.RemovalRequested = true;
        _removalQueue.Add(obj);
    }

    /// <summary>Applies queued removals: switch-off and removal callbacks, children with their parent.</summary>
    internal void ApplyRemovals()
    {
        for (int i = 0; i < _removalQueue.Count; i++)
        {
            var obj = _removalQueue[i];
            if (obj.RemovedFlag) continue;
            var tree = new List<SceneObject>();
            CollectTree(obj, tree);
            obj.Transform.DetachForRemoval();
            var components = new List<Component>();
            foreach (var o in tree) components.AddRange(o.Components);
            foreach (var c in components)
            {
                c.RemovedFlag = true;
                RefreshLive(c);
                if (c is Behaviour b) Scheduler.Forget(b);
            }
            foreach (var o in tree)
            {
                foreach (var c in o.Components.ToArray())
                {
                    if (!c.Created) continue;
                    try { c.OnRemoved(); }
                    catch (Exception e) { Runtime.ReportException(e, c, "OnRemoved"); }
                }
                o.RemovedFlag = true;
                UnindexTag(o, o.Tag);
            }
            _anyRemoved = true;
        }
        _removalQueue.Clear();
        if (!_anyRemoved) return;
        _anyRemoved = false;
        _objects.RemoveAll(static o => o.RemovedFlag);
        _updaters.RemoveAll(static b => b.RemovedFlag);
        _physicsSteppers.RemoveAll(static b => b.RemovedFlag);
        _lateUpdaters.RemoveAll(static b => b.RemovedFlag);
        _controllers.RemoveAll(static b => b.RemovedFlag);
        _startQueue.RemoveAll(static b => b.RemovedFlag);
        foreach (var list in _byType.Values)
            for (int i = list.Count - 1; i >= 0; i--)
                if (((Component)list[i]!).RemovedFlag) list.RemoveAt(i);
    }

    static void CollectTree(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children) CollectTree(child.SceneObject, into);
    }

    /// <summary>Removes every object (the scene is being replaced or the engine is shutting down).</summary>
    internal void Unload()
    {
        if (IsUnloaded) return;
        foreach (var obj in _objects)
            if (obj.Transform.Parent is null) RequestRemoval(obj);
        ApplyRemovals();
        // Objects created by removal callbacks go too.
        while (_objects.Count > 0)
        {
            foreach (var obj in _objects.ToArray()) RequestRemoval(obj);
            ApplyRemovals();
        }
        Physics.Dispose();
        IsUnloaded = true;
    }
}

/// <summary>Ends a build started by <see cref="Scene.BeginBuild"/>.</summary>
public readonly struct BuildScope(Scene scene) : IDisposable
{
    public void Dispose() => scene.EndBuild();
}
