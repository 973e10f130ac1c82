using System.Numerics;
using Irontrack.Engine.Core;

namespace Irontrack.Engine.Physics;

/// <summary>One hit of a ray or line cast.</summary>
public readonly struct RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; } = collider;

    /// <summary>The world point where the ray met the collider's surface.</summary>
    public Vector3 Point { get; } = point;

    /// <summary>The surface normal at <see cref="Point"/>, pointing out of the collider.</summary>
    public Vector3 Normal { get; } = normal;

    /// <summary>The distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; } = distance;

    /// <summary>The scene object of the collider.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The dynamic or kinematic rigid body the collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public override string ToString() => $"{SceneObject.Name} at {Distance:F3}";
}
