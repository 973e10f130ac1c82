using System.Numerics;

namespace Irontrack.Engine.Physics;

/// <summary>One capsule sweep result: where along the motion it stopped and what it met.</summary>
internal struct SweepHit
{
    public float Fraction;       // of the motion, 0..1
    public Vector3 Normal;       // surface normal, pointing back towards the capsule
    public Vector3 Point;        // contact point on the obstacle
    public Collider Collider;
}
