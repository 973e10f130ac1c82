namespace Irontrack.Engine.Rendering;

/// <summary>How a light spreads from the object that carries it.</summary>
public enum LightKind
{
    /// <summary>Parallel light along the object's forward, like the sun; replaces the environment's sun.</summary>
    Directional,

    /// <summary>Light from the object's position in every direction, fading to nothing at its range.</summary>
    Point,
}
