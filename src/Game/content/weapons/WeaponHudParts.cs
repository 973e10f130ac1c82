using Irontrack.Engine.Core;
using Irontrack.Engine.UI;

/// <summary>
/// The weapon's part of the heads-up display: ammunition and grenade labels, the crosshair (its centre and the
/// strokes that open with the spread), the hit marker and the damage indicator.
/// </summary>
public sealed record WeaponHudParts(Text Ammo, Text Grenades, SceneObject Crosshair, Image CrosshairImage,
    CrosshairSpread Spread, HitMarker HitMarker, DamageIndicator Indicator);
