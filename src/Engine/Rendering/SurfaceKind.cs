namespace Irontrack.Engine.Rendering;

/// <summary>
/// What a surface is made of, for the fine detail the renderer lays over its flat colour at the quality levels
/// that draw it (sand ripples, rock strata, wood grain, ...). <see cref="Plain"/> surfaces stay one colour.
/// </summary>
public enum SurfaceKind
{
    Plain,
    Sand,
    Rock,
    Wood,
    PaintedMetal,
    Cloth,
    Concrete,
    Gravel,
}
