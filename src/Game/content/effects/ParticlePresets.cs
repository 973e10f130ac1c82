using Irontrack.Engine.Rendering;

/// <summary>Every particle effect of the game, by what it shows.</summary>
public static class ParticlePresets
{
    /// <summary>A bullet impact's puff of the surface's colour, leaving along the normal; recoloured per surface.</summary>
    public static readonly ParticlePreset ImpactPuff = new()
    {
        Lifetime = 0.7f, StartSize = 0.08f, EndSize = 0.3f, StartColor = Palette.DustPuff, Speed = 1.5f, Spread = 35f,
        Gravity = 0.6f, EmissionRate = 0f, MaxParticles = 12,
    };

    /// <summary>Chips, splinters, grains or sparks thrown out of a bullet impact; they fall. Recoloured per surface.</summary>
    public static readonly ParticlePreset ImpactChips = new()
    {
        Lifetime = 0.8f, StartSize = 0.035f, EndSize = 0.025f, StartColor = Palette.DarkConcrete, EndColor = Palette.DarkConcrete,
        Speed = 3f, Spread = 50f, Gravity = 9.81f, EmissionRate = 0f, MaxParticles = 8,
    };

    /// <summary>An explosion's dark debris, thrown up and out, falling back.</summary>
    public static readonly ParticlePreset ExplosionDebris = new()
    {
        Lifetime = 1.6f, StartSize = 0.14f, EndSize = 0.1f, StartColor = new Color(0.2f, 0.17f, 0.14f), EndColor = new Color(0.25f, 0.21f, 0.17f),
        Speed = 9f, Spread = 55f, Gravity = 9.81f, EmissionRate = 0f, MaxParticles = 24,
    };

    /// <summary>The smoke column an explosion leaves: it keeps rising for a few seconds, leaning with its emitter (the wind).</summary>
    public static readonly ParticlePreset SmokeColumn = new()
    {
        Lifetime = 4f, StartSize = 1.2f, EndSize = 4.5f, StartColor = new Color(0.24f, 0.22f, 0.2f, 0.75f), EndColor = new Color(0.55f, 0.52f, 0.48f, 0f),
        Speed = 2.2f, Spread = 10f, Gravity = -0.6f, EmissionRate = 9f, Duration = 3.5f, MaxParticles = 40, PlayOnStart = true,
    };

    public static readonly ParticlePreset Fireball = new()
    {
        Lifetime = 0.6f, StartSize = 0.8f, EndSize = 2.4f, StartColor = Palette.Fire, EndColor = new Color(0.6f, 0.2f, 0.05f, 0f),
        Speed = 6f, Spread = 180f, EmissionRate = 0f, MaxParticles = 40, Blend = ParticleBlend.Additive,
    };

    public static readonly ParticlePreset ExplosionSmoke = new()
    {
        Lifetime = 2.2f, StartSize = 1f, EndSize = 4f, StartColor = Palette.Smoke, EndColor = Palette.SmokeThinned, Speed = 2.5f, Spread = 60f, Gravity = -1f,
        EmissionRate = 0f, MaxParticles = 30,
    };

    public static readonly ParticlePreset RocketTrail = new()
    {
        Lifetime = 0.8f, StartSize = 0.15f, EndSize = 0.6f, StartColor = Palette.DustPuff, Speed = 1f, EmissionRate = 40f, PlayOnStart = true,
    };

    /// <summary>A shot-down helicopter's flames, burning while it falls.</summary>
    public static readonly ParticlePreset WreckFlames = new()
    {
        Lifetime = 0.6f, StartSize = 0.7f, EndSize = 0.2f, StartColor = new Color(1f, 0.6f, 0.15f, 1f), EndColor = new Color(0.9f, 0.2f, 0.05f, 0f),
        Speed = 2.5f, Spread = 20f, EmissionRate = 30f, MaxParticles = 48, Blend = ParticleBlend.Additive, PlayOnStart = true,
    };

    public static readonly ParticlePreset WreckSmoke = new()
    {
        Lifetime = 2.5f, StartSize = 0.8f, EndSize = 3.2f, StartColor = new Color(0.2f, 0.19f, 0.18f, 0.8f), EndColor = new Color(0.45f, 0.43f, 0.4f, 0f),
        Speed = 3f, Spread = 14f, EmissionRate = 18f, MaxParticles = 64, PlayOnStart = true,
    };

    /// <summary>A soldier's rifle smoke, one small puff a round.</summary>
    public static readonly ParticlePreset RifleSmoke = new()
    {
        Lifetime = 0.5f, StartSize = 0.08f, EndSize = 0.35f, StartColor = new Color(0.62f, 0.6f, 0.56f, 0.5f), EndColor = new Color(0.75f, 0.73f, 0.7f, 0f),
        Speed = 0.6f, Spread = 25f, Gravity = -0.5f, EmissionRate = 0f, MaxParticles = 16,
    };

    /// <summary>A heavy gun's muzzle jet: hot sparks along the barrel while it fires.</summary>
    public static readonly ParticlePreset MuzzleJet = new()
    {
        Lifetime = 0.12f, StartSize = 0.35f, EndSize = 0.08f, StartColor = new Color(1f, 0.85f, 0.4f, 1f), EndColor = new Color(1f, 0.45f, 0.1f, 0f),
        Speed = 9f, Spread = 8f, EmissionRate = 40f, MaxParticles = 16, Blend = ParticleBlend.Additive,
    };

    /// <summary>The showcase beacon's falling sparks, thrown in bursts.</summary>
    public static readonly ParticlePreset BeaconSparks = new()
    {
        Lifetime = 1.2f, StartSize = 0.32f, EndSize = 0.08f, StartColor = new Color(1f, 0.85f, 0.35f), EndColor = new Color(1f, 0.3f, 0.05f, 0f),
        Speed = 6f, Spread = 40f, Gravity = 9.81f, MaxParticles = 256, Blend = ParticleBlend.Additive,
    };
}
