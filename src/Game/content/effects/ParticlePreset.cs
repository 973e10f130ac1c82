using Irontrack.Engine.Core;
using Irontrack.Engine.Rendering;

/// <summary>
/// The settings of one kind of particle effect (a puff, a fireball, a spark jet), named once in
/// <see cref="ParticlePresets"/> and added to any emitter object. Unset values are the particle system's own
/// defaults; a preset without an end colour fades its start colour out.
/// </summary>
public sealed record ParticlePreset
{
    public float Lifetime { get; init; } = 1f;
    public float StartSize { get; init; } = 0.3f;
    public float EndSize { get; init; } = 0.3f;
    public Color StartColor { get; init; } = Color.White;
    public Color? EndColor { get; init; }

    /// <summary>Metres per second along the emitter's forward.</summary>
    public float Speed { get; init; } = 2f;

    /// <summary>Half-angle of the cone the particles leave in, degrees.</summary>
    public float Spread { get; init; } = 15f;

    public float Gravity { get; init; }

    /// <summary>Particles per second while playing; 0 for an effect that only bursts.</summary>
    public float EmissionRate { get; init; } = 10f;

    /// <summary>Seconds of emission after playing starts; 0 until stopped.</summary>
    public float Duration { get; init; }

    public int MaxParticles { get; init; } = 64;
    public ParticleBlend Blend { get; init; } = ParticleBlend.Alpha;
    public bool PlayOnStart { get; init; }

    /// <summary>A particle system with these settings on <paramref name="emitter"/>.</summary>
    public ParticleSystem AddTo(SceneObject emitter)
    {
        var particles = emitter.AddComponent<ParticleSystem>();
        particles.StartLifetime = Lifetime;
        particles.StartSize = StartSize;
        particles.EndSize = EndSize;
        particles.StartColor = StartColor;
        particles.EndColor = EndColor ?? StartColor.WithAlpha(0f);
        particles.StartSpeed = Speed;
        particles.SpreadAngle = Spread;
        particles.Gravity = Gravity;
        particles.EmissionRate = EmissionRate;
        particles.Duration = Duration;
        particles.MaxParticles = MaxParticles;
        particles.Blend = Blend;
        particles.PlayOnStart = PlayOnStart;
        return particles;
    }
}
