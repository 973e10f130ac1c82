using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Physics;

/// <summary>
/// Keeps a spent case's flight to what a case does: the ejector's push and spin, given to a body of a few grams, would
/// throw it hundreds of metres spinning at thousands of turns a second. Each physics step its speed and spin are held
/// under <see cref="MostSpeed"/> and <see cref="MostSpin"/>, so it arcs out beside the gun, bounces and comes to rest.
/// </summary>
public sealed class CaseFlight : Behaviour
{
    /// <summary>Metres per second and radians per second.</summary>
    public const float MostSpeed = 3.5f, MostSpin = 30f;

    Rigidbody? _body;

    protected override void OnStart() => _body = SceneObject.GetComponent<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        if (_body is null) return;
        var v = _body.Velocity;
        if (v.LengthSquared() > MostSpeed * MostSpeed) _body.Velocity = Vector3.Normalize(v) * MostSpeed;
        var w = _body.AngularVelocity;
        if (w.LengthSquared() > MostSpin * MostSpin) _body.AngularVelocity = Vector3.Normalize(w) * MostSpin;
    }
}
