using Irontrack.Engine.Rendering;

/// <summary>
/// The shape of a gun model in metres: receiver, barrel, magazine, stock and sights, and its colours.
/// A zero length leaves the part out.
/// </summary>
public readonly record struct GunLook(
    float Body, float Height, float Barrel, float Bore, float Magazine, float Stock,
    bool Scope, bool Handguard, Color Metal, Color Furniture);
