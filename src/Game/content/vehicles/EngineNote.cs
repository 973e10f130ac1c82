using System.Numerics;
using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;

/// <summary>
/// A vehicle's engine heard from where it is: a looping note on a placed source whose pitch and loudness rise with
/// the speed the object moves at (measured from its own motion, so it holds for whatever drives it).
/// </summary>
public sealed class EngineNote : Behaviour
{
    /// <summary>Speed (m/s) at which the note is at its highest.</summary>
    public float FullSpeed = 14f;

    AudioSource _source = null!;
    Vector3 _last;
    float _speed;

    /// <summary>Adds an engine of <paramref name="clip"/> to <paramref name="vehicle"/>: full within 5 m, gone at 160 m.</summary>
    public static EngineNote AddTo(SceneObject vehicle, AudioClip clip, float volume)
    {
        var source = vehicle.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.PlayOnEnable = true;
        source.SpatialBlend = 1f;
        source.MinDistance = 5f;
        source.MaxDistance = 160f;
        source.Volume = volume;
        var note = vehicle.AddComponent<EngineNote>();
        note._source = source;
        return note;
    }

    protected override void OnStart() => _last = Transform.Position;

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var now = Transform.Position;
        float speed = Vector3.Distance(now, _last) / dt;
        _last = now;
        if (speed > 60f) speed = _speed; // moved by a jump, not driven
        _speed += (speed - _speed) * MathF.Min(1f, dt * 3f);
        float load = Math.Clamp(_speed / FullSpeed, 0f, 1f);
        _source.Pitch = 0.75f + 0.6f * load;
        _source.Volume = 0.45f + 0.45f * load;
    }
}
