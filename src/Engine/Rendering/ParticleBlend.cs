namespace Irontrack.Engine.Rendering;

/// <summary>How particles mix with what is behind them.</summary>
public enum ParticleBlend
{
    /// <summary>Covers by alpha: smoke, dust.</summary>
    Alpha,

    /// <summary>Adds light: flashes, sparks, fire. Order-independent.</summary>
    Additive,
}
