using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Mathematics;

/// <summary>
/// A tracer round's glowing streak, flying from the muzzle to where the ray ended at <see cref="Speed"/> and gone when
/// it gets there. It shows the line of a burst; the hit itself is the ray's, at once.
/// </summary>
public sealed class Tracer : Behaviour
{
    /// <summary>Metres per second the streak flies.</summary>
    public const float Speed = 420f;

    public Vector3 from, to;

    float _flown, _length;
    Vector3 _direction;

    protected override void OnStart()
    {
        var path = to - from;
        _length = path.Length();
        _direction = _length > 1e-4f ? path / _length : Vector3.UnitZ;
        Transform.SetPositionAndRotation(from, MathEx.LookRotation(_direction));
    }

    protected override void OnUpdate()
    {
        _flown += Speed * Time.DeltaTime;
        if (_flown >= _length)
        {
            SceneObject.Remove();
            return;
        }
        Transform.Position = from + _direction * _flown;
    }
}
