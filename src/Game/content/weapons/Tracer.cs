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

    /// <summary>Name of the glowing rod that trails the streak's head, at most <see cref="StreakLength"/> long.</summary>
    public const string StreakPart = "streak";

    /// <summary>Metres of glow behind the head once it has flown that far.</summary>
    public const float StreakLength = 1.8f;

    public Vector3 from, to;

    float _flown, _length;
    Vector3 _direction;
    Transform? _streak;
    Vector3 _streakSize;

    protected override void OnStart()
    {
        var path = to - from;
        _length = path.Length();
        _direction = _length > 1e-4f ? path / _length : Vector3.UnitZ;
        Transform.SetPositionAndRotation(from, MathEx.LookRotation(_direction));
        _streak = Transform.Find(StreakPart);
        if (_streak is not null) _streakSize = _streak.LocalScale;
        Trail();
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
        Trail();
    }

    // The glow trails the head only as far as it has flown: a full-length rod at the muzzle would reach back through
    // the gun and past the eye, a streak across the lower corner of the view.
    void Trail()
    {
        if (_streak is null) return;
        float shown = MathF.Min(_flown, StreakLength);
        _streak.LocalScale = _streakSize with { Z = shown };
        _streak.LocalPosition = new Vector3(0f, 0f, -shown * 0.5f);
    }
}
