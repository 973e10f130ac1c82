namespace Irontrack.Engine.Rendering;

/// <summary>Where live particles are kept.</summary>
public enum ParticleSpace
{
    /// <summary>Particles move with the emitter (a flash on a gun barrel).</summary>
    Local,

    /// <summary>Particles stay where they were emitted as the emitter moves on (smoke from a train).</summary>
    World,
}
