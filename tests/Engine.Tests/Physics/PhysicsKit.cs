using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

namespace Irontrack.Engine.Tests.Physics;

/// <summary>Builds small physics scenes for tests: a loaded empty scene and one-line colliders.</summary>
internal sealed class PhysicsKit : IDisposable
{
    public PhysicsKit(float frameTime = 1f / 60f)
    {
        Test = new TestHost();
        Test.Host.FrameTime = frameTime;
        Scene = Test.Load();
    }

    public TestHost Test { get; }

    public Scene Scene { get; }

    public PhysicsWorld Physics => Scene.Physics;

    public void RunFrames(int n) => Test.Host.RunFrames(n);

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, Transform? parent = null)
    {
        var o = Scene.CreateObject(name, parent);
        o.Layer = layer;
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var o = Scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        var s = o.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return s;
    }

    /// <summary>A floor whose top face is at y = <paramref name="top"/>.</summary>
    public BoxCollider Floor(float top = 0f, float size = 100f) => Box("floor", new Vector3(0, top - 0.5f, 0), new Vector3(size, 1, size));

    /// <summary>A controller of height 2 and radius 0.4 whose feet are at <paramref name="feet"/> (pivot at the feet).</summary>
    public CharacterController Controller(string name, Vector3 feet)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = feet;
        var cc = o.AddComponent<CharacterController>();
        cc.Radius = 0.4f;
        cc.Height = 2f;
        cc.Center = new Vector3(0, 1, 0);
        return cc;
    }

    /// <summary>A dynamic unit crate (1 kg, 1 m) resting with its centre at <paramref name="position"/>.</summary>
    public Rigidbody Crate(string name, Vector3 position, bool gravity = true)
    {
        var box = Box(name, position, Vector3.One);
        var rb = box.SceneObject.AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        return rb;
    }

    public void Dispose() => Test.Dispose();
}

/// <summary>Records trigger callbacks as "enter other" / "exit other".</summary>
internal sealed class TriggerLog : Behaviour
{
    public readonly List<string> Events = [];
    public Action<Collider>? OnEnter;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Events.Add($"enter {other.SceneObject.Name}");
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Events.Add($"exit {other.SceneObject.Name}");
}

/// <summary>Moves its object by a fixed velocity every frame through its transform (like a spline follower).</summary>
internal sealed class Mover : Behaviour
{
    public Vector3 Velocity;

    protected internal override void OnUpdate() => Transform.Position += Velocity * Time.DeltaTime;
}
