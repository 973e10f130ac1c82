using Irontrack.Engine.Core;

namespace Irontrack.Engine.Physics;

/// <summary>Base of every collider. A trigger collider reports overlaps instead of blocking.</summary>
public abstract class Collider : Component
{
    /// <summary>True: the collider is a trigger volume that reports entries and never blocks.</summary>
    public bool IsTrigger { get; set; }
}
