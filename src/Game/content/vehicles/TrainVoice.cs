using Irontrack.Engine.Audio;
using Irontrack.Engine.Core;
using Irontrack.Engine.Splines;

/// <summary>
/// The train heard as a train: each car's wheels roar on the rails louder and higher the faster it runs, the brakes
/// squeal while it slows hard, and the horn sounds as it pulls away from a stand. The engines' own notes and the
/// joints' clacks are the <see cref="RollingStock"/>'s.
/// </summary>
public sealed class TrainVoice : Behaviour
{
    /// <summary>Deceleration (m/s²) from which the brakes are heard; they are at their loudest at twice it.</summary>
    public const float BrakingFrom = 0.6f;

    /// <summary>Seconds a train must have stood still for its departure to sound the horn.</summary>
    public const float StandSeconds = 1f;

    public SplineFollower Follower = null!;
    public List<AudioSource> Wheels { get; } = [];
    public AudioSource? Brakes;
    public AudioSource? Horn;

    float _lastSpeed, _stood = StandSeconds, _braking;

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        float speed = Follower.Enabled && !Follower.IsAtEnd ? MathF.Abs(Follower.Speed) : 0f;
        float roll = Math.Clamp(speed / 12f, 0f, 1f);
        foreach (var wheels in Wheels)
        {
            wheels.Volume = 0.55f * roll;
            wheels.Pitch = 0.7f + 0.5f * roll;
            if (speed > 0.2f && !wheels.IsPlaying) wheels.Play();
            else if (speed <= 0.2f && wheels.IsPlaying) wheels.Stop();
        }

        float decel = (_lastSpeed - speed) / dt;
        _braking += (Math.Clamp((decel - BrakingFrom) / BrakingFrom, 0f, 1f) * (speed > 0.5f ? 1f : 0f) - _braking) * MathF.Min(1f, dt * 6f);
        if (Brakes is not null)
        {
            Brakes.Volume = _braking * 0.8f;
            if (_braking > 0.02f && !Brakes.IsPlaying) Brakes.Play();
            else if (_braking <= 0.02f && Brakes.IsPlaying) Brakes.Stop();
        }

        if (speed < 0.1f) _stood += dt;
        else
        {
            if (_stood >= StandSeconds && _lastSpeed < 0.1f) Horn?.PlayOneShot(TrainSounds.HornBlast);
            _stood = 0f;
        }
        _lastSpeed = speed;
    }
}
