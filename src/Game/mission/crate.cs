// The class keeps its all-lower-case name, which the compiler warns may one day be reserved.
#pragma warning disable CS8981
using Irontrack.Engine.Animation;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

/// <summary>
/// The crate of mission 8: takes damage from the "Damage" message; in the first frame its hit points are 0 or
/// below it bursts once: debris where it stood, an explosion push on nearby rigid bodies, the lock opened
/// (<see cref="lock_open"/>, needed for the win, readable through <see cref="instance"/> after the crate is gone)
/// and its own object removed.
/// </summary>
public sealed class crate : Behaviour
{
    /// <summary>Upward modifier of the burst's explosion push.</summary>
    const float UpwardsModifier = 3f;

    /// <summary>Remaining hit points.</summary>
    public float hitpoints = 100f;

    /// <summary>What is created where the crate bursts (debris, explosion; set by the scene).</summary>
    public Template spawnobject = null!;

    /// <summary>Radius of the push, in metres.</summary>
    public float radius = 3f;

    /// <summary>Strength of the push.</summary>
    public float power = 100f;

    /// <summary>The lock; its animator is switched on when the crate bursts (set by the scene).</summary>
    public SceneObject lockopen = null!;

    /// <summary>The crate has burst and the lock is open.</summary>
    public bool lock_open;

    /// <summary>
    /// The static instance, published when the object starts: none before that, and after its scene has gone the
    /// last one stays (compare its scene).
    /// </summary>
    public static crate? instance;

    readonly List<Collider> _nearby = [];

    protected override void OnStart()
    {
        instance = this;
        lock_open = false;
    }

    /// <summary>Answers the "Damage" message: subtracts the amount from the hit points.</summary>
    public void Damage(float amount) => hitpoints -= amount;

    protected override void OnUpdate()
    {
        if (hitpoints > 0f || lock_open) return;
        var position = Transform.Position;
        spawnobject.Create(Scene, position, Transform.Rotation);

        _nearby.Clear();
        Scene.Physics.OverlapSphere(position, radius, _nearby);
        foreach (var collider in _nearby)
            collider.SceneObject.GetComponent<Rigidbody>()?.AddExplosionForce(power, position, radius, UpwardsModifier);

        lock_open = true;
        lockopen.GetComponent<Animator>()!.Enabled = true;
        SceneObject.Remove();
    }
}
