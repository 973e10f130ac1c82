namespace Irontrack.Engine.Core;

/// <summary>
/// A part attached to a scene object. Every component has an enabled flag; it is "live" while it
/// is enabled and its object is active in the hierarchy. The lifecycle callbacks below run on the
/// game thread, isolated: an exception is logged with its stack and ends only that callback.
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    SceneObject? _sceneObject;

    internal bool Created;       // OnCreate has run
    internal bool Live;          // OnEnable has run and OnDisable has not since
    internal bool RemovedFlag;   // OnRemoved has run
    internal bool Deferred;      // waiting for the end of a build scope

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public Scene Scene => SceneObject.Scene;

    public Runtime Runtime => SceneObject.Scene.Runtime;

    /// <summary>True once the component's object has been removed from its scene.</summary>
    public bool IsRemoved => RemovedFlag;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _sceneObject?.Scene.RefreshLive(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _sceneObject is { ActiveInHierarchy: true, IsRemoved: false };

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>
    /// Runs once, when the object is first active in a running scene: on scene load after the
    /// builder finished (all creation callbacks before any switch-on callback), or at once for an
    /// object created or switched on later. Set-up belongs here. Objects created from inside this
    /// callback get their own creation callbacks before any start callback of the frame.
    /// </summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Runs each time the component becomes live (after <see cref="OnCreate"/> the first time).</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Runs each time the component stops being live, and before removal. Routines have already stopped.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Runs once when the object is removed at the end of a frame (or with its scene). Must not create objects.</summary>
    protected internal virtual void OnRemoved() { }
}
