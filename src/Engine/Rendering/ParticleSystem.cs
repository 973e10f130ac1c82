using System.Numerics;
using Irontrack.Engine.Core;
using Irontrack.Engine.Diagnostics;

namespace Irontrack.Engine.Rendering;

/// <summary>
/// Emits and moves camera-facing particles on game time (time scale 0 freezes them). While
/// playing it emits <see cref="EmissionRate"/> particles per second, for
/// <see cref="Duration"/> seconds (0: until <see cref="Stop"/>); <see cref="Emit"/> adds a
/// burst at any time. Each particle leaves the emitter along its forward (+Z) within
/// <see cref="SpreadAngle"/>, at <see cref="StartSpeed"/>, falls with <see cref="Gravity"/>,
/// and over its <see cref="StartLifetime"/> blends from start to end size and colour.
/// Particles live in a fixed pool of <see cref="MaxParticles"/>: a steady frame allocates
/// nothing, and emission beyond the pool is dropped. Random choices use the runtime's
/// seeded source, so a run repeats exactly.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    // The pool is made on the first emission at the final size: effects are created per shot, many set their own
    // size, and some never emit.
    Particle[] _particles = [];
    int _alive;
    bool _playing;
    float _playTime;
    float _emitDebt;
    float _streamRank;
    float _startLifetime = 1f, _emissionRate = 10f, _spread = 15f, _duration;
    int _maxParticles = 64;

    /// <summary>Seconds each particle lives (more than 0).</summary>
    public float StartLifetime
    {
        get => _startLifetime;
        set => _startLifetime = Require.Finite(value, nameof(StartLifetime)) > 0f ? value : 1f;
    }

    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; } = 0.3f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Metres per second along the emission direction.</summary>
    public float StartSpeed { get; set; } = 2f;

    /// <summary>Half-angle in degrees of the cone around forward that particles leave in (0: straight ahead, 180: any direction).</summary>
    public float SpreadAngle
    {
        get => _spread;
        set => _spread = Math.Clamp(Require.Finite(value, nameof(SpreadAngle)), 0f, 180f);
    }

    /// <summary>Downward acceleration in m/s² (9.81 for falling debris, negative for rising smoke).</summary>
    public float Gravity { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate
    {
        get => _emissionRate;
        set => _emissionRate = MathF.Max(0f, Require.Finite(value, nameof(EmissionRate)));
    }

    /// <summary>Seconds of emission after <see cref="Play"/>; 0 emits until <see cref="Stop"/>.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = MathF.Max(0f, Require.Finite(value, nameof(Duration)));
    }

    /// <summary>Size of the particle pool. Changing it clears live particles.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            if (value == _maxParticles)
                return;
            _maxParticles = value;
            _particles = [];
            _alive = 0;
        }
    }

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;

    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>Start playing when the object first starts (like a looping smoke stack).</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>True while emitting by rate (from <see cref="Play"/> until <see cref="Stop"/> or the end of <see cref="Duration"/>).</summary>
    public bool IsPlaying => _playing;

    /// <summary>Particles now alive.</summary>
    public int AliveCount => _alive;

    /// <summary>Playing or still showing particles.</summary>
    public bool IsAlive => _playing || _alive > 0;

    /// <summary>Starts emitting by rate from now (restarts <see cref="Duration"/>). Live particles carry on.</summary>
    public void Play()
    {
        _playing = true;
        _playTime = 0f;
        _emitDebt = 0f;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> live particles vanish too, otherwise they live out their time.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear)
            _alive = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not (a muzzle flash, a puff of dust).</summary>
    public void Emit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        // Each burst ranks its particles afresh, its first at 0, so a one-particle flash is never thinned away.
        float rank = 0f;
        EmitRanked(count, ref rank);
    }

    // Steps of the golden ratio's fraction spread any run of consecutive ranks evenly over [0, 1).
    const float RankStep = 0.618034f;

    void EmitRanked(int count, ref float rank)
    {
        var origin = SimulationSpace == ParticleSpace.World ? Transform.Position : Vector3.Zero;
        var rotation = SimulationSpace == ParticleSpace.World ? Transform.Rotation : Quaternion.Identity;
        if (count > 0 && _particles.Length == 0) _particles = new Particle[_maxParticles];
        for (int i = 0; i < count && _alive < _particles.Length; i++)
        {
            _particles[_alive++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(RandomDirectionInCone(), rotation) * StartSpeed,
                Age = 0f,
                Rank = rank,
            };
            rank += RankStep;
            if (rank >= 1f) rank -= 1f;
        }
    }

    /// <summary>The live particle at <paramref name="index"/> (0..<see cref="AliveCount"/>−1), as drawn.</summary>
    public ParticleState GetParticle(int index)
    {
        Require.Index(index, _alive);
        ref readonly var p = ref _particles[index];
        float t = Math.Clamp(p.Age / _startLifetime, 0f, 1f);
        var position = SimulationSpace == ParticleSpace.World ? p.Position : Transform.TransformPoint(p.Position);
        return new ParticleState(position, StartSize + (EndSize - StartSize) * t, Color.Lerp(StartColor, EndColor, t), t, p.Rank);
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart)
            Play();
    }

    protected internal override void OnDisable()
    {
        _playing = false;
        _alive = 0;
    }

    protected internal override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f)
            return;
        Simulate(dt);
        if (!_playing)
            return;

        float emitTime = dt;
        if (_duration > 0f)
        {
            emitTime = MathF.Min(dt, _duration - _playTime);
            _playTime += dt;
        }
        if (emitTime > 0f)
        {
            _emitDebt += _emissionRate * emitTime;
            // A hair of slack so rounding in the summed frame times never loses a particle.
            int due = (int)(_emitDebt + 1e-4f);
            _emitDebt -= due;
            EmitRanked(due, ref _streamRank); // a steady stream ranks on from where it was

        }
        if (_duration > 0f && _playTime >= _duration)
            _playing = false;
    }

    void Simulate(float dt)
    {
        var gravity = new Vector3(0f, -Gravity, 0f);
        if (SimulationSpace == ParticleSpace.Local && Gravity != 0f)
            gravity = Transform.InverseTransformDirection(gravity);
        for (int i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= _startLifetime)
            {
                // Order does not matter (see-through particles are sorted when drawn): fill the gap from the end.
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    /// <summary>A unit vector within <see cref="SpreadAngle"/> of +Z, spread evenly over the cone's cap.</summary>
    Vector3 RandomDirectionInCone()
    {
        float cosMax = MathF.Cos(_spread * MathF.PI / 180f);
        float cos = 1f - Random.Value * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float azimuth = Random.Value * MathF.Tau;
        return new Vector3(sin * MathF.Cos(azimuth), sin * MathF.Sin(azimuth), cos);
    }

    struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Rank;
    }
}
