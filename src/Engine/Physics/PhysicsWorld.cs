using Irontrack.Engine.Core;

namespace Irontrack.Engine.Physics;

/// <summary>The physics of one scene. Stepped by the engine at the fixed step.</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Advances the simulation by one fixed step.</summary>
    internal void Step(float deltaTime)
    {
        _ = deltaTime;
    }

    /// <summary>Reports trigger entries and exits found by the last step.</summary>
    internal void DispatchTriggerEvents()
    {
    }

    public void Dispose()
    {
    }
}
